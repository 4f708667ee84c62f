/*
 * Holds a colour as four floats with alpha not multiplied into RGB, and blends, scales and packs
 * it. Nothing clamps components on construction or in arithmetic, so scaling may exceed 1 until
 * ToRgba32 limits them.
 */
using System.Numerics;

namespace Voltflip.Engine.Rendering;

/// <summary>An RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0..255 components.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex number 0xRRGGBB.</summary>
    public static Color FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// Clamping t keeps the result between a and b, alpha included.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>This colour laid over <paramref name="below"/>, as blending draws it: over an opaque colour, opaque.</summary>
    public Color Over(Color below)
    {
        float a = A + below.A * (1 - A);
        // Two fully transparent colours give a zero, which the divisions below must not see.
        if (a <= 0) return Clear;
        // Weight of the lower colour: half-transparent red over opaque blue has k 0.5 and a 1,
        // giving (0.5, 0, 0.5, 1).
        float k = below.A * (1 - A);
        return new((R * A + below.R * k) / a, (G * A + below.G * k) / a, (B * A + below.B * k) / a, a);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scales brightness only; alpha stays, unlike the colour product above.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>
    /// Red lands in the top byte and alpha in the lowest, so Yellow packs to 0xFFEB04FF.
    /// </summary>
    public uint ToRgba32()
    {
        static uint Q(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return (Q(R) << 24) | (Q(G) << 16) | (Q(B) << 8) | Q(A);
    }
}
