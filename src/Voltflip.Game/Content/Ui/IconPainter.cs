/*
 * Draws the menu icons from formulas: a Shape gives a point's signed distance to an edge, and
 * Paint samples it at each pixel centre and turns the distance into alpha. The building blocks
 * return closures, so an icon is a tree of functions that measures nothing until Paint calls it
 * for a pixel. Icons wraps each painting in a Lazy: the first read of a property paints the
 * texture, and later reads return that same one. Shape coordinates run from 0 to 1 with y up.
 */
using System.Numerics;
using Voltflip.Engine.Rendering;

namespace Voltflip.Game.Content.Ui;

/// <summary>
/// Paints the menu icons in code: shapes given by signed distances (negative inside), smoothed over
/// one pixel. Icons are white on clear so that an image colour tints them.
/// </summary>
public static class IconPainter
{
    public const int Size = 128;

    /// <summary>A shape: the signed distance, in icon units (0..1 across), of a point to its edge.</summary>
    public delegate float Shape(Vector2 p);

    public static Texture Paint(string name, Shape shape, int size = Size)
    {
        // Makes a new texture at each call and keeps none; Icons is what holds on to them. The
        // shape runs size × size times, 16,384 at the default 128.
        var tex = new Texture(name, size, size);
        float px = 1f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Row 0 is the top: icon space runs with y up, so flip.
                var p = new Vector2((x + 0.5f) * px, 1f - (y + 0.5f) * px);
                // Dividing by the pixel width turns icon units into pixels, so the soft edge stays
                // one pixel wide at any size.
                float d = shape(p) / px;
                // Alpha is 0.5 on the edge itself, 1 from half a pixel inside and 0 from half a
                // pixel outside. A point a quarter pixel inside has d = -0.25 and gets 0.75.
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                tex.Pixels[y * size + x] = new Color(1, 1, 1, a).ToRgba32();
            }
        }
        tex.MarkChanged();
        return tex;
    }

    // ---- shape building blocks ----

    public static Shape Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    /// <summary>
    /// A band centred on radius r, half its width on either side: r 0.1 and width 0.06 cover 0.07
    /// to 0.13 from the centre.
    /// </summary>
    public static Shape Ring(float cx, float cy, float r, float width) =>
        p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - width * 0.5f;

    /// <summary>A rectangle with rounded corners, by centre and half sizes.</summary>
    public static Shape RoundBox(float cx, float cy, float hw, float hh, float radius) => p =>
    {
        // The half sizes include the corners: the box is shrunk by the radius here, and taking the
        // radius off the distance below grows it back rounded. The radius must therefore not
        // exceed hw or hh.
        var q = Vector2.Abs(p - new Vector2(cx, cy)) - new Vector2(hw - radius, hh - radius);
        // The first term measures points outside the shrunk box, the second the depth of points
        // within it; wherever one counts, the other is 0.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Shape Line(float ax, float ay, float bx, float by, float width) => p =>
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        // The nearest point of the segment, as a fraction of the way from a to b. The clamp holds
        // it at an end, which makes the round caps. The two ends must differ, or this is 0 / 0.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - width * 0.5f;
    };

    /// <summary>A convex or concave polygon (points in order).</summary>
    public static Shape Polygon(params Vector2[] v) => p =>
    {
        float d = float.MaxValue;
        bool inside = false;
        // j trails i and starts at the last point, so the closing edge is included. Don't repeat
        // the first point at the end: an edge of no length would divide 0 by 0.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            // Flips inside for each edge that a ray towards +x crosses; an odd count means inside,
            // for concave outlines too. The first test also skips level edges, so the division
            // never meets a height of zero.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    };

    public static Shape Union(params Shape[] shapes) => p =>
    {
        // Starting from the largest float makes a union of no shapes empty: each point counts as
        // far outside.
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary>
    /// Negating the cut swaps its inside and outside, so the maximum is negative just where a point
    /// is in a and not in the cut.
    /// </summary>
    public static Shape Subtract(Shape a, Shape cut) => p => MathF.Max(a(p), -cut(p));

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>A shape grown (positive) or shrunk (negative) by an amount.</summary>
    public static Shape Grow(Shape s, float amount) => p => s(p) - amount;

    private static Vector2 V(float x, float y) => new(x, y);

    // ---- the game's icons ----

    public static Shape PlayShape() => Grow(Polygon(V(0.34f, 0.22f), V(0.34f, 0.78f), V(0.8f, 0.5f)), 0.03f);

    public static Shape PauseShape() =>
        Union(RoundBox(0.36f, 0.5f, 0.09f, 0.27f, 0.04f), RoundBox(0.64f, 0.5f, 0.09f, 0.27f, 0.04f));

    public static Shape NoteShape() => Union(
        Circle(0.3f, 0.27f, 0.11f),
        Circle(0.68f, 0.34f, 0.11f),
        Line(0.39f, 0.28f, 0.39f, 0.8f, 0.055f),
        Line(0.77f, 0.35f, 0.77f, 0.87f, 0.055f),
        Polygon(V(0.365f, 0.82f), V(0.795f, 0.9f), V(0.795f, 0.76f), V(0.365f, 0.68f)));

    public static Shape MusicOnShape() => NoteShape();

    /// <summary>
    /// The cut has to come before the slash is added, or it would remove the slash too. It is 0.16
    /// wide against the slash's 0.07, which leaves a clear gap of 0.045 on either side.
    /// </summary>
    public static Shape MusicOffShape() => Union(
        Subtract(NoteShape(), Line(0.14f, 0.86f, 0.86f, 0.14f, 0.16f)),
        Line(0.16f, 0.84f, 0.84f, 0.16f, 0.07f));

    public static Shape HeartShape() => Union(
        Circle(0.36f, 0.6f, 0.18f),
        Circle(0.64f, 0.6f, 0.18f),
        Polygon(V(0.2f, 0.53f), V(0.5f, 0.16f), V(0.8f, 0.53f), V(0.5f, 0.66f)));

    public static Shape ScooterShape() => Union(
        Ring(0.22f, 0.26f, 0.1f, 0.06f),
        Ring(0.8f, 0.26f, 0.1f, 0.06f),
        Circle(0.22f, 0.26f, 0.03f),
        Circle(0.8f, 0.26f, 0.03f),
        Line(0.22f, 0.34f, 0.7f, 0.34f, 0.08f),
        Line(0.7f, 0.34f, 0.8f, 0.26f, 0.05f),
        Line(0.72f, 0.33f, 0.62f, 0.82f, 0.065f),
        Line(0.52f, 0.84f, 0.74f, 0.84f, 0.065f),
        Line(0.1f, 0.34f, 0.24f, 0.34f, 0.06f));

    public static Shape ShirtShape() => Grow(Polygon(
        V(0.36f, 0.84f), V(0.12f, 0.72f), V(0.2f, 0.52f), V(0.3f, 0.57f), V(0.3f, 0.16f),
        V(0.7f, 0.16f), V(0.7f, 0.57f), V(0.8f, 0.52f), V(0.88f, 0.72f), V(0.64f, 0.84f),
        V(0.58f, 0.76f), V(0.5f, 0.73f), V(0.42f, 0.76f)), 0.015f);

    /// <summary>
    /// The last shape is negative above y = 0.56, so it keeps the upper part of the ring as the
    /// shackle. The body's top is at 0.36 + 0.21 = 0.57, which hides the cut ends.
    /// </summary>
    public static Shape LockShape() => Union(
        Subtract(RoundBox(0.5f, 0.36f, 0.26f, 0.21f, 0.05f),
            Union(Circle(0.5f, 0.4f, 0.055f), Line(0.5f, 0.4f, 0.5f, 0.26f, 0.05f))),
        Intersect(Ring(0.5f, 0.6f, 0.16f, 0.07f), p => 0.56f - p.Y));

    public static Shape BackShape() => Union(
        Line(0.28f, 0.5f, 0.78f, 0.5f, 0.1f),
        Line(0.26f, 0.5f, 0.48f, 0.72f, 0.1f),
        Line(0.26f, 0.5f, 0.48f, 0.28f, 0.1f));

    /// <summary>
    /// The door reaches down to 0.15, just past the wall's foot at 0.16, so the opening has no
    /// sill.
    /// </summary>
    public static Shape HomeShape() => Union(
        Subtract(RoundBox(0.5f, 0.36f, 0.24f, 0.2f, 0.02f), RoundBox(0.5f, 0.26f, 0.07f, 0.11f, 0.02f)),
        Grow(Polygon(V(0.18f, 0.54f), V(0.5f, 0.84f), V(0.82f, 0.54f)), 0.02f));

    public static Shape BoltShape() => Grow(Polygon(
        V(0.58f, 0.92f), V(0.24f, 0.46f), V(0.46f, 0.46f), V(0.38f, 0.08f), V(0.76f, 0.56f), V(0.54f, 0.56f)), 0.01f);

    public static Shape FlagShape() => Union(
        Line(0.26f, 0.12f, 0.26f, 0.88f, 0.06f),
        Polygon(V(0.28f, 0.88f), V(0.8f, 0.74f), V(0.28f, 0.56f)));
}

/// <summary>The painted icons, made once on first use.</summary>
public static class Icons
{
    /// <summary>
    /// Lazy's default mode runs the painter once even when threads race for it. Readers share the
    /// texture, so a change to its pixels would show wherever the icon is used.
    /// </summary>
    private static readonly Lazy<Texture> s_play = new(() => IconPainter.Paint("icon_play", IconPainter.PlayShape()));
    private static readonly Lazy<Texture> s_pause = new(() => IconPainter.Paint("icon_pause", IconPainter.PauseShape()));
    private static readonly Lazy<Texture> s_musicOn = new(() => IconPainter.Paint("icon_music_on", IconPainter.MusicOnShape()));
    private static readonly Lazy<Texture> s_musicOff = new(() => IconPainter.Paint("icon_music_off", IconPainter.MusicOffShape()));
    private static readonly Lazy<Texture> s_like = new(() => IconPainter.Paint("icon_like", IconPainter.HeartShape()));
    private static readonly Lazy<Texture> s_scooter = new(() => IconPainter.Paint("icon_scooter", IconPainter.ScooterShape()));
    private static readonly Lazy<Texture> s_shirt = new(() => IconPainter.Paint("icon_outfit", IconPainter.ShirtShape()));
    private static readonly Lazy<Texture> s_lock = new(() => IconPainter.Paint("icon_lock", IconPainter.LockShape()));
    private static readonly Lazy<Texture> s_back = new(() => IconPainter.Paint("icon_back", IconPainter.BackShape()));
    private static readonly Lazy<Texture> s_home = new(() => IconPainter.Paint("icon_home", IconPainter.HomeShape()));
    private static readonly Lazy<Texture> s_bolt = new(() => IconPainter.Paint("icon_bolt", IconPainter.BoltShape()));
    private static readonly Lazy<Texture> s_flag = new(() => IconPainter.Paint("icon_flag", IconPainter.FlagShape()));

    public static Texture Play => s_play.Value;
    public static Texture Pause => s_pause.Value;
    public static Texture MusicOn => s_musicOn.Value;
    public static Texture MusicOff => s_musicOff.Value;
    public static Texture Like => s_like.Value;
    public static Texture Scooter => s_scooter.Value;
    public static Texture Outfit => s_shirt.Value;
    public static Texture Lock => s_lock.Value;
    public static Texture Back => s_back.Value;
    public static Texture Home => s_home.Value;
    public static Texture Bolt => s_bolt.Value;
    public static Texture Flag => s_flag.Value;
}
