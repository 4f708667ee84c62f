/*
 * Paints the ground and scenery textures pixel by pixel from a theme's colours and keeps them for
 * reuse. Each public method passes a paint function to Cached, which runs it only when nothing is
 * stored yet under that kind, theme name and variant. The random generators start from fixed
 * seeds, so painting with the same inputs gives the same picture on the next run.
 */
using Voltflip.Engine.Rendering;

namespace Voltflip.Game.Content.Tracks;

/// <summary>Painted textures of the scenery and the ground, one per theme and kind, painted once.</summary>
public static class SceneryTextures
{
    private static readonly Dictionary<(string Kind, string Theme, int Variant), Texture> s_cache = new();

    private static Texture Cached(string kind, TrackTheme theme, int variant, Func<Texture> paint)
    {
        // The lock is held while painting too, so two threads that ask for the same texture cannot
        // both paint it. If paint throws, nothing is stored and the next call tries again.
        lock (s_cache)
        {
            if (!s_cache.TryGetValue((kind, theme.Name, variant), out var t))
            {
                t = paint();
                s_cache[(kind, theme.Name, variant)] = t;
            }
            return t;
        }
    }

    /// <summary>The ground far below the road.</summary>
    public static Texture Ground(TrackTheme theme) => Cached("ground", theme, 0, () =>
    {
        const int n = 64;
        var t = new Texture("ground_" + theme.Name, n, n);
        var rng = new Random(9);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float noise = (float)rng.NextDouble();
                // k scales the brightness of the theme's ground colour. For Fields at x = 8, y = 0
                // the patch sum is 1, which is odd, so k is 0.88 plus at most 0.06 of noise.
                float k = theme.Pattern switch
                {
                    GroundPattern.Fields => (((x / 8) + (y / 16)) % 2 == 0 ? 1f : 0.88f) + noise * 0.06f,
                    GroundPattern.Rock => (((y / 3) % 3) == 0 ? 0.86f : 1f) + noise * 0.1f,
                    GroundPattern.Sand => 0.94f + 0.06f * MathF.Sin((x + y * 0.4f) * 0.9f) + noise * 0.03f,
                    GroundPattern.Snow => 0.95f + noise * 0.05f,
                    GroundPattern.Moss => 0.8f + noise * 0.3f,
                    GroundPattern.Water => ((x * 7 + y * 3) % 23 == 0 ? 1.45f : 0.92f) + noise * 0.08f,
                    _ => 1f,
                };
                t.SetPixel(x, y, theme.Ground * k);
            }
        t.MarkChanged();
        return t;
    });

    /// <summary>A tower wall: rows of windows on the theme's wall colour; some lit when <paramref name="lit"/>.</summary>
    public static Texture Windows(TrackTheme theme, int variant, bool lit) => Cached("windows", theme, variant, () =>
    {
        const int w = 32, h = 64;
        var t = new Texture($"windows_{theme.Name}_{variant}", w, h);
        var rng = new Random(31 + variant * 101);
        t.Fill(theme.Scenery);
        for (int row = 0; row < 12; row++)
            for (int col = 0; col < 4; col++)
            {
                Color pane = lit
                    ? (rng.NextDouble() < 0.45 ? theme.SceneryTop * (0.75f + 0.25f * (float)rng.NextDouble()) : theme.Scenery * 1.35f)
                    : theme.Accent * (0.8f + 0.2f * (float)rng.NextDouble());
                // The last pane starts at x = 26, y = 57 and ends at x = 30, y = 59, so the whole
                // grid fits inside 32 by 64.
                TexturePainter.Rect(t, 2 + col * 8, 2 + row * 5, 5, 3, pane);
            }
        t.MarkChanged();
        return t;
    });

    /// <summary>Layered rock: horizontal bands of the scenery colour.</summary>
    public static Texture RockBands(TrackTheme theme) => Cached("rock", theme, 0, () =>
    {
        const int w = 16, h = 64;
        var t = new Texture("rock_" + theme.Name, w, h);
        var rng = new Random(3);
        for (int y = 0; y < h; y++)
        {
            // Drawn once per row, outside the x loop, so that the brightness changes only from row
            // to row and the rock looks layered.
            float band = 0.82f + 0.25f * (float)rng.NextDouble();
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, Color.Lerp(theme.Scenery, theme.Accent, (y / 6) % 3 == 1 ? 0.45f : 0f) * band);
        }
        t.MarkChanged();
        return t;
    });

    /// <summary>A shipping container's ribbed side, in the colour given.</summary>
    public static Texture Container(TrackTheme theme, int variant, Color color) => Cached("container", theme, variant, () =>
    {
        const int w = 32, h = 8;
        var t = new Texture($"container_{theme.Name}_{variant}", w, h);
        t.Fill(color);
        for (int x = 0; x < w; x += 3) TexturePainter.Rect(t, x, 0, 1, h, color * 0.78f);
        // Painted after the ribs so that the darker frame covers their ends.
        TexturePainter.Border(t, 1, color * 0.65f);
        t.MarkChanged();
        return t;
    });
}
