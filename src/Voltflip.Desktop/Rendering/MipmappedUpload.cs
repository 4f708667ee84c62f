using Raylib_cs;

namespace Voltflip.Desktop.Rendering;

/// <summary>
/// Uploads a picture with its mipmaps made on the CPU. The GPU's own mipmap pass looks cheaper, but under
/// software GL its first use per pixel format costs a shader compile of a good tenth of a second, on the
/// path to the first frame. Where the CPU draws there are no mip levels at all (see <see cref="TextureKind"/>).
/// </summary>
internal static unsafe class MipmappedUpload
{
    public static Texture2D Upload(void* pixels, int width, int height, PixelFormat format)
    {
        if (TextureKind.OneKind)
        {
            uint id = Rlgl.LoadTexture(pixels, width, height, format, 1);
            return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = format };
        }
        var source = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = format };
        // raylib grows the image's memory for the mip levels, so work on a copy it owns.
        var levels = Raylib.ImageCopy(source);
        Raylib.ImageMipmaps(ref levels);
        var texture = Raylib.LoadTextureFromImage(levels);
        Raylib.UnloadImage(levels);
        return texture;
    }
}
