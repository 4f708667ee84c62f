using System.Numerics;
using Voltflip.Engine.Core;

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
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeDirty = true; }
    }

    /// <summary>Full height including both caps.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeDirty = true; }
    }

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

    internal override void BuildShape(in Matrix4x4 world, out WorldShape shape)
    {
        var s = AxisScale(world, out _, out _, out _);
        float r = MathF.Abs(_radius) * MathF.Max(s.X, s.Z);
        float half = MathF.Max(0f, _height * 0.5f - MathF.Abs(_radius)) * s.Y;
        shape = WorldShape.Round(Vector3.Transform(Center, world), Vector3.UnitY, r, half);
    }
}
