using System.Numerics;

namespace Voltflip.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Distance { get; }
}

// Queries the game may ask between physics steps.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _queryScratch = new();

    /// <summary>
    /// The nearest solid collider along a ray (triggers too when asked). A ray that starts inside a
    /// collider does not hit that one, so a ray cast from inside the character's capsule sees past it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        if (_ownershipDirty) RefreshOwnership();
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var dir = direction / len;
        float reach = MathF.Min(maxDistance, 1e5f);
        var end = origin + dir * reach;
        var box = new Aabb(Vector3.Min(origin, end), Vector3.Max(origin, end));
        _queryScratch.Clear();
        _grid.Query(box, _queryScratch);
        for (int i = 0; i < _movers.Count; i++)
        {
            EnsureShape(_movers[i]);
            if (_movers[i].Bounds.Overlaps(box)) _queryScratch.Add(_movers[i]);
        }

        bool found = false;
        float best = reach;
        for (int i = 0; i < _queryScratch.Count; i++)
        {
            var c = _queryScratch[i];
            if (c.IsTrigger && !includeTriggers || !Participates(c)) continue;
            EnsureShape(c);
            if (!Geometry.Ray(origin, dir, c.Shape, out float t, out var n) || t > best) continue;
            best = t;
            hit = new RaycastHit(c, origin + dir * t, n, t);
            found = true;
        }
        _queryScratch.Clear();
        return found;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that touch a sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        if (!(radius >= 0f)) return 0;
        if (_ownershipDirty) RefreshOwnership();
        var sphere = WorldShape.Round(center, Vector3.UnitY, radius, 0f);
        var box = sphere.Bounds();
        _queryScratch.Clear();
        _grid.Query(box, _queryScratch);
        for (int i = 0; i < _movers.Count; i++)
        {
            EnsureShape(_movers[i]);
            if (_movers[i].Bounds.Overlaps(box)) _queryScratch.Add(_movers[i]);
        }
        for (int i = 0; i < _queryScratch.Count; i++)
        {
            var c = _queryScratch[i];
            if (c.IsTrigger && !includeTriggers || !Participates(c)) continue;
            EnsureShape(c);
            if (Geometry.Overlap(sphere, default, c.Shape)) results.Add(c);
        }
        _queryScratch.Clear();
        return results.Count;
    }
}
