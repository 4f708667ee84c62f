using System.Numerics;
using EngineColor = Voltflip.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Voltflip.Desktop.Rendering;

/// <summary>Small conversions between engine values and raylib's.</summary>
public static class RaylibConvert
{
    public static RlColor ToRaylib(this EngineColor c)
    {
        static byte Q(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new RlColor(Q(c.R), Q(c.G), Q(c.B), Q(c.A));
    }

    public static Vector3 Rgb(this EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// raylib reads a matrix as column-vector maths laid out row by row; System.Numerics lays out the
    /// row-vector form, which is the same numbers transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
