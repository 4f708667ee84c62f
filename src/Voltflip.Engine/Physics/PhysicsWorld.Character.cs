using System.Numerics;

namespace Voltflip.Engine.Physics;

// The character controller's move: substeps, depenetration and slide against the level's solids.
public sealed partial class PhysicsWorld
{
    /// <summary>Contacts closer than this count as touching (standing on the ground while rolling along it).</summary>
    private const float ContactSkin = 0.01f;
    private const int MaxMoveSubsteps = 128;
    private const int ResolvePasses = 4;

    private readonly List<Collider> _moveQuery = new();
    private readonly List<Collider> _moveSolids = new();

    internal CollisionFlags MoveCharacter(CharacterController cc, Vector3 motion)
    {
        if (_ownershipDirty) RefreshOwnership();
        var tf = cc.Transform;
        float dt = _world.Time.DeltaTime;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) motion = Vector3.Zero;
        var start = tf.Position;
        if (cc.PhysicsIndex < 0 || !Participates(cc))
        {
            // A switched-off controller moves freely and touches nothing.
            if (motion != Vector3.Zero) tf.Position = start + motion;
            Finish(cc, motion, dt, CollisionFlags.None);
            return CollisionFlags.None;
        }

        EnsureShape(cc);
        var offset = cc.Shape.Center - start;
        float r = MathF.Max(cc.Shape.Radius, 1e-3f);
        float half = cc.Shape.HalfSegment;
        var up = Vector3.UnitY;

        // The solids anywhere near the whole move.
        var reach = Aabb.Union(cc.Bounds, cc.Bounds.Shifted(motion)).Expanded(cc.StepOffset + ContactSkin + 0.05f);
        _moveQuery.Clear();
        _moveSolids.Clear();
        _grid.Query(reach, _moveQuery);
        for (int i = 0; i < _moveQuery.Count; i++)
        {
            var c = _moveQuery[i];
            if (c.IsTrigger || !Participates(c)) continue;
            EnsureShape(c);
            _moveSolids.Add(c);
        }

        var flags = CollisionFlags.None;
        var pos = start;
        if (_moveSolids.Count == 0)
        {
            pos += motion;
        }
        else
        {
            float length = motion.Length();
            int n = Math.Clamp((int)MathF.Ceiling(length / MathF.Max(0.5f * r, 0.02f)), 1, MaxMoveSubsteps);
            var sub = motion / n;
            float groundCos = MathF.Cos(Math.Clamp(cc.SlopeLimit, 0f, 89.9f) * (MathF.PI / 180f));
            for (int s = 0; s < n; s++)
            {
                pos += sub;
                for (int pass = 0; pass < ResolvePasses; pass++)
                {
                    if (!ResolvePass(cc, ref pos, offset, r, half, sub, groundCos, ref flags)) break;
                }
            }
        }

        if (pos != start) tf.Position = pos;
        Finish(cc, pos - start, dt, flags);
        return flags;
    }

    private static void Finish(CharacterController cc, Vector3 moved, float dt, CollisionFlags flags)
    {
        cc.Velocity = dt > 0f ? moved / dt : Vector3.Zero;
        cc.IsGrounded = (flags & CollisionFlags.Below) != 0;
        cc.LastFlags = flags;
    }

    /// <summary>One pass over the nearby solids, pushing the capsule out of each; true when it pushed.</summary>
    private bool ResolvePass(CharacterController cc, ref Vector3 pos, Vector3 offset, float r, float half, Vector3 sub,
        float groundCos, ref CollisionFlags flags)
    {
        bool pushed = false;
        for (int i = 0; i < _moveSolids.Count; i++)
        {
            var center = pos + offset;
            var a = center - new Vector3(0, half, 0);
            var b = center + new Vector3(0, half, 0);
            if (!Geometry.RoundContact(a, b, r, _moveSolids[i].Shape, ContactSkin, out var n, out float depth, out var point))
                continue;
            const float slop = 1e-5f;
            if (n.Y >= groundCos - 1e-4f)
            {
                // Ground: pushed straight up, so the forward speed carries on up a ramp and nothing
                // slides down a slope it stands on.
                flags |= CollisionFlags.Below;
                if (depth > slop)
                {
                    pos.Y += depth / MathF.Max(n.Y, 0.2f);
                    pushed = true;
                }
                continue;
            }
            if (n.Y <= -0.5f)
            {
                flags |= CollisionFlags.Above;
                if (depth > slop)
                {
                    pos += n * depth;
                    pushed = true;
                }
                continue;
            }
            var horizontal = new Vector3(n.X, 0, n.Z);
            float hl = horizontal.Length();
            if (depth > slop && n.Y > 0f && TryStep(cc, ref pos, offset, r, half, sub, horizontal, point, flags))
            {
                flags |= CollisionFlags.Below;
                pushed = true;
                continue;
            }
            flags |= CollisionFlags.Sides;
            if (depth <= slop) continue;
            // A wall, or a slope too steep to stand on: pushed out sideways only, so it cannot be climbed.
            if (n.Y > 0f && hl > 1e-4f) pos += horizontal / hl * (depth / MathF.Max(hl, 0.3f));
            else pos += n * depth;
            pushed = true;
        }
        return pushed;
    }

    /// <summary>Climbs a ledge no higher than the step offset that the controller drives into.</summary>
    private static bool TryStep(CharacterController cc, ref Vector3 pos, Vector3 offset, float r, float half, Vector3 sub,
        Vector3 horizontalNormal, Vector3 point, CollisionFlags flags)
    {
        if (!cc.IsGrounded && (flags & CollisionFlags.Below) == 0) return false;
        if (Vector3.Dot(new Vector3(sub.X, 0, sub.Z), horizontalNormal) >= 0f) return false; // not driving into it
        var bottomCenter = pos + offset - new Vector3(0, half, 0);
        float ledge = point.Y - (bottomCenter.Y - r);
        if (ledge <= 1e-4f || ledge > cc.StepOffset) return false;
        float dx = bottomCenter.X - point.X, dz = bottomCenter.Z - point.Z;
        float d2 = dx * dx + dz * dz;
        if (d2 >= r * r) return false;
        float lift = point.Y + MathF.Sqrt(r * r - d2) - bottomCenter.Y;
        if (lift <= 0f) return false;
        pos.Y += lift;
        return true;
    }
}
