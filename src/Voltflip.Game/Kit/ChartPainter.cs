using System.Numerics;
using Voltflip.Engine.Rendering;

namespace Voltflip.Game.Kit;

/// <summary>Charts painted into textures for the UI kit: lines over a grid, and a ring of shares.</summary>
public static class ChartPainter
{
    public const float LineWidth = 2.5f;

    /// <summary>
    /// Each series as a line through its points (data units, from 0 to <paramref name="xMax"/> across and
    /// 0 to <paramref name="yMax"/> up), over a grid of four rows; <paramref name="steps"/> draws a line that holds
    /// its value until the next point (a best that only rises).
    /// </summary>
    public static Texture Lines(string name, int width, int height, IReadOnlyList<(IReadOnlyList<Vector2> Points, Color Colour)> series,
        float xMax, float yMax, Color grid, bool steps = true)
    {
        var t = TexturePainter.New(name, width, height, Color.White.WithAlpha(0f));
        for (int row = 0; row <= 4; row++)
        {
            int y = (int)MathF.Round((height - 1) * row / 4f);
            TexturePainter.Rect(t, 0, Math.Clamp(y, 0, height - 2), width, 2, grid);
        }
        float pad = LineWidth * 2f;
        Vector2 At(Vector2 p) => new(pad + p.X / MathF.Max(xMax, 1e-3f) * (width - 2 * pad),
            height - pad - p.Y / MathF.Max(yMax, 1e-3f) * (height - 2 * pad));
        foreach (var (points, colour) in series)
        {
            for (int i = 1; i < points.Count; i++)
            {
                var a = At(points[i - 1]);
                var b = At(points[i]);
                if (steps)
                {
                    var corner = new Vector2(b.X, a.Y);
                    TexturePainter.Line(t, a, corner, LineWidth, colour);
                    TexturePainter.Line(t, corner, b, LineWidth, colour);
                }
                else TexturePainter.Line(t, a, b, LineWidth, colour);
            }
            if (points.Count > 0)
            {
                var last = At(points[^1]);
                if (steps) TexturePainter.Line(t, last, new Vector2(width - pad, last.Y), LineWidth, colour);
                foreach (var p in points) TexturePainter.Disc(t, At(p).X, At(p).Y, LineWidth * 2f, colour);
            }
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>A ring cut into slices by share, clockwise from the top; an empty ring when the shares add up to nothing.</summary>
    public static Texture Ring(string name, int size, IReadOnlyList<(float Share, Color Colour)> slices, Color empty, float hole = 0.55f)
    {
        var t = TexturePainter.New(name, size, size, Color.White.WithAlpha(0f));
        float total = 0f;
        foreach (var s in slices) total += MathF.Max(0f, s.Share);
        float r = size * 0.5f - 1f, inner = r * hole, c = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float cover = Math.Clamp(r - d + 0.5f, 0f, 1f) * Math.Clamp(d - inner + 0.5f, 0f, 1f);
                if (cover <= 0f) continue;
                var colour = empty;
                if (total > 0f)
                {
                    // Clockwise from twelve o'clock, with rows running downwards.
                    float turn = (MathF.Atan2(dx, -dy) / (2f * MathF.PI) + 1f) % 1f * total;
                    foreach (var s in slices)
                    {
                        colour = s.Colour;
                        turn -= MathF.Max(0f, s.Share);
                        if (turn < 0f) break;
                    }
                }
                TexturePainter.Blend(t, x, y, colour.WithAlpha(colour.A * cover));
            }
        t.MarkChanged();
        return t;
    }
}
