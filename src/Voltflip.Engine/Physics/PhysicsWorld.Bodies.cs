/*
 * Moves the rigid bodies through one fixed step against the level's solids. For each awake body,
 * StepBody expresses its shapes about their common centre, derives mass properties and queries the
 * grid once. It then repeats short substeps: gravity, Contacts, SolveContacts, and only then the
 * change of position and rotation. The scratch lists are shared and refilled for each body, so
 * bodies must be stepped one after another. Ownership and each body's Parts must be up to date
 * beforehand, as FixedStep ensures. The grid holds only colliders without an owner, so bodies do
 * not collide here with one another or with characters.
 */
using System.Numerics;

namespace Voltflip.Engine.Physics;

// Rigid bodies: gravity, contacts with the level's solids, bounce, friction, tumbling and rest.
public sealed partial class PhysicsWorld
{
    private const float RestLinearSpeed = 0.2f;
    private const float RestAngularSpeed = 0.5f;
    /// <summary>
    /// A body must stay under both speed limits, in touch with a solid, for this long without a
    /// break; one step that fails the test restarts the count.
    /// </summary>
    private const float RestSeconds = 0.5f;
    /// <summary>Closing speeds below this do not bounce, so a body can settle.</summary>
    private const float BounceThreshold = 1f;
    /// <summary>
    /// Overlap up to this depth is left alone: a depth of 0.005 is corrected by 0.003.
    /// </summary>
    private const float PenetrationSlop = 0.002f;
    private const int SolverIterations = 8;
    /// <summary>
    /// Bounds the cost for fast bodies. At the cap a substep may cover more than a quarter of the
    /// body's thinnest shape.
    /// </summary>
    private const int MaxBodySubsteps = 16;
    /// <summary>Slowing of a body rolling or sliding on the ground, units per second per second.</summary>
    private const float RollingResistance = 1.5f;

    /// <summary>
    /// One contact point for a single substep. The normal points from the solid towards the body,
    /// and both impulses start at zero because the list is rebuilt each time.
    /// </summary>
    private struct BodyContact
    {
        public Vector3 Point;
        public Vector3 Normal;
        /// <summary>
        /// Positive for overlap, negative for a gap that is still open.
        /// </summary>
        public float Depth;
        public Vector3 Arm;
        /// <summary>
        /// The impulse along the normal that changes the normal speed at the point by one unit,
        /// counting both the push and the spin it causes.
        /// </summary>
        public float NormalMass;
        /// <summary>
        /// The speed along the normal the solver aims for: positive to bounce, negative to let a
        /// gap close, zero to stop.
        /// </summary>
        public float Bias;
        public float NormalImpulse;
        public Vector3 FrictionImpulse;
    }

    private readonly List<WorldShape> _bodyLocal = new();
    private readonly List<WorldShape> _bodyWorld = new();
    private readonly List<Collider> _bodyQuery = new();
    private readonly List<Collider> _bodySolids = new();
    private readonly List<BodyContact> _contacts = new();

    private void SimulateBodies(float h)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.IsKinematic || !b.Enabled || b.GameObject.RemovalRequested || !b.GameObject.ActiveInHierarchy) continue;
            if (b.IsSleeping)
            {
                // An unchanged version means nobody moved the transform since StepBody last wrote
                // it, so the sleeping body costs nothing more.
                if (b.Transform.Version == b.WrittenVersion) continue;
                b.WakeUp(); // the game moved it
            }
            StepBody(b, h);
        }
    }

    private void StepBody(Rigidbody body, float h)
    {
        var tf = body.Transform;
        var origin = tf.Position;
        var rot = tf.Rotation;
        var inv = Quaternion.Conjugate(rot);

        // The body's solid shapes in its own frame.
        _bodyLocal.Clear();
        for (int i = 0; i < body.Parts.Count; i++)
        {
            var c = body.Parts[i];
            if (c.IsTrigger || !Participates(c)) continue;
            EnsureShape(c);
            var s = c.Shape;
            s.Center -= origin;
            _bodyLocal.Add(s.Transformed(Vector3.Zero, inv));
        }
        // A body without solid parts is treated as a cube with sides of 0.25 at its origin. This
        // also keeps the division and the first-element access below valid.
        if (_bodyLocal.Count == 0)
            _bodyLocal.Add(WorldShape.Box(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.125f)));

        // Mass properties: centre of the shapes, inertia of the box around them.
        var comLocal = Vector3.Zero;
        // Each shape counts equally whatever its size: centres at heights 0 and 1 give 0.5.
        for (int i = 0; i < _bodyLocal.Count; i++) comLocal += _bodyLocal[i].Center;
        comLocal /= _bodyLocal.Count;
        var localBounds = _bodyLocal[0].Bounds();
        float minSize = float.MaxValue;
        // Shapes are shifted so the centre of mass becomes their origin; the substeps can then
        // pose them with com and rot alone.
        for (int i = 0; i < _bodyLocal.Count; i++)
        {
            var s = _bodyLocal[i];
            s.Center -= comLocal;
            _bodyLocal[i] = s;
            localBounds = i == 0 ? s.Bounds() : Aabb.Union(localBounds, s.Bounds());
            minSize = MathF.Min(minSize, s.MinSize);
        }
        minSize = MathF.Max(minSize, 0.02f);
        var size = localBounds.Max - localBounds.Min;
        float mass = body.Mass > 1e-4f ? body.Mass : 1f;
        float invMass = 1f / mass;
        // Inertia of a solid box about its own axes: a unit cube of mass 6 gets 6 / 12 * (1 + 1) =
        // 1 on each axis.
        var inertia = mass / 12f * new Vector3(size.Y * size.Y + size.Z * size.Z, size.X * size.X + size.Z * size.Z,
            size.X * size.X + size.Y * size.Y);
        var invInertia = new Vector3(1f / MathF.Max(inertia.X, 1e-5f), 1f / MathF.Max(inertia.Y, 1e-5f), 1f / MathF.Max(inertia.Z, 1e-5f));

        var com = origin + Vector3.Transform(comLocal, rot);
        var v = body.Velocity;
        var w = body.AngularVelocity;
        var gravity = body.UseGravity ? Gravity : Vector3.Zero;

        // The level's solids within reach of this step.
        float extent = (localBounds.Max - localBounds.Min).Length() * 0.5f;
        // Estimates how far any point can go in the step: linear speed, plus spin at the farthest
        // reach, plus what gravity adds. It sizes both the query and the substeps.
        float travel = (v.Length() + w.Length() * extent) * h + gravity.Length() * h * h;
        var reach = new Aabb(com - new Vector3(extent), com + new Vector3(extent)).Expanded(travel + 0.05f);
        _bodyQuery.Clear();
        _bodySolids.Clear();
        _grid.Query(reach, _bodyQuery);
        for (int i = 0; i < _bodyQuery.Count; i++)
        {
            var c = _bodyQuery[i];
            if (c.IsTrigger || !Participates(c)) continue;
            EnsureShape(c);
            _bodySolids.Add(c);
        }

        // Aims for at most a quarter of the thinnest shape per substep: travel 0.25 with thickness
        // 0.4 gives 2.5, so 3 substeps.
        int n = Math.Clamp((int)MathF.Ceiling(travel / (0.25f * minSize)), 1, MaxBodySubsteps);
        float hs = h / n;
        bool touched = false;
        for (int step = 0; step < n; step++)
        {
            v += gravity * hs;
            // Taken after gravity is added, so solids the body could reach within this substep
            // already produce contacts.
            float margin = 0.01f + (v.Length() + w.Length() * extent) * hs;
            _contacts.Clear();
            if (_bodySolids.Count > 0)
            {
                _bodyWorld.Clear();
                for (int i = 0; i < _bodyLocal.Count; i++) _bodyWorld.Add(_bodyLocal[i].Transformed(com, rot));
                for (int i = 0; i < _bodyWorld.Count; i++)
                for (int k = 0; k < _bodySolids.Count; k++)
                    Contacts(_bodyWorld[i], _bodySolids[k].Shape, margin);
            }
            if (_contacts.Count > 0)
            {
                touched = true;
                SolveContacts(ref v, ref w, ref com, rot, invMass, invInertia, body.Bounciness, body.Friction, hs);
                // Rolling and spinning die down on the ground.
                w /= 1f + 3f * hs;
                var along = v - Vector3.UnitY * v.Y;
                float speed = along.Length();
                // The loss is capped at the current speed, so resistance stops the horizontal
                // motion and cannot reverse it.
                if (speed > 1e-6f) v -= along * (MathF.Min(speed, RollingResistance * hs) / speed);
            }
            com += v * hs;
            rot = Integrate(rot, w, hs);
        }

        // Without the contact test, a body thrown upwards could count as resting at the top of its
        // arc.
        if (touched && v.LengthSquared() < RestLinearSpeed * RestLinearSpeed && w.LengthSquared() < RestAngularSpeed * RestAngularSpeed)
        {
            body.RestTime += h;
            if (body.RestTime >= RestSeconds)
            {
                body.IsSleeping = true;
                v = Vector3.Zero;
                w = Vector3.Zero;
            }
        }
        else
        {
            body.RestTime = 0f;
        }
        body.SetMotion(v, w);
        tf.Rotation = rot;
        // The transform's origin need not be the centre of mass, so it is worked back from com
        // with the new rotation.
        tf.Position = com - Vector3.Transform(comLocal, rot);
        // Read after both writes; otherwise the body's own motion would look like a move by the
        // game and wake it.
        body.WrittenVersion = tf.Version;
    }

    private static Quaternion Integrate(Quaternion q, Vector3 w, float h)
    {
        if (w.LengthSquared() < 1e-12f) return q;
        // First-order step in which the spin multiplies from the left because w is in world axes.
        // The sum is slightly longer than a unit quaternion, hence the normalising.
        var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
        q = new Quaternion(q.X + 0.5f * h * spin.X, q.Y + 0.5f * h * spin.Y, q.Z + 0.5f * h * spin.Z, q.W + 0.5f * h * spin.W);
        return Quaternion.Normalize(q);
    }

    /// <summary>
    /// The inertia is diagonal only in the body's frame, so the vector is turned into it, scaled
    /// per axis and turned back.
    /// </summary>
    private static Vector3 ApplyInvInertia(Vector3 x, Quaternion rot, Vector3 invInertia)
    {
        var local = Vector3.Transform(x, Quaternion.Conjugate(rot));
        return Vector3.Transform(local * invInertia, rot);
    }

    private void AddBodyContact(Vector3 point, Vector3 normal, float depth)
    {
        _contacts.Add(new BodyContact { Point = point, Normal = normal, Depth = depth });
    }

    /// <summary>
    /// Contacts of one of the body's shapes with a solid of the level; normals push the body out. Points
    /// closer than <paramref name="margin"/> count already (with a negative depth, the gap), so a body
    /// about to land is held up on all its corners at once and does not rock.
    /// </summary>
    private void Contacts(in WorldShape a, in WorldShape s, float margin)
    {
        if (a.Kind == ShapeKind.Box && s.Kind == ShapeKind.Box)
        {
            int before = _contacts.Count;
            for (int i = 0; i < 8; i++)
            {
                var corner = a.Corner(i);
                if (Geometry.PointNearBox(s, corner, margin, out var n, out float d)) AddBodyContact(corner, n, d);
            }
            // The solid's corners are tested too, since a small solid can touch a large face of
            // the body away from all its corners. The normal found is relative to the body, so it
            // is negated.
            for (int i = 0; i < 8; i++)
            {
                var corner = s.Corner(i);
                if (Geometry.PointNearBox(a, corner, margin, out var n, out float d)) AddBodyContact(corner, -n, d);
            }
            if (_contacts.Count == before && Geometry.BoxBox(a, s, default, true, out var axis, out float depth))
            {
                // Edge against edge: one contact between the two boxes.
                var onS = Geometry.ClosestOnBox(s, a.Center);
                var onA = Geometry.ClosestOnBox(a, onS);
                AddBodyContact((onS + onA) * 0.5f, axis, depth);
            }
            return;
        }
        if (a.Kind == ShapeKind.Box)
        {
            // A box body against a round solid.
            float reach = s.Radius + margin;
            float d2 = Geometry.SegmentBox(a, s.SegA, s.SegB, out var onSeg, out var onBox);
            if (d2 >= reach * reach) return;
            float d = MathF.Sqrt(d2);
            // When the closest points coincide there is no direction between them, so the push
            // goes towards the box's centre, or up if that fails too.
            var n = d > 1e-6f ? (onBox - onSeg) / d : SafeNormal(a.Center - onSeg);
            AddBodyContact(onBox, n, s.Radius - d);
            return;
        }
        // A round body: each end sphere on its own, so a capsule can lie flat.
        RoundEnd(a.SegA, a.Radius, s, margin);
        // A sphere has no segment length, and a second end would only repeat the first contact.
        if (a.HalfSegment > 1e-5f)
        {
            RoundEnd(a.SegB, a.Radius, s, margin);
            // Lying across an edge: the middle of the segment touches while neither end does.
            if (Geometry.RoundContact(a.SegA, a.SegB, a.Radius, s, 0f, out var n, out float d, out var p) && d > 0f &&
                Vector3.DistanceSquared(p + n * a.Radius, a.SegA) > a.Radius * a.Radius &&
                Vector3.DistanceSquared(p + n * a.Radius, a.SegB) > a.Radius * a.Radius)
                AddBodyContact(p, n, d);
        }
    }

    private void RoundEnd(Vector3 c, float r, in WorldShape s, float margin)
    {
        // Passing the same point twice makes the segment a plain sphere. The contact is placed on
        // that sphere's surface.
        if (Geometry.RoundContact(c, c, r, s, margin, out var n, out float depth, out _))
            AddBodyContact(c - n * r, n, depth);
    }

    private static Vector3 SafeNormal(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-6f ? v / l : Vector3.UnitY;
    }

    /// <summary>Sequential impulses on the contacts: no approach, a little bounce, friction; then push out.</summary>
    private void SolveContacts(ref Vector3 v, ref Vector3 w, ref Vector3 com, Quaternion rot, float invMass, Vector3 invInertia,
        float bounciness, float friction, float hs)
    {
        // The span lets the loops change the stored structs in place; nothing may be added to the
        // list while it is in use.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        for (int i = 0; i < span.Length; i++)
        {
            ref var c = ref span[i];
            c.Arm = c.Point - com;
            var rn = Vector3.Cross(c.Arm, c.Normal);
            c.NormalMass = 1f / (invMass + Vector3.Dot(rn, ApplyInvInertia(rn, rot, invInertia)));
            // Negative while approaching. At -4 with bounciness 0.5 the bias becomes 2; a slow
            // approach with a gap of 0.01 and a substep of 0.01 gets -1, just enough to close it.
            float vn = Vector3.Dot(v + Vector3.Cross(w, c.Arm), c.Normal);
            float gap = -c.Depth;
            // A fast approach that closes within this substep bounces; a gap still open may be closed
            // exactly, no faster; touching contacts only stop the approach.
            if (vn < -BounceThreshold && gap <= -vn * hs) c.Bias = -bounciness * vn;
            else c.Bias = gap > 0f ? -gap / hs : 0f;
        }
        for (int it = 0; it < SolverIterations; it++)
        {
            for (int i = 0; i < span.Length; i++)
            {
                ref var c = ref span[i];
                var vrel = v + Vector3.Cross(w, c.Arm);
                float vn = Vector3.Dot(vrel, c.Normal);
                // The running total is clamped, not the single change, so a later pass can take
                // back excess push while the contact never pulls. A total of 3 with a change of -5
                // ends at 0, applying -3.
                float jn = MathF.Max(c.NormalImpulse + (c.Bias - vn) * c.NormalMass, 0f);
                float dj = jn - c.NormalImpulse;
                c.NormalImpulse = jn;
                var p = c.Normal * dj;
                v += p * invMass;
                w += ApplyInvInertia(Vector3.Cross(c.Arm, p), rot, invInertia);

                // Measured again because the normal impulse has just changed both velocities.
                vrel = v + Vector3.Cross(w, c.Arm);
                var vt = vrel - c.Normal * Vector3.Dot(vrel, c.Normal);
                float speed = vt.Length();
                if (speed < 1e-6f) continue;
                var t = vt / speed;
                var rt = Vector3.Cross(c.Arm, t);
                float tangentMass = 1f / (invMass + Vector3.Dot(rt, ApplyInvInertia(rt, rot, invInertia)));
                // The impulse that would stop the sliding entirely, added to what friction has
                // applied so far. The total is then cut to friction times the normal impulse, so a
                // lightly loaded contact slips.
                var total = c.FrictionImpulse - t * (speed * tangentMass);
                float limit = friction * c.NormalImpulse;
                float tl = total.Length();
                if (tl > limit) total *= limit / tl;
                var pf = total - c.FrictionImpulse;
                c.FrictionImpulse = total;
                v += pf * invMass;
                w += ApplyInvInertia(Vector3.Cross(c.Arm, pf), rot, invInertia);
            }
        }
        // Push out of the deepest overlap along each normal (translation only).
        var correction = Vector3.Zero;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < span.Length; i++)
            {
                // Subtracting what earlier contacts already corrected keeps shared normals from
                // adding up: four corners 0.01 deep lift the body by 0.008 once, not four times.
                float d = span[i].Depth - Vector3.Dot(correction, span[i].Normal);
                if (d > PenetrationSlop) correction += span[i].Normal * (d - PenetrationSlop);
            }
        }
        com += correction;
    }
}
