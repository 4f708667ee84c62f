using System.Runtime.ExceptionServices;
using Voltflip.Engine.Core;

namespace Voltflip.Engine.Physics;

/// <summary>An unordered pair of colliders by their ids: the key of a trigger contact.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly int Lo;
    public readonly int Hi;

    public ColliderPair(int a, int b)
    {
        if (a < b) { Lo = a; Hi = b; }
        else { Lo = b; Hi = a; }
    }

    public bool Equals(ColliderPair other) => Lo == other.Lo && Hi == other.Hi;
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    public override int GetHashCode() => unchecked(Lo * 486187739 + Hi);
}

/// <summary>A trigger contact found in a physics step.</summary>
internal struct TriggerContact
{
    public Collider A;
    public Collider B;
    public ColliderPair Key;
    public bool Dead;
}

// Registration, the fixed step and the trigger contacts.
public sealed partial class PhysicsWorld
{
    /// <summary>Farther than this between two steps is a jump (a placement), not a motion to sweep.</summary>
    private const float TeleportDistance = 10f;

    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _movers = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly ZGrid _grid = new();
    private int _nextId;
    private bool _ownershipDirty;
    private bool _partsDirty;

    private List<TriggerContact> _current = new();
    private List<TriggerContact> _previous = new();
    private HashSet<ColliderPair> _currentKeys = new();
    private HashSet<ColliderPair> _previousKeys = new();
    private readonly List<Collider> _stepCandidates = new();
    private ExceptionDispatchInfo? _handlerError;

    public int ColliderCount => _colliders.Count;

    /// <summary>Trigger contacts that touched in the last physics step.</summary>
    public int ContactCount => _previous.Count;

    // ---- registration ----------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.PhysicsIndex >= 0) return;
        c.Id = ++_nextId;
        c.PhysicsIndex = _colliders.Count;
        _colliders.Add(c);
        c.Tf = c.Transform;
        c.ShapeDirty = true;
        c.HasStep = false;
        c.Owner = FindOwner(c);
        c.OwnerDirty = false;
        UpdateShape(c);
        if (c.Owner == null) _grid.Insert(c);
        else _movers.Add(c);
        if (c is CharacterController) MarkSubtree(c.GameObject);
        if (c.Owner is Rigidbody) _partsDirty = true;
    }

    internal void Unregister(Collider c)
    {
        int i = c.PhysicsIndex;
        if (i < 0) return;
        int last = _colliders.Count - 1;
        if (i != last)
        {
            _colliders[i] = _colliders[last];
            _colliders[i].PhysicsIndex = i;
        }
        _colliders.RemoveAt(last);
        c.PhysicsIndex = -1;
        _grid.Remove(c);
        _movers.Remove(c);
        if (c is CharacterController) MarkSubtree(c.GameObject);
        if (c.Owner is Rigidbody) _partsDirty = true;
        // Its contacts end in the next step: it is no longer found, so each gets its leave then.
    }

    internal void Register(Rigidbody b)
    {
        if (b.PhysicsIndex >= 0) return;
        b.PhysicsIndex = _bodies.Count;
        _bodies.Add(b);
        MarkSubtree(b.GameObject);
    }

    internal void Unregister(Rigidbody b)
    {
        int i = b.PhysicsIndex;
        if (i < 0) return;
        int last = _bodies.Count - 1;
        if (i != last)
        {
            _bodies[i] = _bodies[last];
            _bodies[i].PhysicsIndex = i;
        }
        _bodies.RemoveAt(last);
        b.PhysicsIndex = -1;
        MarkSubtree(b.GameObject);
    }

    /// <summary>An object got a new parent: the colliders below it may belong to another mover now.</summary>
    internal void OnParentChanged(GameObject obj)
    {
        if (_colliders.Count > 0) MarkSubtree(obj);
    }

    private void MarkSubtree(GameObject obj)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider { PhysicsIndex: >= 0 } c)
            {
                c.OwnerDirty = true;
                _ownershipDirty = true;
            }
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) MarkSubtree(children[i].GameObject);
    }

    /// <summary>The character controller or rigid body nearest up the parent chain.</summary>
    private static Component? FindOwner(Collider c)
    {
        if (c is CharacterController) return c;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                var comp = comps[i];
                if (comp is CharacterController { PhysicsIndex: >= 0 } || comp is Rigidbody { PhysicsIndex: >= 0 })
                    return comp;
            }
        }
        return null;
    }

    private void RefreshOwnership()
    {
        _ownershipDirty = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.OwnerDirty) continue;
            c.OwnerDirty = false;
            var owner = FindOwner(c);
            if (owner == c.Owner) continue;
            if (c.Owner is Rigidbody || owner is Rigidbody) _partsDirty = true;
            bool wasLevel = c.Owner == null;
            c.Owner = owner;
            if (wasLevel && owner != null)
            {
                _grid.Remove(c);
                _movers.Add(c);
                c.HasStep = false;
            }
            else if (!wasLevel && owner == null)
            {
                _movers.Remove(c);
                if (c.Tf!.Version != c.ShapeVersion || c.ShapeDirty) UpdateShape(c);
                _grid.Insert(c);
            }
        }
    }

    private void RefreshParts()
    {
        _partsDirty = false;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Parts.Clear();
        for (int i = 0; i < _movers.Count; i++)
            if (_movers[i].Owner is Rigidbody rb) rb.Parts.Add(_movers[i]);
    }

    // ---- shapes --------------------------------------------------------------------------------

    private static void UpdateShape(Collider c)
    {
        var tf = c.Tf!;
        var m = tf.WorldMatrix;
        c.ShapeVersion = tf.Version;
        c.ShapeDirty = false;
        c.BuildShape(m, out c.Shape);
        c.Bounds = c.Shape.Bounds();
    }

    /// <summary>Brings a collider's cached world shape up to date with its transform.</summary>
    internal void EnsureShape(Collider c)
    {
        if (c.ShapeDirty || c.Tf!.Version != c.ShapeVersion) UpdateShape(c);
    }

    /// <summary>Takes part in collisions and contacts now: enabled, registered, active and not being removed.</summary>
    private static bool Participates(Collider c)
    {
        if (!c.Enabled || c.PhysicsIndex < 0) return false;
        var o = c.GameObject;
        return !o.RemovalRequested && o.ActiveInHierarchy;
    }

    // ---- the step ------------------------------------------------------------------------------

    private void FixedStep(float h)
    {
        if (_ownershipDirty) RefreshOwnership();
        if (_partsDirty) RefreshParts();
        SimulateBodies(h);
        RefreshColliders();
        FindContacts();
        ReportContacts();
        if (_handlerError is { } error)
        {
            _handlerError = null;
            error.Throw();
        }
    }

    private void RefreshColliders()
    {
        // Level colliders: re-read the ones the game moved and refile them.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Owner != null) continue;
            if (c.ShapeDirty || c.Tf!.Version != c.ShapeVersion)
            {
                UpdateShape(c);
                _grid.Update(c);
            }
        }
        // Moving colliders: the path since the last step, for the swept test.
        for (int i = 0; i < _movers.Count; i++)
        {
            var c = _movers[i];
            c.Participating = Participates(c);
            if (!c.Participating)
            {
                c.HasStep = false;
                continue;
            }
            EnsureShape(c);
            var center = c.Shape.Center;
            if (c.HasStep && (center - c.StepCenter).LengthSquared() < TeleportDistance * TeleportDistance)
            {
                c.PrevCenter = c.StepCenter;
                c.Swept = Aabb.Union(c.StepBounds, c.Bounds);
            }
            else
            {
                c.PrevCenter = center;
                c.Swept = c.Bounds;
            }
            c.StepCenter = center;
            c.StepBounds = c.Bounds;
            c.HasStep = true;
        }
    }

    private void FindContacts()
    {
        _current.Clear();
        _currentKeys.Clear();
        var movers = _movers;
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            if (!m.Participating) continue;
            // Against the level.
            _stepCandidates.Clear();
            _grid.Query(m.Swept, _stepCandidates);
            for (int k = 0; k < _stepCandidates.Count; k++)
            {
                var s = _stepCandidates[k];
                if (!m.IsTrigger && !s.IsTrigger) continue;
                if (!Participates(s)) continue;
                if (SweptOverlap(m, s)) AddContact(m, s);
            }
            // Against other moving colliders; two parts of one mover meet only when both are triggers.
            for (int j = i + 1; j < movers.Count; j++)
            {
                var n = movers[j];
                if (!n.Participating || !m.IsTrigger && !n.IsTrigger) continue;
                if (m.Owner == n.Owner && !(m.IsTrigger && n.IsTrigger)) continue;
                if (!m.Swept.Overlaps(n.Swept)) continue;
                if (SweptOverlap(m, n)) AddContact(m, n);
            }
        }
    }

    /// <summary>
    /// Did the two shapes touch anywhere along their motion since the last step? The relative path is
    /// sampled in steps of half the thinner shape, so nothing passes through unseen.
    /// </summary>
    private static bool SweptOverlap(Collider a, Collider b)
    {
        var rel = Displacement(a) - Displacement(b);
        if (Geometry.Overlap(a.Shape, default, b.Shape)) return true;
        float len = rel.Length();
        if (len < 1e-6f) return false;
        float spacing = MathF.Max(0.5f * MathF.Min(a.Shape.MinSize, b.Shape.MinSize), 0.01f);
        int n = Math.Min((int)MathF.Ceiling(len / spacing), 512);
        for (int k = 0; k < n; k++)
        {
            // From where the pair was at the last step towards now.
            float back = 1f - (float)k / n;
            if (Geometry.Overlap(a.Shape, -rel * back, b.Shape)) return true;
        }
        return false;
    }

    private static System.Numerics.Vector3 Displacement(Collider c) =>
        c.Owner != null ? c.Shape.Center - c.PrevCenter : default;

    private void AddContact(Collider a, Collider b)
    {
        var key = new ColliderPair(a.Id, b.Id);
        if (!_currentKeys.Add(key)) return;
        if (a.Id > b.Id) (a, b) = (b, a);
        _current.Add(new TriggerContact { A = a, B = b, Key = key });
    }

    private enum Report { Enter, Stay, Exit }

    private void ReportContacts()
    {
        try
        {
            var current = _current;
            // Enter and stay; a pair that a handler switched off earlier in this step ends here instead.
            for (int i = 0; i < current.Count; i++)
            {
                var p = current[i];
                bool was = _previousKeys.Contains(p.Key);
                if (!Participates(p.A) || !Participates(p.B))
                {
                    p.Dead = true;
                    current[i] = p;
                    _currentKeys.Remove(p.Key);
                    if (was)
                    {
                        _previousKeys.Remove(p.Key);
                        Deliver(p.A, p.B, Report.Exit);
                    }
                    continue;
                }
                Deliver(p.A, p.B, was ? Report.Stay : Report.Enter);
            }
            // Leave: pairs of the last step not found again (apart, switched off or removed).
            var previous = _previous;
            for (int i = 0; i < previous.Count; i++)
            {
                var p = previous[i];
                if (_currentKeys.Contains(p.Key) || !_previousKeys.Contains(p.Key)) continue;
                Deliver(p.A, p.B, Report.Exit);
            }
        }
        finally
        {
            // The current pairs become the previous ones; the dropped ones are left out.
            _previous.Clear();
            for (int i = 0; i < _current.Count; i++)
                if (!_current[i].Dead) _previous.Add(_current[i]);
            _current.Clear();
            (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
            _currentKeys.Clear();
        }
    }

    private void Deliver(Collider a, Collider b, Report kind)
    {
        DeliverTo(a.GameObject, b, kind);
        DeliverTo(b.GameObject, a, kind);
    }

    private void DeliverTo(GameObject obj, Collider other, Report kind)
    {
        if (obj.RemovalRequested || !obj.ActiveInHierarchy) return;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour { Awoken: true, Enabled: true } b) continue;
            try
            {
                switch (kind)
                {
                    case Report.Enter: b.OnTriggerEnter(other); break;
                    case Report.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                // The step's bookkeeping finishes first; the first error surfaces when it has.
                _handlerError ??= ExceptionDispatchInfo.Capture(e);
            }
            if (obj.RemovalRequested || !obj.ActiveInHierarchy) return;
        }
    }
}
