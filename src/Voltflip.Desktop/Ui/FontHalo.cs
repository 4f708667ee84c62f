using Raylib_cs;

namespace Voltflip.Desktop.Ui;

/// <summary>
/// A face's outline in one piece: the cover of its letters' eight moved copies (<see cref="HaloOf"/>) as an
/// atlas of its own, so an outlined text is drawn twice (halo, letters) instead of nine times. That is a
/// good part of the UI's cost where the CPU draws. It is made on another thread from the letters' atlas
/// picture, from when it is told to <see cref="Begin"/> (after the first frame: beside the start-up it
/// slows it down); until it is there (<see cref="TryTake"/>) texts are outlined in copies, which look the same.
/// </summary>
public sealed unsafe class FontHalo : IDisposable
{
    private readonly float _reach;
    private readonly int _padding;
    private Image _picture;
    private Task<Image>? _making;
    private Font _font;
    private bool _failed;
    private bool _disposed;

    private FontHalo(Image picture, float reach, int padding)
    {
        _picture = picture;
        _reach = reach;
        _padding = padding;
    }

    /// <summary>
    /// The halo of <paramref name="reach"/> atlas pixels, to be made from the atlas picture, which it takes
    /// over (and frees); null, with the picture freed, when that reach leaves no room or the picture is not
    /// the letters' grey and alpha.
    /// </summary>
    public static FontHalo? From(Image picture, float reach)
    {
        int padding = PaddingFor(reach);
        if (padding == 0 || picture.Data == null || picture.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(picture);
            return null;
        }
        return new FontHalo(picture, reach, padding);
    }

    /// <summary>Starts making the halo on another thread (once).</summary>
    public void Begin()
    {
        if (_making != null || _disposed) return;
        var picture = _picture;
        float reach = _reach;
        _picture = default;
        _making = Task.Run(() =>
        {
            try { return Picture(picture, reach); }
            finally { Raylib.UnloadImage(picture); }
        });
    }

    /// <summary>
    /// The halo as a font over <paramref name="letters"/> (their measures, its own atlas and padding), once it
    /// is made; its upload happens here, on the window's thread. False while it is being made, and for good
    /// when it could not be.
    /// </summary>
    public bool TryTake(in Font letters, out Font halo)
    {
        halo = _font;
        if (_font.Texture.Id != 0) return true;
        if (_failed || _disposed || _making is not { IsCompleted: true }) return false;
        if (!_making.IsCompletedSuccessfully)
        {
            _failed = true;
            return false;
        }
        var picture = _making.Result;
        var texture = Raylib.LoadTextureFromImage(picture);
        Raylib.UnloadImage(picture);
        if (texture.Id == 0)
        {
            _failed = true;
            return false;
        }
        Raylib.SetTextureFilter(texture, FontAtlas.Filter);
        _font = letters;
        _font.Texture = texture;
        _font.GlyphPadding = _padding;
        halo = _font;
        return true;
    }

    /// <summary>Makes the halo and waits for it (for the benchmarks, which time frames drawn with it).</summary>
    public void Wait()
    {
        Begin();
        try { _making?.Wait(); }
        catch (AggregateException) { }
    }

    /// <summary>Frees the halo's texture, or its picture whenever that is made. The letters are the face's.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_font.Texture.Id != 0) Raylib.UnloadTexture(_font.Texture);
        else if (_making == null) Raylib.UnloadImage(_picture);
        else if (!_failed)
            _making.ContinueWith(static t => { if (t.IsCompletedSuccessfully) Raylib.UnloadImage(t.Result); }, TaskScheduler.Default);
        _font = default;
        _picture = default;
    }

    /// <summary>
    /// Space to draw around a letter for a halo of this reach: the reach and the pixel a filtered read
    /// spills over, or 0 when there is no halo or it would run into the next letter's.
    /// </summary>
    public static int PaddingFor(float reach) =>
        reach > 0 && reach + 1 <= FontAtlas.PackPadding ? (int)MathF.Ceiling(reach + 1) : 0;

    /// <summary>
    /// The cover of eight copies of the letters moved <paramref name="reach"/> pixels along each axis and
    /// diagonal, one over the other: 1 − Π(1 − a). It is worked out over the 3×3 copies, the unmoved one
    /// among them, row by row then column by column; the unmoved letters are drawn over it, so the ninth
    /// only shows under their softened edges.
    /// </summary>
    public static byte[] HaloOf(ReadOnlySpan<byte> alpha, int width, int height, float reach)
    {
        if (alpha.Length != width * height) throw new ArgumentException($"{alpha.Length} alpha values for {width}x{height}");
        if (!(reach >= 0)) throw new ArgumentOutOfRangeException(nameof(reach), reach, "a reach of 0 or more");
        // A copy moved by the reach falls between two pixels: whole pixels plus a share of the next.
        int whole = (int)MathF.Floor(reach);
        float f = reach - whole, g = 1 - f;
        int margin = whole + 1;

        // What the three copies of each row leave open, from a row with empty margins.
        var open = new float[alpha.Length];
        var line = new float[width + 2 * margin];
        for (int y = 0; y < height; y++)
        {
            var source = alpha.Slice(y * width, width);
            for (int x = 0; x < width; x++) line[margin + x] = source[x] * (1f / 255f);
            var row = open.AsSpan(y * width, width);
            for (int x = 0; x < width; x++)
            {
                int c = margin + x;
                float left = line[c - whole - 1] * f + line[c - whole] * g;
                float right = line[c + whole] * g + line[c + whole + 1] * f;
                row[x] = (1 - left) * (1 - line[c]) * (1 - right);
            }
        }

        // Then the three copies of those up and down; above and below the picture all is open.
        var halo = new byte[alpha.Length];
        var ones = new float[width];
        Array.Fill(ones, 1f);
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<float> Row(int r) => r >= 0 && r < height ? open.AsSpan(r * width, width) : ones;
            var up0 = Row(y - whole - 1);
            var up1 = Row(y - whole);
            var down0 = Row(y + whole);
            var down1 = Row(y + whole + 1);
            var here = open.AsSpan(y * width, width);
            var result = halo.AsSpan(y * width, width);
            for (int x = 0; x < width; x++)
            {
                float left = up0[x] * f + up1[x] * g;
                float right = down0[x] * g + down1[x] * f;
                result[x] = (byte)(255.5f - left * here[x] * right * 255f);
            }
        }
        return halo;
    }

    // The halo as a picture like the atlas (white, its cover in the alpha), as the letters are uploaded.
    private static Image Picture(Image atlas, float reach)
    {
        var halo = GreyAlpha(atlas, reach);
        if (!Rendering.TextureKind.OneKind)
        {
            Raylib.ImageMipmaps(ref halo);
            return halo;
        }
        var rgba = Rendering.TextureKind.ForUpload(halo, oneKind: true);
        Raylib.UnloadImage(halo);
        return rgba;
    }

    private static Image GreyAlpha(Image atlas, float reach)
    {
        int n = atlas.Width * atlas.Height;
        var pixels = new ReadOnlySpan<byte>(atlas.Data, n * 2);
        var alpha = new byte[n];
        for (int i = 0; i < n; i++) alpha[i] = pixels[i * 2 + 1];
        var cover = HaloOf(alpha, atlas.Width, atlas.Height, reach);
        var data = (byte*)Raylib.MemAlloc((uint)(n * 2));
        for (int i = 0; i < n; i++)
        {
            data[i * 2] = 255;
            data[i * 2 + 1] = cover[i];
        }
        return new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }
}
