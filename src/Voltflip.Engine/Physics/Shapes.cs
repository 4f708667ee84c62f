using System.Numerics;
using System.Runtime.CompilerServices;

namespace Voltflip.Engine.Physics;

internal enum ShapeKind : byte
{
    /// <summary>An oriented box.</summary>
    Box,
    /// <summary>A segment swept by a radius: a capsule, or a sphere when the segment has no length.</summary>
    Round,
}

/// <summary>An axis-aligned bounding box in world space.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Overlaps(in Aabb o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X &&
        Min.Y <= o.Max.Y && Max.Y >= o.Min.Y &&
        Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    public readonly Aabb Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public readonly Aabb Shifted(Vector3 by) => new(Min + by, Max + by);
}

/// <summary>
/// A collider's shape in world space. Boxes keep their centre, three unit axes and half sizes;
/// round shapes keep a core segment along <see cref="AxisY"/> and a radius.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    /// <summary>Half sizes of a box along its axes.</summary>
    public Vector3 Half;
    public float Radius;
    /// <summary>Half length of a round shape's core segment.</summary>
    public float HalfSegment;

    public static WorldShape Box(Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half) => new()
    {
        Kind = ShapeKind.Box, Center = center, AxisX = ax, AxisY = ay, AxisZ = az, Half = half,
    };

    public static WorldShape Round(Vector3 center, Vector3 axis, float radius, float halfSegment) => new()
    {
        Kind = ShapeKind.Round, Center = center, AxisX = Vector3.UnitX, AxisY = axis, AxisZ = Vector3.UnitZ,
        Radius = radius, HalfSegment = halfSegment,
    };

    public readonly Vector3 SegA => Center - AxisY * HalfSegment;
    public readonly Vector3 SegB => Center + AxisY * HalfSegment;

    /// <summary>The thinnest size of the shape: the sweep samples are spaced by a fraction of it.</summary>
    public readonly float MinSize => Kind == ShapeKind.Box
        ? 2f * MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z))
        : 2f * Radius;

    public readonly Aabb Bounds()
    {
        Vector3 ext;
        if (Kind == ShapeKind.Box)
            ext = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
        else
            ext = Vector3.Abs(AxisY) * HalfSegment + new Vector3(Radius);
        return new Aabb(Center - ext, Center + ext);
    }

    /// <summary>A point in the box's own frame (unit axes, so distances are kept).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 FromLocal(Vector3 l) => Center + AxisX * l.X + AxisY * l.Y + AxisZ * l.Z;

    /// <summary>Corner number 0..7 of a box.</summary>
    public readonly Vector3 Corner(int i) =>
        Center + AxisX * ((i & 1) != 0 ? Half.X : -Half.X) + AxisY * ((i & 2) != 0 ? Half.Y : -Half.Y) +
        AxisZ * ((i & 4) != 0 ? Half.Z : -Half.Z);

    /// <summary>The same shape moved and turned by a rigid pose (used to carry a body's shapes).</summary>
    public readonly WorldShape Transformed(Vector3 position, Quaternion rotation)
    {
        var s = this;
        s.Center = position + Vector3.Transform(Center, rotation);
        s.AxisX = Vector3.Transform(AxisX, rotation);
        s.AxisY = Vector3.Transform(AxisY, rotation);
        s.AxisZ = Vector3.Transform(AxisZ, rotation);
        return s;
    }
}

/// <summary>Distances, overlaps and ray hits between the collision shapes.</summary>
internal static class Geometry
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var l = box.ToLocal(p);
        l = Vector3.Clamp(l, -box.Half, box.Half);
        return box.FromLocal(l);
    }

    private static float DistSqLocal(Vector3 l, Vector3 e)
    {
        float dx = MathF.Max(MathF.Abs(l.X) - e.X, 0f);
        float dy = MathF.Max(MathF.Abs(l.Y) - e.Y, 0f);
        float dz = MathF.Max(MathF.Abs(l.Z) - e.Z, 0f);
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>
    /// The point of segment a..b nearest to a box, exactly: the squared distance is a convex piecewise
    /// quadratic in the segment parameter, so each piece between the face crossings is solved directly.
    /// </summary>
    public static float SegmentBox(in WorldShape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        var p0 = box.ToLocal(a);
        var d = box.ToLocal(b) - p0;
        var e = box.Half;
        Span<float> ts = stackalloc float[8];
        int n = 0;
        ts[n++] = 0f;
        ts[n++] = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float di = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            if (MathF.Abs(di) < 1e-9f) continue;
            float pi = axis == 0 ? p0.X : axis == 1 ? p0.Y : p0.Z;
            float ei = axis == 0 ? e.X : axis == 1 ? e.Y : e.Z;
            float t1 = (ei - pi) / di, t2 = (-ei - pi) / di;
            if (t1 > 0f && t1 < 1f) ts[n++] = t1;
            if (t2 > 0f && t2 < 1f) ts[n++] = t2;
        }
        // Insertion sort of at most eight values.
        for (int i = 1; i < n; i++)
        {
            float v = ts[i];
            int j = i - 1;
            while (j >= 0 && ts[j] > v) { ts[j + 1] = ts[j]; j--; }
            ts[j + 1] = v;
        }
        float bestT = 0f, best = float.MaxValue;
        for (int i = 0; i + 1 < n; i++)
        {
            float t0 = ts[i], t1 = ts[i + 1];
            float tm = 0.5f * (t0 + t1);
            var cm = p0 + d * tm;
            float num = 0f, den = 0f;
            Accumulate(cm.X, p0.X, d.X, e.X, ref num, ref den);
            Accumulate(cm.Y, p0.Y, d.Y, e.Y, ref num, ref den);
            Accumulate(cm.Z, p0.Z, d.Z, e.Z, ref num, ref den);
            float t = den > 1e-12f ? Math.Clamp(num / den, t0, t1) : t0;
            float f = DistSqLocal(p0 + d * t, e);
            if (f < best) { best = f; bestT = t; }
            if (best <= 0f) break;
        }
        onSegment = a + (b - a) * bestT;
        onBox = ClosestOnBox(box, onSegment);
        return best;

        static void Accumulate(float c, float p, float dd, float ee, ref float num, ref float den)
        {
            float s = c > ee ? ee : c < -ee ? -ee : float.NaN;
            if (float.IsNaN(s)) return;
            num -= dd * (p - s);
            den += dd * dd;
        }
    }

    /// <summary>Closest points of two segments (after Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps)
        {
            c1 = p1;
            c2 = p2;
            return Vector3.DistanceSquared(c1, c2);
        }
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// Separating-axis test of two boxes. With <paramref name="wantAxis"/> it also gives the axis of least
    /// overlap (pointing from <paramref name="b"/> towards <paramref name="a"/>) and that overlap.
    /// </summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b, Vector3 offsetA, bool wantAxis, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = float.MaxValue;
        var t = b.Center - (a.Center + offsetA);
        Span<Vector3> aa = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> bb = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        Span<float> ea = stackalloc float[3] { a.Half.X, a.Half.Y, a.Half.Z };
        Span<float> eb = stackalloc float[3] { b.Half.X, b.Half.Y, b.Half.Z };
        for (int i = 0; i < 3; i++)
            if (!Axis(aa[i], t, ea, eb, aa, bb, wantAxis, ref normal, ref depth)) return false;
        for (int i = 0; i < 3; i++)
            if (!Axis(bb[i], t, ea, eb, aa, bb, wantAxis, ref normal, ref depth)) return false;
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            var l = Vector3.Cross(aa[i], bb[j]);
            float len = l.Length();
            if (len < 1e-5f) continue; // parallel edges: the face axes decide
            if (!Axis(l / len, t, ea, eb, aa, bb, wantAxis, ref normal, ref depth)) return false;
        }
        return true;

        static bool Axis(Vector3 l, Vector3 t, Span<float> ea, Span<float> eb, Span<Vector3> aa, Span<Vector3> bb,
            bool want, ref Vector3 normal, ref float depth)
        {
            float ra = ea[0] * MathF.Abs(Vector3.Dot(aa[0], l)) + ea[1] * MathF.Abs(Vector3.Dot(aa[1], l)) +
                       ea[2] * MathF.Abs(Vector3.Dot(aa[2], l));
            float rb = eb[0] * MathF.Abs(Vector3.Dot(bb[0], l)) + eb[1] * MathF.Abs(Vector3.Dot(bb[1], l)) +
                       eb[2] * MathF.Abs(Vector3.Dot(bb[2], l));
            float dist = Vector3.Dot(t, l);
            float overlap = ra + rb - MathF.Abs(dist);
            if (overlap < 0f) return false;
            if (want && overlap < depth)
            {
                depth = overlap;
                normal = dist > 0f ? -l : l; // t points from a to b; the normal points from b to a
            }
            return true;
        }
    }

    /// <summary>Do two shapes overlap, the first moved by <paramref name="offsetA"/>?</summary>
    public static bool Overlap(in WorldShape a, Vector3 offsetA, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box)
        {
            if (b.Kind == ShapeKind.Box) return BoxBox(a, b, offsetA, false, out _, out _);
            var shifted = a;
            shifted.Center += offsetA;
            return SegmentBox(shifted, b.SegA, b.SegB, out _, out _) <= b.Radius * b.Radius;
        }
        if (b.Kind == ShapeKind.Box)
            return SegmentBox(b, a.SegA + offsetA, a.SegB + offsetA, out _, out _) <= a.Radius * a.Radius;
        float r = a.Radius + b.Radius;
        return SegmentSegment(a.SegA + offsetA, a.SegB + offsetA, b.SegA, b.SegB, out _, out _) <= r * r;
    }

    /// <summary>
    /// Contact of a round shape (segment a..b, radius r) with a shape: the normal pushes the round shape out,
    /// depth is how far it went in (negative when apart by less than <paramref name="skin"/>).
    /// </summary>
    public static bool RoundContact(Vector3 a, Vector3 b, float r, in WorldShape s, float skin,
        out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        point = default;
        float reach = r + (s.Kind == ShapeKind.Round ? s.Radius : 0f) + skin;
        if (s.Kind == ShapeKind.Round)
        {
            float d2 = SegmentSegment(a, b, s.SegA, s.SegB, out var c1, out var c2);
            if (d2 > reach * reach) return false;
            float d = MathF.Sqrt(d2);
            normal = d > 1e-6f ? (c1 - c2) / d : Fallback(c1 - s.Center);
            depth = r + s.Radius - d;
            point = c2 + normal * s.Radius;
            return true;
        }
        float dist2 = SegmentBox(s, a, b, out var onSeg, out var onBox);
        if (dist2 > reach * reach) return false;
        float dist = MathF.Sqrt(dist2);
        if (dist > 1e-5f)
        {
            normal = (onSeg - onBox) / dist;
            depth = r - dist;
            point = onBox;
            return true;
        }
        // The core is inside the box: least overlap over the box faces and the segment's cross axes.
        var mid = (a + b) * 0.5f;
        var axis = b - a;
        float half = axis.Length() * 0.5f;
        var dir = half > 1e-6f ? axis / (2f * half) : Vector3.UnitY;
        float best = float.MaxValue;
        Span<Vector3> axes = stackalloc Vector3[6];
        axes[0] = s.AxisX;
        axes[1] = s.AxisY;
        axes[2] = s.AxisZ;
        axes[3] = Vector3.Cross(dir, s.AxisX);
        axes[4] = Vector3.Cross(dir, s.AxisY);
        axes[5] = Vector3.Cross(dir, s.AxisZ);
        var t = mid - s.Center;
        for (int i = 0; i < 6; i++)
        {
            var l = axes[i];
            float len = l.Length();
            if (len < 1e-5f) continue;
            l /= len;
            float rb = s.Half.X * MathF.Abs(Vector3.Dot(s.AxisX, l)) + s.Half.Y * MathF.Abs(Vector3.Dot(s.AxisY, l)) +
                       s.Half.Z * MathF.Abs(Vector3.Dot(s.AxisZ, l));
            float ra = half * MathF.Abs(Vector3.Dot(dir, l)) + r;
            float dd = Vector3.Dot(t, l);
            float overlap = ra + rb - MathF.Abs(dd);
            if (overlap < best)
            {
                best = overlap;
                normal = dd >= 0f ? l : -l;
            }
        }
        depth = best;
        point = onBox;
        return true;
    }

    private static Vector3 Fallback(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-6f ? v / l : Vector3.UnitY;
    }

    /// <summary>
    /// A point inside a box or outside it by less than <paramref name="margin"/> across one face: that face's
    /// outward normal and the depth (negative: the gap). Points beyond an edge or a corner do not count.
    /// </summary>
    public static bool PointNearBox(in WorldShape box, Vector3 p, float margin, out Vector3 normal, out float depth)
    {
        var l = box.ToLocal(p);
        float dx = box.Half.X - MathF.Abs(l.X);
        float dy = box.Half.Y - MathF.Abs(l.Y);
        float dz = box.Half.Z - MathF.Abs(l.Z);
        normal = default;
        depth = 0f;
        if (dx < -margin || dy < -margin || dz < -margin) return false;
        int outside = (dx < 0f ? 1 : 0) + (dy < 0f ? 1 : 0) + (dz < 0f ? 1 : 0);
        if (outside > 1) return false;
        // Inside: the nearest face; outside: the face it is beyond.
        bool useY = outside == 1 ? dy < 0f : dy <= dx && dy <= dz;
        bool useX = !useY && (outside == 1 ? dx < 0f : dx <= dz);
        if (useY)
        {
            depth = dy;
            normal = l.Y >= 0f ? box.AxisY : -box.AxisY;
        }
        else if (useX)
        {
            depth = dx;
            normal = l.X >= 0f ? box.AxisX : -box.AxisX;
        }
        else
        {
            depth = dz;
            normal = l.Z >= 0f ? box.AxisZ : -box.AxisZ;
        }
        return true;
    }

    /// <summary>Distance along a unit ray to where it enters a shape; a ray starting inside does not hit it.</summary>
    public static bool Ray(Vector3 origin, Vector3 dir, in WorldShape s, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (s.Kind == ShapeKind.Box)
        {
            var o = s.ToLocal(origin);
            var d = new Vector3(Vector3.Dot(dir, s.AxisX), Vector3.Dot(dir, s.AxisY), Vector3.Dot(dir, s.AxisZ));
            float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
            int face = -1;
            float faceSign = 0f;
            for (int i = 0; i < 3; i++)
            {
                float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
                float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
                float ei = i == 0 ? s.Half.X : i == 1 ? s.Half.Y : s.Half.Z;
                if (MathF.Abs(di) < 1e-9f)
                {
                    if (oi < -ei || oi > ei) return false;
                    continue;
                }
                float t1 = (-ei - oi) / di, t2 = (ei - oi) / di;
                float sign = -1f;
                if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
                if (t1 > tmin) { tmin = t1; face = i; faceSign = sign; }
                if (t2 < tmax) tmax = t2;
                if (tmin > tmax) return false;
            }
            if (face < 0 || tmin < 0f) return false;
            distance = tmin;
            var ax = face == 0 ? s.AxisX : face == 1 ? s.AxisY : s.AxisZ;
            normal = ax * faceSign;
            return true;
        }
        var a = s.SegA;
        var bEnd = s.SegB;
        float r = s.Radius;
        // A ray that starts inside the shape does not hit it.
        SegmentSegment(origin, origin, a, bEnd, out _, out var nearest);
        if (Vector3.DistanceSquared(origin, nearest) < r * r) return false;
        bool found = false;
        float bestT = float.MaxValue;
        var ba = bEnd - a;
        float baba = Vector3.Dot(ba, ba);
        if (baba > 1e-12f)
        {
            var oa = origin - a;
            float bard = Vector3.Dot(ba, dir), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(dir, oa), oaoa = Vector3.Dot(oa, oa);
            float qa = baba - bard * bard, qb = baba * rdoa - baoa * bard, qc = baba * oaoa - baoa * baoa - r * r * baba;
            float h = qb * qb - qa * qc;
            if (qa > 1e-12f && h >= 0f)
            {
                float t = (-qb - MathF.Sqrt(h)) / qa;
                float y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba)
                {
                    found = true;
                    bestT = t;
                    normal = Fallback(origin + dir * t - (a + ba * (y / baba)));
                }
            }
        }
        if (RaySphere(origin, dir, a, r, out float ta, out var na) && ta < bestT) { found = true; bestT = ta; normal = na; }
        if (baba > 1e-12f && RaySphere(origin, dir, bEnd, r, out float tb, out var nb) && tb < bestT) { found = true; bestT = tb; normal = nb; }
        distance = found ? bestT : 0f;
        return found;
    }

    private static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 c, float r, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var oc = origin - c;
        float b = Vector3.Dot(oc, dir);
        float cc = Vector3.Dot(oc, oc) - r * r;
        if (cc < 0f) return false; // starts inside
        float h = b * b - cc;
        if (h < 0f) return false;
        float t = -b - MathF.Sqrt(h);
        if (t < 0f) return false;
        distance = t;
        normal = Fallback(origin + dir * t - c);
        return true;
    }
}
