/*
 * Paints ramp faces on demand and keeps them, one 64 by 128 texture for each launch strength from
 * 1 to 3. A request is reduced to its strength, looked up in the shared cache, and painted only on
 * a miss. Ramps of equal strength therefore share one texture object, and a change made to it
 * shows on them all.
 */
using System.Numerics;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Kit;
using Voltflip.Game.Content.Vehicles;
using Voltflip.Game.Rider;
using Voltflip.Game.Track;
using Voltflip.Game.Content.Templates;

namespace Voltflip.Game.Content.Levels;

/// <summary>Ramp faces: chevrons pointing up the slope, green, orange or red by the ramp's strongest launch.</summary>
public static class RampTextures
{
    private static readonly Dictionary<int, Texture> s_cache = new();

    /// <summary>
    /// X3 is tested before X2, so a spec with both set is red. The strength in For is ranked in the
    /// same order, which keeps one colour per cache key.
    /// </summary>
    public static Color ColourOf(RampSpec spec) =>
        spec.X3 ? Color.FromHex(0xFF3D57) : spec.X2 ? Color.FromHex(0xFF9F1C) : Color.FromHex(0x2EC27E);

    public static Texture For(RampSpec spec)
    {
        int strength = spec.X3 ? 3 : spec.X2 ? 2 : 1;
        // The lock is held through the painting, so two callers can't both build the same
        // strength.
        lock (s_cache)
        {
            if (s_cache.TryGetValue(strength, out var t)) return t;
            const int n = 64;
            var colour = ColourOf(spec);
            t = TexturePainter.New($"ramp_x{strength}", n, n * 2, Color.FromHex(0x2A2E3A));
            // Chevrons: the slope rises towards the texture's top (v = 0 at the high end).
            for (int k = 0; k < 4; k++)
            {
                float y = 20 + k * 28;
                TexturePainter.Line(t, new Vector2(8, y + 14), new Vector2(32, y), 6, colour);
                TexturePainter.Line(t, new Vector2(32, y), new Vector2(56, y + 14), 6, colour);
            }
            TexturePainter.Rect(t, 0, 0, 4, n * 2, Color.FromHex(0xF5F7FF));
            TexturePainter.Rect(t, n - 4, 0, 4, n * 2, Color.FromHex(0xF5F7FF));
            // One dot per strength, centred on x = 32: strength 2 gives 26 and 38, strength 3
            // gives 20, 32 and 44.
            for (int s = 0; s < strength; s++) TexturePainter.Disc(t, 32 + (s - (strength - 1) * 0.5f) * 12, n * 2 - 10, 4, Color.FromHex(0xF5F7FF));
            TexturePainter.Noise(t, 11 + strength, 0.04f);
            t.MarkChanged();
            s_cache[strength] = t;
            return t;
        }
    }
}
