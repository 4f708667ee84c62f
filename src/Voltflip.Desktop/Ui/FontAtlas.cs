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
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, PackPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.UnloadImage(atlas);
            return null;
        }
        CutEmptyRows(ref atlas, recs, codepoints.Length);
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
    /// raylib sizes the atlas by a guess and fills it row by row from the top, so its lower half may stay
    /// empty: the atlas then ends at the power of two below the last row of letters and their padding
    /// (a power of two, or it is another kind of texture, see <see cref="Rendering.TextureKind"/>). The
    /// letters keep their places, and a texture is read by its own height, so nothing else changes.
    /// </summary>
    private static void CutEmptyRows(ref Image atlas, Rectangle* recs, int count)
    {
        int used = 1;
        for (int i = 0; i < count; i++) used = Math.Max(used, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + PackPadding);
        used = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)used);
        if (used >= atlas.Height) return;
        var top = Raylib.ImageFromImage(atlas, new Rectangle(0, 0, atlas.Width, used));
        if (top.Data == null) return;
        Raylib.UnloadImage(atlas);
        atlas = top;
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

    /// <summary>How the letters are read: where the CPU draws, one mip level a pixel (they look the same and cost less).</summary>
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
