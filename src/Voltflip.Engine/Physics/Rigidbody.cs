using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Engine.Physics;

/// <summary>
/// A loose body that the physics steps move: gravity, bounces and tumbling on solid colliders until it rests.
/// Its shape is the solid colliders on its object and children (a small box when it has none).
/// Bodies do not collide with each other.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Units per second; setting it wakes a resting body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set { _velocity = value; WakeUp(); }
    }

    /// <summary>Radians per second about world axes; setting it wakes a resting body.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = value; WakeUp(); }
    }

    public bool UseGravity { get; set; } = true;
    /// <summary>A kinematic body is moved by the game, not by the physics steps, yet still meets triggers.</summary>
    public bool IsKinematic { get; set; }
    public float Mass { get; set; } = 1f;
    /// <summary>Share of the speed kept in a bounce.</summary>
    public float Bounciness { get; set; } = 0.25f;
    public float Friction { get; set; } = 0.6f;
    public bool IsSleeping { get; internal set; }

    /// <summary>Adds to the velocity at once (an explosion's kick).</summary>
    public void AddImpulse(Vector3 velocityChange, Vector3 angularChange = default)
    {
        _velocity += velocityChange;
        _angularVelocity += angularChange;
        WakeUp();
    }

    public void WakeUp()
    {
        IsSleeping = false;
        RestTime = 0f;
    }

    // ---- physics bookkeeping --------------------------------------------------------------------

    internal int PhysicsIndex = -1;
    /// <summary>The solid colliders that make up the body (rebuilt when the hierarchy changes).</summary>
    internal readonly List<Collider> Parts = new();
    internal float RestTime;
    internal int WrittenVersion = int.MinValue;

    internal void SetMotion(Vector3 velocity, Vector3 angular)
    {
        _velocity = velocity;
        _angularVelocity = angular;
    }

    internal override void EngineAwake() => World.Physics.Register(this);
    internal override void EngineDestroy() => World.Physics.Unregister(this);
}
