using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Engine.Physics;

/// <summary>
/// A loose body that the physics steps move: gravity, bounces and tumbling on solid colliders until it rests.
/// Its shape is the colliders on its object and children (a box of its renderer's size when it has none).
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity { get; set; }
    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }
    public bool UseGravity { get; set; } = true;
    /// <summary>A kinematic body is moved by the game, not by the physics steps, yet still meets triggers.</summary>
    public bool IsKinematic { get; set; }
    public float Mass { get; set; } = 1f;
    /// <summary>Share of the speed kept in a bounce.</summary>
    public float Bounciness { get; set; } = 0.25f;
    public float Friction { get; set; } = 0.6f;
    public bool IsSleeping { get; internal set; }

    public void WakeUp() => IsSleeping = false;

    internal int PhysicsIndex = -1;

    internal override void EngineAwake() => World.Physics.Register(this);
    internal override void EngineDestroy() => World.Physics.Unregister(this);
}
