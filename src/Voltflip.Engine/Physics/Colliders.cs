using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Engine.Physics;

/// <summary>A collision shape on a scene object: solid, or a trigger volume that reports contacts.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter / stay / leave and blocks nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local frame.</summary>
    public Vector3 Center { get; set; }

    internal int PhysicsIndex = -1;

    internal override void EngineAwake() => World.Physics.Register(this);
    internal override void EngineDestroy() => World.Physics.Unregister(this);
}

/// <summary>A box, turned and scaled with its object (ramps and slopes are turned boxes).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A capsule along the object's local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    /// <summary>Full height including both caps.</summary>
    public float Height { get; set; } = 2f;
}
