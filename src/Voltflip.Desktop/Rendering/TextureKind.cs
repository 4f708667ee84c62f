using Raylib_cs;

namespace Voltflip.Desktop.Rendering;

/// <summary>
/// Where the CPU draws (Mesa's llvmpipe), every different kind of texture a frame reads from (its pixel
/// format, whether it has mip levels, whether its sides are powers of two, how it is filtered) costs a
/// compile of the drawing code at a player's very first start, some 40 ms before that frame shows; and
/// mip levels are never read there, since every texture is filtered bilinear. So there all textures are
/// one kind: RGBA at their full size alone, the letters too, with sides that are powers of two.
/// On a graphics card the letters stay grey and alpha (half the bytes) and smooth pictures keep their mip
/// levels, read trilinear.
/// </summary>
public static unsafe class TextureKind
{
    /// <summary>True where every texture is uploaded RGBA without mip levels.</summary>
    public static bool OneKind => SoftwareGl.Likely;

    /// <summary>
    /// The picture to upload for grey-and-alpha letters: the same where there are several kinds, else an
    /// RGBA copy of their first level (the caller frees it), which any thread may make.
    /// </summary>
    public static Image ForUpload(Image greyAlpha, bool oneKind)
    {
        if (!oneKind || greyAlpha.Format != PixelFormat.UncompressedGrayAlpha || greyAlpha.Data == null) return greyAlpha;
        int n = greyAlpha.Width * greyAlpha.Height;
        var source = (byte*)greyAlpha.Data;
        var rgba = (byte*)Raylib.MemAlloc((uint)(n * 4));
        for (int i = 0; i < n; i++)
        {
            byte grey = source[i * 2];
            rgba[i * 4] = grey;
            rgba[i * 4 + 1] = grey;
            rgba[i * 4 + 2] = grey;
            rgba[i * 4 + 3] = source[i * 2 + 1];
        }
        return new Image { Data = rgba, Width = greyAlpha.Width, Height = greyAlpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
