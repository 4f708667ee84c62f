using Raylib_cs;

namespace Voltflip.Desktop.Ui;

/// <summary>
/// A TrueType face rasterised on the CPU: its letters, packed into one atlas picture with all its mipmap
/// levels, waiting for <see cref="Upload"/>. The rasterising needs no window and no GL, so it can run on
/// any thread while the window opens; the upload is one texture on the window's thread. The font that
/// comes out is the one raylib's own loading makes (same letters, padding and atlas) and is freed with
/// <c>UnloadFont</c>. The letters lie further apart than raylib draws around them, leaving room for their
/// outline in one piece (<see cref="FontHalo"/>).
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Space drawn around each letter, as raylib leaves it for TrueType faces.</summary>
    private const int GlyphPadding = 4;
    /// <summary>Space around each letter in the atlas: room for its halo, clear of the next letter's.</summary>
    public const int PackPadding = 8;

    private Font _font;
    private Image _atlas;
    // What goes to the GPU: the atlas itself, or its RGBA copy where all textures are one kind.
    private Image _upload;
    private bool _taken;

    private FontAtlas(string path, Font font, Image atlas)
    {
        Path = path;
        _font = font;
        _atlas = atlas;
    }

    /// <summary>The font file.</summary>
    public string Path { get; }

    /// <summary>The letters' shapes and measures without their texture, valid until the atlas is disposed (the uploaded font holds the same).</summary>
    public Font Letters => _font;

    /// <summary>
    /// The face of the file at <paramref name="path"/> at <paramref name="size"/> pixels, with the letters
    /// <paramref name="codepoints"/>; null when the file cannot be read or holds no usable face.
    /// </summary>
    public static FontAtlas? Rasterise(string path, int size, int[] codepoints)
    {
        int bytes = 0;
        byte* data = Raylib.LoadFileData(path, ref bytes);
        if (data == null || bytes <= 0) return null;
        GlyphInfo* glyphs;
        fixed (int* cps = codepoints) glyphs = Raylib.LoadFontData(data, bytes, size, cps, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(data);
        if (glyphs == null) return null;

        Rectangle* recs = null;
        var atlas = Pack(glyphs, codepoints.Length, size, &recs);
        // Letters that do not fit the largest atlas go raylib's own way, which drops what it cannot place.
        if (atlas.Data == null) atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, PackPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.UnloadImage(atlas);
            if (recs != null) Raylib.MemFree(recs);
            return null;
        }
        // Each letter's own picture is its piece of the atlas, as raylib keeps it (for drawing into images).
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        // Made here rather than on the GPU: under software GL the GPU's mipmap pass first compiles a shader.
        bool oneKind = Rendering.TextureKind.OneKind;
        if (!oneKind) Raylib.ImageMipmaps(ref atlas);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Recs = recs,
            Glyphs = glyphs,
        };
        return new FontAtlas(path, font, atlas) { _upload = Rendering.TextureKind.ForUpload(atlas, oneKind) };
    }

    /// <summary>
    /// The letters in one grey-and-alpha picture (white, each letter's cover in the alpha), as raylib's
    /// GenImageFontAtlas makes it, laid out by <see cref="AtlasLayout"/>; their places in
    /// <paramref name="recs"/> (raylib's memory, freed with the font). No picture when they do not fit.
    /// </summary>
    private static Image Pack(GlyphInfo* glyphs, int count, int size, Rectangle** recs)
    {
        var letters = new (int Width, int Height)[count];
        int rowHeight = size;
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data != null && image.Format != PixelFormat.UncompressedGrayscale) return default;
            letters[i] = image.Data == null ? (0, 0) : (image.Width, image.Height);
            rowHeight = Math.Max(rowHeight, letters[i].Height);
        }
        if (AtlasLayout.Plan(letters, rowHeight, PackPadding) is not var (width, height, places)) return default;
        *recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));

        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (int i = 0; i < width * height; i++)
        {
            pixels[i * 2] = 255;
            pixels[i * 2 + 1] = 0;
        }
        for (int i = 0; i < count; i++)
        {
            var (x, y) = places[i];
            var (w, h) = letters[i];
            (*recs)[i] = new Rectangle(x, y, w, h);
            var cover = (byte*)glyphs[i].Image.Data;
            for (int row = 0; row < h; row++)
                for (int col = 0; col < w; col++)
                    pixels[((y + row) * width + x + col) * 2 + 1] = cover[row * w + col];
        }
        return new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>
    /// The font with its atlas uploaded (on the window's thread, once), or null when the upload failed. The
    /// atlas picture is handed on, now the caller's to free (a <see cref="FontHalo"/> is made from it); no
    /// picture when the upload failed.
    /// </summary>
    public Font? Upload(out Image picture)
    {
        if (_taken) throw new InvalidOperationException($"the font {Path} was uploaded already");
        picture = default;
        var texture = Raylib.LoadTextureFromImage(_upload);
        if (texture.Id == 0) return null;
        Raylib.SetTextureFilter(texture, Filter);
        FreeCopy();
        _taken = true;
        picture = _atlas;
        _atlas = default;
        var font = _font;
        font.Texture = texture;
        _font = default;
        return font;
    }

    /// <summary>How the letters are read: where the CPU draws, bilinear from the atlas's full size (it has no mip levels there).</summary>
    public static TextureFilter Filter => SoftwareGl.Likely ? TextureFilter.Bilinear : TextureFilter.Trilinear;

    private void FreeCopy()
    {
        if (_upload.Data != null && _upload.Data != _atlas.Data) Raylib.UnloadImage(_upload);
        _upload = default;
    }

    /// <summary>Frees what was not uploaded.</summary>
    public void Dispose()
    {
        if (_taken) return;
        _taken = true;
        FreeCopy();
        Raylib.UnloadImage(_atlas);
        Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
        Raylib.MemFree(_font.Recs);
        _atlas = default;
        _font = default;
    }
}
