using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;
using EngineMesh = Voltflip.Engine.Rendering.Mesh;
using Transform = Voltflip.Engine.Core.Transform;

namespace Voltflip.Desktop.Rendering;

/// <summary>Gathering: what this frame draws, sorted into opaque, see-through, shadow casters and ground.</summary>
public sealed unsafe partial class SceneRenderer
{
    private struct DrawItem
    {
        public MeshRenderer Renderer;
        public Matrix4x4 World;
        public float Distance;
        public Transform Owner;
        // Opaque through and through (material, vertex colours and picture): drawn without blending.
        public bool Solid;
    }

    private struct ShadowGroup
    {
        public Transform Owner;
        public Bounds Bounds;
    }

    private struct GroundItem
    {
        public EngineMesh Mesh;
        public Matrix4x4 World;
        public Bounds Bounds;
        public Transform Owner;
    }

    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<ShadowGroup> _shadowGroups = new();
    private readonly List<GroundItem> _ground = new();
    private readonly List<Collider> _colliders = new();

    // From the world's live lists of renderers and colliders, not a walk over every object.
    private void Collect(World world, Vector3 eye, Vector3 forward, float near)
    {
        // Past the fog's end everything is fog colour, the sky's horizon: not drawing it shows the same.
        var settings = world.RenderSettings;
        float fogEnd = settings.FogEnd > settings.FogStart && settings.FogEnd > 0 ? settings.FogEnd : float.PositiveInfinity;
        _opaque.Clear();
        _transparent.Clear();
        _shadowGroups.Clear();
        _ground.Clear();
        _colliders.Clear();
        _repeatsNow.Clear();
        var renderers = world.ComponentsOf<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || r.Mesh == null || r.Mesh.Indices.Length == 0) continue;
            var o = r.GameObject;
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var m = o.Transform.WorldMatrix;
            var bounds = Bounds.Of(r.Mesh, m);
            if (OutOfSight(bounds, eye, forward, near, fogEnd)) continue;
            var owner = ShadowOwner(o.Transform);
            var item = new DrawItem { Renderer = r, World = m, Owner = owner };
            var mat = r.Material;
            bool clear = mat.Color.A < 0.999f;
            if (clear)
            {
                item.Distance = Vector3.DistanceSquared(eye, m.Translation);
                _transparent.Add(item);
            }
            else
            {
                item.Distance = Vector3.DistanceSquared(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max));
                item.Solid = r.Mesh.Opaque && (mat.MainTexture == null || mat.MainTexture.Opaque);
                if (MayRepeat(r)) AddRepeat(item);
                else _opaque.Add(item);
            }
            if (r.CastShadow) AddToShadowGroup(owner, bounds);
            else if (!clear && r.Pieces is { } pieces) AddGroundPieces(pieces, m, owner);
            else if (!clear) _ground.Add(new GroundItem { Mesh = r.Mesh, World = m, Bounds = bounds, Owner = owner });
        }
        SettleRepeats();
        GatherParts();
        if (!DrawColliders) return;
        var colliders = world.ComponentsOf<Collider>();
        for (int i = 0; i < colliders.Count; i++)
        {
            var col = colliders[i];
            if (col.Enabled && !col.GameObject.IsDestroyed && col.GameObject.ActiveInHierarchy) _colliders.Add(col);
        }
    }

    /// <summary>Wholly behind the camera, or wholly past the fog's end.</summary>
    public static bool OutOfSight(in Bounds b, Vector3 eye, Vector3 forward, float near, float fogEnd)
    {
        var center = b.Center;
        var half = b.Size * 0.5f;
        float ahead = Vector3.Dot(center - eye, forward) + MathF.Abs(forward.X) * half.X + MathF.Abs(forward.Y) * half.Y + MathF.Abs(forward.Z) * half.Z;
        if (ahead < near) return true;
        var nearest = Vector3.Clamp(eye, b.Min, b.Max);
        return Vector3.DistanceSquared(nearest, eye) > fogEnd * fogEnd;
    }

    // A merged mesh is ground piece by piece: the probe tests a crate's few faces, not a whole stretch of docks.
    private void AddGroundPieces(IReadOnlyList<MeshPiece> pieces, in Matrix4x4 world, Transform owner)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var m = piece.Local * world;
            _ground.Add(new GroundItem { Mesh = piece.Mesh, World = m, Bounds = Bounds.Of(piece.Mesh, m), Owner = owner });
        }
    }

    /// <summary>
    /// What a renderer belongs to for its shadow: the branch of its top object that it sits in (a rider's
    /// model under the rider; a ramp, one of many, under a level's track), or the top object itself. Top
    /// objects are often containers, so a whole one would merge every crate of a level into one blob. The
    /// casters of a branch share one blob, which is not laid on the branch's own other surfaces.
    /// </summary>
    public static Transform ShadowOwner(Transform t)
    {
        while (t.Parent is { } parent && parent.Parent != null) t = parent;
        return t;
    }

    private void AddToShadowGroup(Transform owner, Bounds b)
    {
        for (int i = 0; i < _shadowGroups.Count; i++)
        {
            if (_shadowGroups[i].Owner != owner) continue;
            var g = _shadowGroups[i];
            g.Bounds = g.Bounds.Union(b);
            _shadowGroups[i] = g;
            return;
        }
        _shadowGroups.Add(new ShadowGroup { Owner = owner, Bounds = b });
    }
}
