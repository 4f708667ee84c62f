using System.Numerics;

namespace Voltflip.Engine.Physics;

[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// An upright capsule moved by displacements with collide-and-slide against solid colliders.
/// It is itself a collider, so trigger volumes see it.
/// </summary>
public sealed class CharacterController : Collider
{
    public float Radius { get; set; } = 0.5f;
    /// <summary>Full height including both caps.</summary>
    public float Height { get; set; } = 2f;
    /// <summary>Steepest ground, in degrees, that still counts as standing.</summary>
    public float SlopeLimit { get; set; } = 50f;
    /// <summary>Ledges up to this height are climbed without stopping.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>The last move touched ground below.</summary>
    public bool IsGrounded { get; internal set; }
    /// <summary>Velocity of the last move, units per second of game time.</summary>
    public Vector3 Velocity { get; internal set; }
    public CollisionFlags LastFlags { get; internal set; }

    /// <summary>Moves by a displacement, sliding along what it hits.</summary>
    public CollisionFlags Move(Vector3 motion) => World.Physics.MoveCharacter(this, motion);
}
