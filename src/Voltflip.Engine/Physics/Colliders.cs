using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Engine.Physics;

/// <summary>A collision shape on a scene object: solid, or a trigger volume that reports contacts.</summary>
public abstract class Collider : Component
{
    private Vector3 _center;

    /// <summary>A trigger reports enter / stay / leave and blocks nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeDirty = true; }
    }

    /// <summary>
    /// The moving thing this collider belongs to: the character controller or rigid body on its object
    /// or on the nearest parent that has one; null for a collider of the level.
    /// </summary>
    public Component? MovingOwner => Owner;

    /// <summary>World-space bounds as of the last physics step or query (min, max).</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            if (PhysicsIndex >= 0) World.Physics.EnsureShape(this);
            return (Bounds.Min, Bounds.Max);
        }
    }

    // ---- physics bookkeeping (PhysicsWorld) -----------------------------------------------------

    internal int PhysicsIndex = -1;
    internal int Id;
    internal Transform? Tf;

    // The cached world shape, valid while the transform's version stays ShapeVersion.
    internal bool ShapeDirty = true;
    internal int ShapeVersion;
    internal WorldShape Shape;
    internal Aabb Bounds;

    // Moving colliders: where the shape was at the last physics step, for the swept trigger test.
    internal bool HasStep;
    internal Vector3 StepCenter;
    internal Aabb StepBounds;
    internal Vector3 PrevCenter;
    internal Aabb Swept;
    internal bool Participating;

    internal Component? Owner;
    internal bool OwnerDirty = true;

    // Level colliders: the z cells of the broad phase that hold it.
    internal bool InGrid;
    internal bool Oversize;
    internal int CellLo;
    internal int CellHi;
    internal int QueryStamp;

    internal override void EngineAwake() => World.Physics.Register(this);
    internal override void EngineDestroy() => World.Physics.Unregister(this);

    /// <summary>The shape in world space from the object's world matrix.</summary>
    internal abstract void BuildShape(in Matrix4x4 world, out WorldShape shape);

    internal static Vector3 AxisScale(in Matrix4x4 m, out Vector3 ax, out Vector3 ay, out Vector3 az)
    {
        ax = new Vector3(m.M11, m.M12, m.M13);
        ay = new Vector3(m.M21, m.M22, m.M23);
        az = new Vector3(m.M31, m.M32, m.M33);
        float sx = ax.Length(), sy = ay.Length(), sz = az.Length();
        ax = sx > 1e-9f ? ax / sx : Vector3.UnitX;
        ay = sy > 1e-9f ? ay / sy : Vector3.UnitY;
        az = sz > 1e-9f ? az / sz : Vector3.UnitZ;
        return new Vector3(sx, sy, sz);
    }
}

/// <summary>A box, turned and scaled with its object (ramps and slopes are turned boxes).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeDirty = true; }
    }

    internal override void BuildShape(in Matrix4x4 world, out WorldShape shape)
    {
        var scale = AxisScale(world, out var ax, out var ay, out var az);
        var half = Vector3.Abs(_size) * 0.5f * scale;
        shape = WorldShape.Box(Vector3.Transform(Center, world), ax, ay, az, half);
    }
}

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeDirty = true; }
    }

    internal override void BuildShape(in Matrix4x4 world, out WorldShape shape)
    {
        var s = AxisScale(world, out _, out _, out _);
        float r = MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        shape = WorldShape.Round(Vector3.Transform(Center, world), Vector3.UnitY, r, 0f);
    }
}

/// <summary>A capsule along the object's local y axis.</summary>
public sealed class CapsuleCollider : Collider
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

    internal override void BuildShape(in Matrix4x4 world, out WorldShape shape)
    {
        var s = AxisScale(world, out _, out var ay, out _);
        float r = MathF.Abs(_radius) * MathF.Max(s.X, s.Z);
        float half = MathF.Max(0f, _height * 0.5f - MathF.Abs(_radius)) * s.Y;
        shape = WorldShape.Round(Vector3.Transform(Center, world), ay, r, half);
    }
}
