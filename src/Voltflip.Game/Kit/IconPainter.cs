using System.Numerics;
using Voltflip.Engine.Rendering;

namespace Voltflip.Game.Kit;

/// <summary>
/// The menu icons as signed-distance shapes (negative inside) in icon units: 0..1 across, y up. They are painted through
/// <see cref="TexturePainter.Shape"/>, white on clear so that an image colour tints them.
/// </summary>
public static class IconPainter
{
    public const int Size = 128;

    public static Texture Paint(string name, TexturePainter.Sdf shape, int size = Size)
    {
        // Clear white, not clear black, so that smooth sampling at the edges does not darken the tint.
        var tex = TexturePainter.New(name, size, size, Color.White.WithAlpha(0f));
        float px = 1f / size;
        // Texture pixels run with row 0 at the top: flip into icon space and give the distance back in pixels.
        TexturePainter.Shape(tex, p => shape(new Vector2(p.X * px, 1f - p.Y * px)) * size, Color.White);
        return tex;
    }

    // ---- shape building blocks (the engine's distances, which work in any unit) ----

    public static TexturePainter.Sdf Circle(float cx, float cy, float r) => TexturePainter.DiscSdf(cx, cy, r);

    public static TexturePainter.Sdf Ring(float cx, float cy, float r, float width) => TexturePainter.RingSdf(cx, cy, r, width);

    /// <summary>A rectangle with rounded corners, by centre and half sizes.</summary>
    public static TexturePainter.Sdf RoundBox(float cx, float cy, float hw, float hh, float radius) =>
        TexturePainter.RoundBox(cx, cy, hw, hh, radius);

    /// <summary>A stroke from a to b with round ends.</summary>
    public static TexturePainter.Sdf Line(float ax, float ay, float bx, float by, float width) =>
        TexturePainter.Segment(new Vector2(ax, ay), new Vector2(bx, by), width);

    /// <summary>A convex or concave polygon (points in order).</summary>
    public static TexturePainter.Sdf Polygon(params Vector2[] v) => TexturePainter.PolygonSdf(v);

    public static TexturePainter.Sdf Union(params TexturePainter.Sdf[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static TexturePainter.Sdf Subtract(TexturePainter.Sdf a, TexturePainter.Sdf cut) => p => MathF.Max(a(p), -cut(p));

    public static TexturePainter.Sdf Intersect(TexturePainter.Sdf a, TexturePainter.Sdf b) => p => MathF.Max(a(p), b(p));

    /// <summary>A shape grown (positive) or shrunk (negative) by an amount.</summary>
    public static TexturePainter.Sdf Grow(TexturePainter.Sdf s, float amount) => p => s(p) - amount;

    private static Vector2 V(float x, float y) => new(x, y);

    // ---- the game's icons ----

    public static TexturePainter.Sdf PlayShape() => Grow(Polygon(V(0.34f, 0.22f), V(0.34f, 0.78f), V(0.8f, 0.5f)), 0.03f);

    public static TexturePainter.Sdf PauseShape() =>
        Union(RoundBox(0.36f, 0.5f, 0.09f, 0.27f, 0.04f), RoundBox(0.64f, 0.5f, 0.09f, 0.27f, 0.04f));

    public static TexturePainter.Sdf NoteShape() => Union(
        Circle(0.3f, 0.27f, 0.11f),
        Circle(0.68f, 0.34f, 0.11f),
        Line(0.39f, 0.28f, 0.39f, 0.8f, 0.055f),
        Line(0.77f, 0.35f, 0.77f, 0.87f, 0.055f),
        Polygon(V(0.365f, 0.82f), V(0.795f, 0.9f), V(0.795f, 0.76f), V(0.365f, 0.68f)));

    public static TexturePainter.Sdf MusicOnShape() => NoteShape();

    public static TexturePainter.Sdf MusicOffShape() => Union(
        Subtract(NoteShape(), Line(0.14f, 0.86f, 0.86f, 0.14f, 0.16f)),
        Line(0.16f, 0.84f, 0.84f, 0.16f, 0.07f));

    public static TexturePainter.Sdf HeartShape() => Union(
        Circle(0.36f, 0.6f, 0.18f),
        Circle(0.64f, 0.6f, 0.18f),
        Polygon(V(0.2f, 0.53f), V(0.5f, 0.16f), V(0.8f, 0.53f), V(0.5f, 0.66f)));

    public static TexturePainter.Sdf ScooterShape() => Union(
        Ring(0.22f, 0.26f, 0.1f, 0.06f),
        Ring(0.8f, 0.26f, 0.1f, 0.06f),
        Circle(0.22f, 0.26f, 0.03f),
        Circle(0.8f, 0.26f, 0.03f),
        Line(0.22f, 0.34f, 0.7f, 0.34f, 0.08f),
        Line(0.7f, 0.34f, 0.8f, 0.26f, 0.05f),
        Line(0.72f, 0.33f, 0.62f, 0.82f, 0.065f),
        Line(0.52f, 0.84f, 0.74f, 0.84f, 0.065f),
        Line(0.1f, 0.34f, 0.24f, 0.34f, 0.06f));

    public static TexturePainter.Sdf ShirtShape() => Grow(Polygon(
        V(0.36f, 0.84f), V(0.12f, 0.72f), V(0.2f, 0.52f), V(0.3f, 0.57f), V(0.3f, 0.16f),
        V(0.7f, 0.16f), V(0.7f, 0.57f), V(0.8f, 0.52f), V(0.88f, 0.72f), V(0.64f, 0.84f),
        V(0.58f, 0.76f), V(0.5f, 0.73f), V(0.42f, 0.76f)), 0.015f);

    public static TexturePainter.Sdf LockShape() => Union(
        Subtract(RoundBox(0.5f, 0.36f, 0.26f, 0.21f, 0.05f),
            Union(Circle(0.5f, 0.4f, 0.055f), Line(0.5f, 0.4f, 0.5f, 0.26f, 0.05f))),
        Intersect(Ring(0.5f, 0.6f, 0.16f, 0.07f), p => 0.56f - p.Y));

    public static TexturePainter.Sdf BackShape() => Union(
        Line(0.28f, 0.5f, 0.78f, 0.5f, 0.1f),
        Line(0.26f, 0.5f, 0.48f, 0.72f, 0.1f),
        Line(0.26f, 0.5f, 0.48f, 0.28f, 0.1f));

    public static TexturePainter.Sdf HomeShape() => Union(
        Subtract(RoundBox(0.5f, 0.36f, 0.24f, 0.2f, 0.02f), RoundBox(0.5f, 0.26f, 0.07f, 0.11f, 0.02f)),
        Grow(Polygon(V(0.18f, 0.54f), V(0.5f, 0.84f), V(0.82f, 0.54f)), 0.02f));

    public static TexturePainter.Sdf BoltShape() => Grow(Polygon(
        V(0.58f, 0.92f), V(0.24f, 0.46f), V(0.46f, 0.46f), V(0.38f, 0.08f), V(0.76f, 0.56f), V(0.54f, 0.56f)), 0.01f);

    public static TexturePainter.Sdf FlagShape() => Union(
        Line(0.26f, 0.12f, 0.26f, 0.88f, 0.06f),
        Polygon(V(0.28f, 0.88f), V(0.8f, 0.74f), V(0.28f, 0.56f)));

    /// <summary>A coin: a disc with a rim line and a small bolt cut out of it.</summary>
    public static TexturePainter.Sdf CoinShape() => Subtract(Circle(0.5f, 0.5f, 0.44f), Union(
        Ring(0.5f, 0.5f, 0.34f, 0.035f),
        Grow(Polygon(V(0.55f, 0.76f), V(0.36f, 0.48f), V(0.48f, 0.48f), V(0.44f, 0.24f), V(0.64f, 0.53f), V(0.52f, 0.53f)), 0.005f)));

    /// <summary>A five-pointed star.</summary>
    public static TexturePainter.Sdf StarShape() => Grow(Polygon(StarPoints(0.48f, 0.44f, 0.19f)), 0.015f);

    /// <summary>The ten corners of a five-pointed star on the middle line at height <paramref name="y"/>, one point straight up.</summary>
    private static Vector2[] StarPoints(float y, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = V(0.5f + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        return points;
    }

    /// <summary>A camera: a body with a lens ring and a bump on top.</summary>
    public static TexturePainter.Sdf CameraShape() => Union(
        Subtract(RoundBox(0.5f, 0.46f, 0.36f, 0.24f, 0.06f), Circle(0.5f, 0.45f, 0.15f)),
        Ring(0.5f, 0.45f, 0.1f, 0.035f),
        RoundBox(0.36f, 0.74f, 0.1f, 0.06f, 0.02f));

    /// <summary>A chart: three rising bars on a base line.</summary>
    public static TexturePainter.Sdf ChartShape() => Union(
        RoundBox(0.28f, 0.36f, 0.07f, 0.14f, 0.02f),
        RoundBox(0.5f, 0.46f, 0.07f, 0.24f, 0.02f),
        RoundBox(0.72f, 0.56f, 0.07f, 0.34f, 0.02f),
        Line(0.14f, 0.16f, 0.86f, 0.16f, 0.04f));

    /// <summary>A medal: a ribbon's two tails over a disc with a star cut out of its ring.</summary>
    public static TexturePainter.Sdf MedalShape()
    {
        var star = StarPoints(0.35f, 0.15f, 0.065f);
        var disc = Subtract(Circle(0.5f, 0.35f, 0.28f), Ring(0.5f, 0.35f, 0.215f, 0.025f));
        return Union(
            Subtract(disc, Polygon(star)),
            Polygon(V(0.22f, 0.96f), V(0.38f, 0.96f), V(0.56f, 0.6f), V(0.42f, 0.56f)),
            Polygon(V(0.78f, 0.96f), V(0.62f, 0.96f), V(0.44f, 0.6f), V(0.58f, 0.56f)));
    }

    /// <summary>A circular arrow: go again.</summary>
    public static TexturePainter.Sdf RetryShape() => Union(
        Intersect(Ring(0.5f, 0.48f, 0.27f, 0.09f), p => MathF.Min(p.X - 0.5f, p.Y - 0.62f)),
        Polygon(V(0.5f, 0.92f), V(0.5f, 0.58f), V(0.74f, 0.75f)));

    /// <summary>A trophy cup on its stand.</summary>
    public static TexturePainter.Sdf TrophyShape() => Union(
        Intersect(Circle(0.5f, 0.66f, 0.26f), p => p.Y - 0.88f),
        RoundBox(0.5f, 0.82f, 0.26f, 0.06f, 0.02f),
        Ring(0.24f, 0.68f, 0.09f, 0.04f),
        Ring(0.76f, 0.68f, 0.09f, 0.04f),
        Line(0.5f, 0.42f, 0.5f, 0.24f, 0.08f),
        RoundBox(0.5f, 0.17f, 0.2f, 0.06f, 0.03f));

    public static TexturePainter.Sdf CheckShape() => Union(
        Line(0.2f, 0.52f, 0.42f, 0.3f, 0.1f),
        Line(0.42f, 0.3f, 0.8f, 0.72f, 0.1f));

    public static TexturePainter.Sdf CloseShape() => Union(
        Line(0.26f, 0.26f, 0.74f, 0.74f, 0.11f),
        Line(0.26f, 0.74f, 0.74f, 0.26f, 0.11f));

    public static TexturePainter.Sdf ChevronLeftShape() => Union(
        Line(0.62f, 0.2f, 0.34f, 0.5f, 0.12f),
        Line(0.34f, 0.5f, 0.62f, 0.8f, 0.12f));

    public static TexturePainter.Sdf ChevronRightShape() => Union(
        Line(0.38f, 0.2f, 0.66f, 0.5f, 0.12f),
        Line(0.66f, 0.5f, 0.38f, 0.8f, 0.12f));

    /// <summary>A pointing hand, fingertip at the top middle.</summary>
    public static TexturePainter.Sdf HandShape() => Union(
        Line(0.46f, 0.86f, 0.46f, 0.45f, 0.11f),
        RoundBox(0.55f, 0.3f, 0.2f, 0.17f, 0.08f),
        Line(0.6f, 0.5f, 0.6f, 0.4f, 0.1f),
        Line(0.72f, 0.48f, 0.72f, 0.38f, 0.09f),
        Line(0.33f, 0.38f, 0.22f, 0.5f, 0.08f));

    /// <summary>The pointing hand pressing: the finger a little lower, with rings round its tip.</summary>
    public static TexturePainter.Sdf HandPressShape() => Union(
        Line(0.46f, 0.78f, 0.46f, 0.42f, 0.11f),
        RoundBox(0.55f, 0.26f, 0.2f, 0.16f, 0.08f),
        Line(0.6f, 0.46f, 0.6f, 0.36f, 0.1f),
        Line(0.72f, 0.44f, 0.72f, 0.34f, 0.09f),
        Line(0.33f, 0.34f, 0.22f, 0.46f, 0.08f),
        Intersect(Ring(0.46f, 0.84f, 0.13f, 0.035f), p => 0.8f - p.Y));

    public static TexturePainter.Sdf GearShape()
    {
        var teeth = new TexturePainter.Sdf[9];
        teeth[0] = Ring(0.5f, 0.5f, 0.22f, 0.16f);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            teeth[k + 1] = Line(0.5f + c * 0.26f, 0.5f + s * 0.26f, 0.5f + c * 0.37f, 0.5f + s * 0.37f, 0.13f);
        }
        return Union(teeth);
    }

    public static TexturePainter.Sdf PowerShape() => Union(
        Subtract(Ring(0.5f, 0.46f, 0.27f, 0.08f), Polygon(V(0.5f, 0.5f), V(0.3f, 0.95f), V(0.7f, 0.95f))),
        Line(0.5f, 0.5f, 0.5f, 0.84f, 0.08f));

    /// <summary>The window icon: a volt-yellow bolt on a deep violet disc with a cyan rim.</summary>
    public static Texture WindowIcon() => WindowIcon(64);

    /// <summary>The window icon at <paramref name="size"/> pixels square (the desktop entry's icons are made from it).</summary>
    public static Texture WindowIcon(int size)
    {
        var t = TexturePainter.New("window_icon", size, size, Color.Clear);
        void Fill(TexturePainter.Sdf shape, Color c) =>
            TexturePainter.Shape(t, p => shape(new Vector2(p.X / size, 1f - p.Y / size)) * size, c);
        Fill(Circle(0.5f, 0.5f, 0.48f), Palette.Cyan);
        Fill(Circle(0.5f, 0.5f, 0.42f), Palette.VioletDeep);
        Fill(BoltShape(), Palette.Volt);
        return t;
    }
}
