using System.Numerics;

namespace Voltflip.Engine.Rendering;

/// <summary>
/// Paints textures in code. Coordinates are pixels with (0, 0) at the top-left corner (row 0 is the top, as in
/// <see cref="Texture.Pixels"/>). Shapes are smoothed over one pixel and blended over what is already there; every call
/// marks the texture changed. Painting is for load time, not for the per-frame path.
/// </summary>
public static class TexturePainter
{
    /// <summary>A signed distance in pixels from a point to a shape's edge, negative inside.</summary>
    public delegate float Sdf(Vector2 p);

    public static Texture New(string name, int width, int height, Color fill)
    {
        var t = new Texture(name, width, height);
        t.Fill(fill);
        return t;
    }

    public static void Fill(Texture t, Color c) => t.Fill(c);

    /// <summary>Blends one pixel over the texture (outside pixels are ignored).</summary>
    public static void Blend(Texture t, int x, int y, Color c)
    {
        if ((uint)x >= (uint)t.Width || (uint)y >= (uint)t.Height || c.A <= 0) return;
        ref uint px = ref t.Pixels[y * t.Width + x];
        px = c.A >= 1 ? c.ToRgba32() : Over(Unpack(px), c).ToRgba32();
    }

    public static void VerticalGradient(Texture t, Color top, Color bottom)
    {
        for (int y = 0; y < t.Height; y++)
        {
            var c = Color.Lerp(top, bottom, t.Height == 1 ? 0 : (float)y / (t.Height - 1)).ToRgba32();
            Array.Fill(t.Pixels, c, y * t.Width, t.Width);
        }
        t.MarkChanged();
    }

    public static void HorizontalGradient(Texture t, Color left, Color right)
    {
        for (int x = 0; x < t.Width; x++)
        {
            var c = Color.Lerp(left, right, t.Width == 1 ? 0 : (float)x / (t.Width - 1)).ToRgba32();
            for (int y = 0; y < t.Height; y++) t.Pixels[y * t.Width + x] = c;
        }
        t.MarkChanged();
    }

    /// <summary>Squares of <paramref name="cell"/> pixels, <paramref name="a"/> in the top-left one.</summary>
    public static void Checker(Texture t, int cell, Color a, Color b)
    {
        cell = Math.Max(1, cell);
        uint ua = a.ToRgba32(), ub = b.ToRgba32();
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.Pixels[y * t.Width + x] = ((x / cell + y / cell) & 1) == 0 ? ua : ub;
        t.MarkChanged();
    }

    /// <summary>
    /// Bands <paramref name="width"/> pixels wide every <paramref name="period"/> pixels, blended over the texture:
    /// horizontal bands (running left to right) unless <paramref name="vertical"/>; <paramref name="offset"/> shifts them.
    /// </summary>
    public static void Stripes(Texture t, int period, int width, Color color, bool vertical = false, int offset = 0)
    {
        period = Math.Max(1, period);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                int k = ((vertical ? x : y) - offset) % period;
                if (k < 0) k += period;
                if (k < width) Blend(t, x, y, color);
            }
        t.MarkChanged();
    }

    /// <summary>Diagonal bands (rising to the right), for hazard edges and outfit patterns.</summary>
    public static void DiagonalStripes(Texture t, int period, int width, Color color)
    {
        period = Math.Max(1, period);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                if (((x + y) % period) < width) Blend(t, x, y, color);
        t.MarkChanged();
    }

    /// <summary>A sharp-edged rectangle.</summary>
    public static void Rect(Texture t, int x, int y, int w, int h, Color c)
    {
        for (int j = Math.Max(0, y); j < Math.Min(t.Height, y + h); j++)
            for (int i = Math.Max(0, x); i < Math.Min(t.Width, x + w); i++) Blend(t, i, j, c);
        t.MarkChanged();
    }

    /// <summary>A frame <paramref name="thickness"/> pixels wide along the texture's edges.</summary>
    public static void Border(Texture t, int thickness, Color c)
    {
        Rect(t, 0, 0, t.Width, thickness, c);
        Rect(t, 0, t.Height - thickness, t.Width, thickness, c);
        Rect(t, 0, thickness, thickness, t.Height - 2 * thickness, c);
        Rect(t, t.Width - thickness, thickness, thickness, t.Height - 2 * thickness, c);
    }

    public static void Disc(Texture t, float cx, float cy, float radius, Color c) =>
        Shape(t, DiscSdf(cx, cy, radius), c, cx - radius, cy - radius, cx + radius, cy + radius);

    /// <summary>A circle outline of the given line width.</summary>
    public static void Circle(Texture t, float cx, float cy, float radius, float lineWidth, Color c)
    {
        float r = radius + lineWidth;
        Shape(t, RingSdf(cx, cy, radius, lineWidth), c, cx - r, cy - r, cx + r, cy + r);
    }

    public static void RoundedRect(Texture t, float x, float y, float w, float h, float radius, Color c) =>
        Shape(t, RoundBox(x + w * 0.5f, y + h * 0.5f, w * 0.5f, h * 0.5f, radius), c, x, y, x + w, y + h);

    /// <summary>A stroke from a to b with round ends.</summary>
    public static void Line(Texture t, Vector2 a, Vector2 b, float width, Color c)
    {
        var lo = Vector2.Min(a, b) - new Vector2(width); var hi = Vector2.Max(a, b) + new Vector2(width);
        Shape(t, Segment(a, b, width), c, lo.X, lo.Y, hi.X, hi.Y);
    }

    /// <summary>A filled polygon (points in order, either direction).</summary>
    public static void Polygon(Texture t, Color c, params Vector2[] points)
    {
        var lo = points.Aggregate(new Vector2(float.MaxValue), Vector2.Min);
        var hi = points.Aggregate(new Vector2(float.MinValue), Vector2.Max);
        Shape(t, PolygonSdf(points), c, lo.X, lo.Y, hi.X, hi.Y);
    }

    /// <summary>
    /// Scatters specks: each pixel is, with probability <paramref name="density"/>, blended with <paramref name="color"/>
    /// at a random strength up to its alpha. The same seed gives the same picture.
    /// </summary>
    public static void Speckle(Texture t, int seed, float density, Color color)
    {
        uint s = (uint)seed * 2654435761u + 1;
        for (int i = 0; i < t.Pixels.Length; i++)
        {
            float r1 = Next(ref s), r2 = Next(ref s);
            if (r1 < density) Blend(t, i % t.Width, i / t.Width, color.WithAlpha(color.A * (0.35f + 0.65f * r2)));
        }
        t.MarkChanged();
    }

    /// <summary>Darkens or lightens every pixel at random by up to <paramref name="amount"/> (0..1), seeded: grain for asphalt or cloth.</summary>
    public static void Noise(Texture t, int seed, float amount)
    {
        uint s = (uint)seed * 2246822519u + 7;
        for (int i = 0; i < t.Pixels.Length; i++)
        {
            var c = Unpack(t.Pixels[i]);
            float k = 1f + (Next(ref s) * 2f - 1f) * amount;
            t.Pixels[i] = new Color(c.R * k, c.G * k, c.B * k, c.A).ToRgba32();
        }
        t.MarkChanged();
    }

    /// <summary>Fills every pixel inside a signed-distance shape (pixels), smoothed over one pixel, within the given bounds.</summary>
    public static void Shape(Texture t, Sdf sdf, Color c, float minX = float.MinValue, float minY = float.MinValue,
        float maxX = float.MaxValue, float maxY = float.MaxValue)
    {
        int x0 = (int)MathF.Max(0, MathF.Floor(minX) - 1), y0 = (int)MathF.Max(0, MathF.Floor(minY) - 1);
        int x1 = (int)MathF.Min(t.Width - 1, MathF.Ceiling(maxX) + 1), y1 = (int)MathF.Min(t.Height - 1, MathF.Ceiling(maxY) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float cover = Math.Clamp(0.5f - sdf(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (cover > 0) Blend(t, x, y, c.WithAlpha(c.A * cover));
            }
        t.MarkChanged();
    }

    // ---- shapes as distances, for Shape() ----

    public static Sdf DiscSdf(float cx, float cy, float radius) => p => Vector2.Distance(p, new Vector2(cx, cy)) - radius;

    /// <summary>A circle outline <paramref name="lineWidth"/> wide, centred on the radius.</summary>
    public static Sdf RingSdf(float cx, float cy, float radius, float lineWidth) =>
        p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius) - lineWidth * 0.5f;

    public static Sdf RoundBox(float cx, float cy, float halfW, float halfH, float radius) => p =>
    {
        radius = MathF.Min(radius, MathF.Min(halfW, halfH));
        var q = Vector2.Abs(p - new Vector2(cx, cy)) - new Vector2(halfW - radius, halfH - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    public static Sdf Segment(Vector2 a, Vector2 b, float width) => p =>
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float k = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * k) - width * 0.5f;
    };

    public static Sdf PolygonSdf(Vector2[] v) => p =>
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float k = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, (w - e * k).LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    };

    /// <summary>The points of a star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / points;
            float r = (i & 1) == 0 ? outer : inner;
            v[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return v;
    }

    /// <summary>Wipes a stroke back to clear (cuts a gap into what is painted).</summary>
    public static void ClearAlong(Texture t, Vector2 a, Vector2 b, float width)
    {
        var sdf = Segment(a, b, width);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float keep = Math.Clamp(sdf(new Vector2(x + 0.5f, y + 0.5f)) + 0.5f, 0f, 1f);
                if (keep >= 1) continue;
                var c = Unpack(t.Pixels[y * t.Width + x]);
                t.Pixels[y * t.Width + x] = c.WithAlpha(c.A * keep).ToRgba32();
            }
        t.MarkChanged();
    }

    public static Color Unpack(uint rgba) =>
        Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    /// <summary>Source-over blending of straight-alpha colours.</summary>
    private static Color Over(Color dst, Color src)
    {
        float a = src.A + dst.A * (1 - src.A);
        if (a <= 0) return Color.Clear;
        float k = dst.A * (1 - src.A);
        return new Color((src.R * src.A + dst.R * k) / a, (src.G * src.A + dst.G * k) / a, (src.B * src.A + dst.B * k) / a, a);
    }

    private static float Next(ref uint s)
    {
        s ^= s << 13; s ^= s >> 17; s ^= s << 5;
        return (s >> 8) * (1f / 16777216f);
    }
}
