using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using Voltflip.Desktop.Rendering;
using Voltflip.Engine.Core;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Ui;
using EngineColor = Voltflip.Engine.Rendering.Color;
using EngineTexture = Voltflip.Engine.Rendering.Texture;
using UiImage = Voltflip.Engine.Ui.Image;

namespace Voltflip.Desktop.Ui;

/// <summary>
/// Draws the canvases over the 3D view, back to front: images (flat colour, rounded rectangle, circle,
/// texture, fill bars) and texts in a TrueType font found on the system (DejaVu Sans or Liberation Sans),
/// else raylib's built-in font. Layout comes from the engine in window pixels with y up; raylib draws
/// with y down. Texts are cached as zero-terminated UTF-8 per distinct string, so drawing the same text
/// every frame allocates nothing.
/// </summary>
public sealed unsafe partial class UiRenderer : IDisposable
{
    /// <summary>Letters are rasterised once at this size and scaled down when drawn.</summary>
    public const int FontBaseSize = 96;
    /// <summary>How far a text's outline reaches, as a share of its size (a pixel at least).</summary>
    public const float OutlineShare = 0.05f;
    // A face's halo is made for the outline of texts at least this big; smaller ones are outlined in copies.
    private const float HaloReach = OutlineShare * FontBaseSize;
    /// <summary>Distinct strings kept; past this the cache starts afresh (a score counting up).</summary>
    public const int TextCacheCapacity = 1024;
    /// <summary>Line step as a share of the letter size.</summary>
    public const float LineSpacing = 1.15f;

    private static readonly string[] s_regularNames = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "Arial.ttf", "arial.ttf"];
    private static readonly string[] s_boldNames = ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "Arial Bold.ttf", "arialbd.ttf"];
    private static readonly string[] s_fontFolders =
    [
        "/usr/share/fonts", "/usr/local/share/fonts", "/usr/X11R6/lib/X11/fonts", "/System/Library/Fonts", "/Library/Fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
    ];

    private sealed class FontFace
    {
        /// <summary>The letters; their atlas texture is there once <see cref="Pending"/> went up.</summary>
        public Font Font;
        /// <summary>The letters' outline in one piece, once made (none for raylib's built-in font).</summary>
        public FontHalo? Halo;
        /// <summary>The rasterised atlas until the face is first drawn with (see <see cref="Ready"/>).</summary>
        public FontAtlas? Pending;
        public bool Owned;
        /// <summary>Letter spacing as a share of the size.</summary>
        public float Spacing;
        public string Name = "";
        public string? Path;
    }

    /// <summary>A string ready for raylib: UTF-8, each line ended by a zero, with the line widths at base size.</summary>
    private sealed class TextEntry
    {
        public required byte[] Bytes;
        public required int[] LineStarts;
        public float[]? Widths;
        public float[]? BoldWidths;
    }

    private readonly IDevLog _log;
    private readonly FontFace _regular;
    private readonly FontFace _bold;
    private bool _halosBegun;
    private readonly Dictionary<string, TextEntry> _texts = new(StringComparer.Ordinal);
    private readonly Func<EngineTexture, Texture2D> _textures;
    /// <summary>The letters the faces hold; more are added when a text needs them.</summary>
    private readonly List<int> _codepoints;
    private readonly HashSet<int> _loadedCodepoints;
    private bool _disposed;

    /// <param name="log">Where the font choice is reported.</param>
    /// <param name="textures">
    /// The upload cache shared with the scene renderer (<c>renderer.GetTexture</c>), which also frees the
    /// uploads no image uses any more.
    /// </param>
    /// <param name="fonts">The faces from <see cref="PrepareFonts"/>, made while the window opened; found and made now when not given.</param>
    public UiRenderer(IDevLog log, Func<EngineTexture, Texture2D> textures, PreparedFonts? fonts = null)
    {
        _log = log;
        _textures = textures;
        fonts ??= PrepareFonts();
        _codepoints = [.. fonts.Codepoints];
        _loadedCodepoints = new HashSet<int>(_codepoints);
        // The faces take their atlases over.
        _regular = Face(fonts.RegularPath, fonts.Regular, null);
        _bold = Face(fonts.BoldPath, fonts.Bold, _regular);
        if (_regular.Owned) log.Log($"ui: font {_regular.Name}{(_bold != _regular ? $", bold {_bold.Name}" : "")}");
        else log.Log("ui: no TrueType font found (install fonts-dejavu-core), using raylib's built-in font");
        _shapes = ShapesTexture();
    }

    // Shapes are drawn from a white texture made like the pictures (see TextureKind) instead of raylib's own
    // one-pixel one: where the CPU draws (llvmpipe), each different kind of texture costs a compile of the
    // drawing code at a first start, some 40 ms before the first frame, and every screen draws shapes,
    // pictures and letters.
    private readonly Texture2D _shapes;
    private const int ShapesSize = 4;

    private static Texture2D ShapesTexture()
    {
        var white = stackalloc uint[ShapesSize * ShapesSize];
        for (int i = 0; i < ShapesSize * ShapesSize; i++) white[i] = uint.MaxValue;
        var texture = MipmappedUpload.Upload(white, ShapesSize, ShapesSize, PixelFormat.UncompressedR8G8B8A8);
        if (texture.Id == 0) return texture;
        Raylib.SetTextureFilter(texture, FontAtlas.Filter);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        Raylib.SetShapesTexture(texture, new Rectangle(0, 0, ShapesSize, ShapesSize));
        return texture;
    }

    private static readonly Vector2[] s_ellipse = new Vector2[EllipseSteps + 2];
    private const int EllipseSteps = 36;

    /// <summary>
    /// An ellipse as raylib's DrawEllipse makes it (the same triangles, centre on whole pixels), but from the
    /// shapes texture, which raylib's own leaves for its one-pixel default.
    /// </summary>
    public static void DrawEllipse(Vector2 centre, float radiusH, float radiusV, Color color)
    {
        var c = new Vector2((int)centre.X, (int)centre.Y);
        s_ellipse[0] = c;
        // Clockwise on the screen, each triangle the centre, a point and the one 10 degrees before it.
        for (int i = 0; i <= EllipseSteps; i++)
        {
            float angle = (360 - i * 10) * (MathF.PI / 180f);
            s_ellipse[i + 1] = c + new Vector2(MathF.Cos(angle) * radiusH, MathF.Sin(angle) * radiusV);
        }
        fixed (Vector2* points = s_ellipse) Raylib.DrawTriangleFan(points, s_ellipse.Length, color);
    }

    /// <summary>The UI's faces, found and rasterised, waiting for their upload by a <see cref="UiRenderer"/>.</summary>
    public sealed class PreparedFonts : IDisposable
    {
        internal PreparedFonts(int[] codepoints, string? regularPath, string? boldPath)
        {
            Codepoints = codepoints;
            RegularPath = regularPath;
            BoldPath = boldPath;
            Regular = regularPath == null ? null : FontAtlas.Rasterise(regularPath, FontBaseSize, codepoints);
            Bold = boldPath == null ? null : FontAtlas.Rasterise(boldPath, FontBaseSize, codepoints);
        }

        internal int[] Codepoints { get; }
        internal string? RegularPath { get; }
        internal string? BoldPath { get; }
        internal FontAtlas? Regular { get; }
        internal FontAtlas? Bold { get; }

        /// <summary>Frees the atlases, for when no renderer takes them over.</summary>
        public void Dispose()
        {
            Regular?.Dispose();
            Bold?.Dispose();
        }
    }

    /// <summary>
    /// Finds the UI's font files and rasterises their letters. It needs no window, so it may run on any
    /// thread while the window opens; hand the result to the renderer's constructor.
    /// </summary>
    public static PreparedFonts PrepareFonts(IEnumerable<int>? letters = null)
    {
        var (regular, bold) = FindFontFiles();
        return new(Codepoints(letters), regular, bold);
    }

    /// <summary>The files of the regular and the bold face the UI draws with, or null for one not found.</summary>
    public static (string? Regular, string? Bold) FindFontFiles() => (FindFontFile(s_regularNames), FindFontFile(s_boldNames));

    /// <summary>The letters the faces are made with: the base set and <paramref name="letters"/> (the texts' own), each once.</summary>
    public static int[] Codepoints(IEnumerable<int>? letters)
    {
        var list = BaseCodepoints();
        var seen = new HashSet<int>(list);
        foreach (int c in letters ?? []) if (c >= 32 && seen.Add(c)) list.Add(c);
        return [.. list];
    }

    /// <summary>When set, every raylib call of the frames drawn is written down here (for the render benchmark).</summary>
    public Rendering.DrawRecording? Recording { get; set; }

    /// <summary>The regular face's letters, uploaded, for what the front end writes outside the canvases.</summary>
    public Font RegularFont
    {
        get
        {
            Ready(_regular);
            return _regular.Font;
        }
    }

    /// <summary>The TrueType font in use, or null for raylib's built-in font.</summary>
    public string? FontName => _regular.Owned ? _regular.Name : null;

    /// <summary>Distinct strings cached.</summary>
    public int CachedTexts => _texts.Count;

    /// <summary>
    /// Lets the faces' halos be made (see <see cref="FontHalo"/>), those of faces already drawn with and those
    /// to come; until then texts are outlined in copies. The window calls it once its first frame is up.
    /// </summary>
    public void BeginHalos()
    {
        _halosBegun = true;
        _regular.Halo?.Begin();
        _bold.Halo?.Begin();
    }

    /// <summary>
    /// Makes the faces' halos, waits for them and takes them up, so what is drawn next is drawn as it will be
    /// from then on (for the render benchmarks, which record and time frames).
    /// </summary>
    public void WaitForHalos()
    {
        _halosBegun = true;
        foreach (var face in (ReadOnlySpan<FontFace>)[_regular, _bold])
        {
            Ready(face);
            if (face.Halo == null) continue;
            face.Halo.Wait();
            face.Halo.TryTake(face.Font, out _);
        }
    }

    public void Draw(World world)
    {
        if (_disposed) return;
        var ui = world.GetSystem<UiSystem>();
        if (ui == null) return;
        var screen = world.ScreenSize;
        // Layout is in render pixels; raylib's 2D drawing is in screen units (they differ on high-DPI screens).
        float renderW = Math.Max(1, Raylib.GetRenderWidth());
        float toDraw = Raylib.GetScreenWidth() / renderW;
        if (toDraw <= 0) toDraw = 1;

        var order = ui.CollectDrawOrder(world);
        for (int i = 0; i < order.Count; i++)
        {
            var g = order[i];
            var rt = g.GameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            var r = rt.ScreenRect(screen);
            if (r.Size.X <= 0 && r.Size.Y <= 0) continue;
            var rect = new Rectangle(r.Min.X * toDraw, (screen.Y - r.Max.Y) * toDraw, r.Size.X * toDraw, r.Size.Y * toDraw);
            var color = g.Color;
            if (g.GameObject.GetComponent<Button>() is { IsPressed: true } b) color *= b.PressedTint;
            if (color.A <= 0) continue;
            float unit = (rt.Canvas?.ScaleFactor(screen) ?? 1f) * toDraw; // draw units per canvas unit
            var scale = rt.WorldScale(screen);
            if (g is UiImage img) DrawImage(img, rect, color, unit * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
            else if (g is Text t) DrawText(t, rect, color, unit * MathF.Abs(scale.Y) / rt.TextGrowth(screen), ui.TextScale);
        }
        DrawFocus(world, ui, screen, toDraw);
    }

    // ---- images -------------------------------------------------------------------------------

    private void DrawImage(UiImage img, Rectangle rect, EngineColor color, float unit)
    {
        var tint = color.ToRaylib();
        float fill = img.Fill == FillMethod.None ? 1f : Math.Clamp(img.FillAmount, 0f, 1f);
        if (fill <= 0) return;

        if (img.Texture is { } tex)
        {
            var gpu = _textures(tex);
            var src = new Rectangle(0, 0, tex.Width, tex.Height);
            var dst = rect;
            if (img.PreserveAspect && tex.Height > 0 && rect.Height > 0)
            {
                float aspect = (float)tex.Width / tex.Height;
                if (rect.Width / rect.Height > aspect)
                {
                    float w = rect.Height * aspect;
                    dst = new Rectangle(rect.X + (rect.Width - w) / 2, rect.Y, w, rect.Height);
                }
                else
                {
                    float h = rect.Width / aspect;
                    dst = new Rectangle(rect.X, rect.Y + (rect.Height - h) / 2, rect.Width, h);
                }
            }
            if (img.Fill == FillMethod.Horizontal)
            {
                src.Width *= fill;
                dst.Width *= fill;
            }
            else if (img.Fill == FillMethod.Vertical)
            {
                // Fills from the bottom up: keep the lower part of the picture.
                float cut = 1 - fill;
                src.Y += src.Height * cut;
                src.Height *= fill;
                dst.Y += dst.Height * cut;
                dst.Height *= fill;
            }
            Raylib.DrawTexturePro(gpu, src, dst, Vector2.Zero, 0, tint);
            Recording?.Add(new Rendering.DrawRecording.Op { Kind = Rendering.DrawRecording.Kind.Texture, Texture = gpu, Source = src, Rect = dst, Color = tint });
            return;
        }

        switch (img.Shape)
        {
            case ImageShape.Circle:
                bool clip = fill < 1;
                if (clip) BeginClip(Cropped(rect, img.Fill, fill));
                if (MathF.Abs(rect.Width - rect.Height) < 0.5f)
                {
                    Raylib.DrawCircleV(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), rect.Width / 2, tint);
                    Recording?.Add(new Rendering.DrawRecording.Op { Kind = Rendering.DrawRecording.Kind.Circle, Rect = rect, Color = tint });
                }
                else
                {
                    DrawEllipse(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), rect.Width / 2, rect.Height / 2, tint);
                    Recording?.Add(new Rendering.DrawRecording.Op { Kind = Rendering.DrawRecording.Kind.Ellipse, Rect = rect, Color = tint });
                }
                if (clip) EndClip();
                break;
            case ImageShape.RoundedRectangle:
            {
                // A bar shrinks with its rounded ends.
                var box = Cropped(rect, img.Fill, fill);
                float shortSide = MathF.Min(box.Width, box.Height);
                if (shortSide <= 0) break;
                float roundness = Math.Clamp(2 * img.CornerRadius * unit / shortSide, 0f, 1f);
                int segments = CornerSegments(roundness * shortSide / 2);
                if (img.Band > 0 && BandInside(box, roundness, img.Band * unit) is var (inner, innerRoundness, width))
                {
                    Raylib.DrawRectangleRoundedLinesEx(inner, innerRoundness, segments, width, tint);
                    Recording?.Add(new Rendering.DrawRecording.Op { Kind = Rendering.DrawRecording.Kind.RoundedBand, Rect = inner, F = innerRoundness, G = width, Segments = segments, Color = tint });
                    break;
                }
                Raylib.DrawRectangleRounded(box, roundness, segments, tint);
                Recording?.Add(new Rendering.DrawRecording.Op { Kind = Rendering.DrawRecording.Kind.RoundedRect, Rect = box, F = roundness, Segments = segments, Color = tint });
                break;
            }
            default:
                Raylib.DrawRectangleRec(Cropped(rect, img.Fill, fill), tint);
                Recording?.Add(new Rendering.DrawRecording.Op { Kind = Rendering.DrawRecording.Kind.Rect, Rect = Cropped(rect, img.Fill, fill), Color = tint });
                break;
        }
    }

    /// <summary>Fewest and most segments a rounded corner is drawn with (raylib picks its own below four).</summary>
    public const int MinCornerSegments = 4, MaxCornerSegments = 8;

    /// <summary>
    /// Segments for a rounded corner of this radius (draw pixels): as few as keep the drawn edge within half
    /// a pixel of the true curve, within <see cref="MinCornerSegments"/> and <see cref="MaxCornerSegments"/>.
    /// A small corner needs few, and every segment costs a software renderer triangles to set up.
    /// </summary>
    public static int CornerSegments(float radius)
    {
        const float MaxError = 0.5f;
        if (!(radius > MaxError)) return MinCornerSegments;
        // A segment spanning angle a strays r(1 - cos(a/2)) from the curve; a quarter turn in n segments.
        float half = MathF.Acos(1 - MaxError / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 4 / half), MinCornerSegments, MaxCornerSegments);
    }

    /// <summary>
    /// A band <paramref name="width"/> wide inside a rounded rectangle's edge, as raylib draws one: outward from
    /// an inner rounded rectangle whose corners are the outer ones less the width. Null when the band does not
    /// fit (corners tighter than the band, or no middle left), so the whole shape is drawn instead.
    /// </summary>
    public static (Rectangle Inner, float Roundness, float Width)? BandInside(Rectangle box, float roundness, float width)
    {
        float radius = roundness * MathF.Min(box.Width, box.Height) / 2;
        var inner = new Rectangle(box.X + width, box.Y + width, box.Width - 2 * width, box.Height - 2 * width);
        float innerShort = MathF.Min(inner.Width, inner.Height);
        float innerRadius = radius - width;
        if (innerShort <= 0 || innerRadius < 0 || 2 * innerRadius > innerShort) return null;
        return (inner, 2 * innerRadius / innerShort, width);
    }

    /// <summary>The part of a rectangle a fill bar shows: from the left, or from the bottom (y down here).</summary>
    private static Rectangle Cropped(Rectangle r, FillMethod method, float fill) => method switch
    {
        FillMethod.Horizontal => new Rectangle(r.X, r.Y, r.Width * fill, r.Height),
        FillMethod.Vertical => new Rectangle(r.X, r.Y + r.Height * (1 - fill), r.Width, r.Height * fill),
        _ => r,
    };

    private void BeginClip(Rectangle r)
    {
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        Recording?.Add(new Rendering.DrawRecording.Op { Kind = Rendering.DrawRecording.Kind.Scissor, Rect = r });
    }

    private void EndClip()
    {
        Raylib.EndScissorMode();
        Recording?.Add(new Rendering.DrawRecording.Op { Kind = Rendering.DrawRecording.Kind.EndScissor });
    }

    // ---- texts --------------------------------------------------------------------------------

    private void DrawText(Text t, Rectangle rect, EngineColor color, float unit, float textScale)
    {
        var value = t.Value;
        if (string.IsNullOrEmpty(value)) return;
        float size = t.FontSize * unit;
        if (size < 1) return;
        var face = t.Bold ? _bold : _regular;
        var entry = Entry(value);
        var widths = Widths(entry, face, t.Bold && _bold != _regular);
        int lines = entry.LineStarts.Length;
        if (textScale > 1f)
        {
            float widest = 0f;
            for (int i = 0; i < widths.Length; i++) widest = MathF.Max(widest, widths[i]);
            widest *= size / face.Font.BaseSize;
            size = TextSize.Fitted(size, textScale, widest, size + (lines - 1) * size * LineSpacing, new Vector2(rect.Width, rect.Height));
        }
        float k = size / face.Font.BaseSize;
        float spacing = face.Spacing * size;
        float step = size * LineSpacing;
        float blockH = size + (lines - 1) * step;
        float y = t.VerticalAlign switch
        {
            TextVerticalAlign.Top => rect.Y,
            TextVerticalAlign.Bottom => rect.Y + rect.Height - blockH,
            _ => rect.Y + (rect.Height - blockH) / 2,
        };
        // Synthetic bold when no bold face was found: draw twice, a little apart.
        bool fakeBold = t.Bold && _bold == _regular;
        float d = MathF.Max(1f, size * OutlineShare);
        // At a pixel's reach and more the outline is the face's halo, drawn once, when it is made.
        Font halo = default;
        bool oneHalo = t.Outline.A > 0 && size * OutlineShare >= 1f && face.Halo != null && face.Halo.TryTake(face.Font, out halo);
        var main = color.ToRaylib();
        var outline = t.Outline.A > 0 ? t.Outline.WithAlpha(t.Outline.A * color.A).ToRaylib() : default;
        var shadow = t.Shadow.A > 0 ? t.Shadow.WithAlpha(t.Shadow.A * color.A).ToRaylib() : default;

        fixed (byte* bytes = entry.Bytes)
        {
            for (int line = 0; line < lines; line++, y += step)
            {
                float w = widths[line] * k;
                float x = t.Align switch
                {
                    TextAlign.Left => rect.X,
                    TextAlign.Right => rect.X + rect.Width - w,
                    _ => rect.X + (rect.Width - w) / 2,
                };
                var p = new Vector2(MathF.Round(x), MathF.Round(y));
                var s = (sbyte*)bytes + entry.LineStarts[line];
                if (*s == 0) continue;
                if (t.Shadow.A > 0) DrawTextEx(face.Font, s, p + new Vector2(d, d) * 1.5f, size, spacing, shadow);
                if (oneHalo) DrawTextEx(halo, s, p, size, spacing, outline);
                else if (t.Outline.A > 0)
                    for (int dx = -1; dx <= 1; dx++)
                        for (int dy = -1; dy <= 1; dy++)
                            if (dx != 0 || dy != 0) DrawTextEx(face.Font, s, p + new Vector2(dx * d, dy * d), size, spacing, outline);
                DrawTextEx(face.Font, s, p, size, spacing, main);
                if (fakeBold) DrawTextEx(face.Font, s, p + new Vector2(MathF.Max(1, size * 0.03f), 0), size, spacing, main);
            }
        }
    }

    private void DrawTextEx(Font font, sbyte* text, Vector2 at, float size, float spacing, Color color)
    {
        Raylib.DrawTextEx(font, text, at, size, spacing, color);
        Recording?.Text(font, text, at, size, spacing, color);
    }

    private TextEntry Entry(string value)
    {
        if (_texts.TryGetValue(value, out var e)) return e;
        AddMissingLetters(value);
        if (_texts.Count >= TextCacheCapacity) _texts.Clear();
        int n = Encoding.UTF8.GetByteCount(value);
        var bytes = GC.AllocateArray<byte>(n + 1, pinned: true);
        Encoding.UTF8.GetBytes(value, 0, value.Length, bytes, 0);
        int lineCount = 1;
        for (int i = 0; i < n; i++) if (bytes[i] == (byte)'\n') lineCount++;
        var starts = new int[lineCount];
        for (int i = 0, l = 1; i < n; i++)
            if (bytes[i] == (byte)'\n')
            {
                bytes[i] = 0;
                starts[l++] = i + 1;
            }
            else if (bytes[i] == (byte)'\r') bytes[i] = 0;
        e = new TextEntry { Bytes = bytes, LineStarts = starts };
        _texts.Add(value, e);
        return e;
    }

    private float[] Widths(TextEntry e, FontFace face, bool bold)
    {
        Ready(face); // raylib measures nothing with a font whose atlas is not up
        ref var cached = ref bold ? ref e.BoldWidths : ref e.Widths;
        if (cached != null) return cached;
        var widths = new float[e.LineStarts.Length];
        float baseSize = face.Font.BaseSize;
        for (int i = 0; i < widths.Length; i++)
        {
            var s = (sbyte*)Unsafe.AsPointer(ref e.Bytes[e.LineStarts[i]]);
            widths[i] = *s == 0 ? 0 : Raylib.MeasureTextEx(face.Font, s, baseSize, face.Spacing * baseSize).X;
        }
        cached = widths;
        return widths;
    }

    /// <summary>The width in draw units of a one-line text at a letter size (for tests and layout checks).</summary>
    public float MeasureLine(string text, float size, bool bold = false)
    {
        var face = bold ? _bold : _regular;
        var e = Entry(text);
        return Widths(e, face, bold && _bold != _regular)[0] * size / face.Font.BaseSize;
    }

    // ---- fonts --------------------------------------------------------------------------------

    /// <summary>The first font file of the given names in the usual font folders, or null.</summary>
    /// <summary>Sub-folders where the usual packages put these fonts; looked at before a walk of whole font folders.</summary>
    private static readonly string[] s_fontSubfolders = ["truetype/dejavu", "TTF", "dejavu", "truetype/liberation", "liberation", ""];

    public static string? FindFontFile(IReadOnlyList<string> names)
    {
        // A walk through every font on the system takes a good part of the start-up: try the usual places first.
        foreach (var name in names)
            foreach (var folder in s_fontFolders)
            {
                if (string.IsNullOrEmpty(folder)) continue;
                foreach (var sub in s_fontSubfolders)
                {
                    var path = Path.Combine(folder, sub, name);
                    if (File.Exists(path)) return path;
                }
            }
        foreach (var name in names)
            foreach (var folder in s_fontFolders)
            {
                if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
                try
                {
                    foreach (var f in Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories)) return f;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        return null;
    }

    // ASCII and a few symbols; the game hands in the letters of its texts, and any other comes in on first use.
    private static List<int> BaseCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        // Punctuation and symbols the menus may use: dashes, quotes, bullet, ellipsis, euro, arrows, stars, notes, tick, cross.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x266A, 0x266B, 0x2713, 0x2715, 0x2717, 0x00D7]);
        return list;
    }

    /// <summary>
    /// Letters of a new text that the faces lack are rasterised now (with the rest of Latin-1 at the first
    /// accented letter): the faces are loaded again with them. Rare, and only ever for a text not seen before.
    /// </summary>
    private void AddMissingLetters(string value)
    {
        if (!_regular.Owned) return;
        bool missing = false;
        foreach (var rune in value.EnumerateRunes())
        {
            int c = rune.Value;
            if (c < 32 || _loadedCodepoints.Contains(c)) continue;
            missing = true;
            if (c is >= 160 and < 256)
                for (int k = 160; k < 256; k++) { if (_loadedCodepoints.Add(k)) _codepoints.Add(k); }
            else if (_loadedCodepoints.Add(c)) _codepoints.Add(c);
        }
        if (!missing) return;
        Rlgl.DrawRenderBatchActive(); // what is batched so far still samples the old atlases
        Reload(_regular);
        if (_bold != _regular) Reload(_bold);
        foreach (var entry in _texts.Values)
        {
            entry.Widths = null;
            entry.BoldWidths = null;
        }
    }

    private void Reload(FontFace face)
    {
        if (!face.Owned || face.Path == null) return;
        using var atlas = FontAtlas.Rasterise(face.Path, FontBaseSize, [.. _codepoints]);
        Raylib_cs.Image picture = default;
        if (atlas?.Upload(out picture) is not { } font)
        {
            _log.Log($"ui: could not load the font {face.Path} again with new letters");
            return;
        }
        Free(face);
        TakeUp(face, font, picture);
    }

    // A face's letters as uploaded, and their halo to be made from the atlas picture.
    private void TakeUp(FontFace face, Font font, Raylib_cs.Image picture)
    {
        face.Font = font;
        face.Halo = FontHalo.From(picture, HaloReach);
        if (_halosBegun) face.Halo?.Begin();
    }

    /// <summary>A face from its rasterised letters, else <paramref name="fallback"/>, else raylib's built-in font.</summary>
    private FontFace Face(string? path, FontAtlas? atlas, FontFace? fallback)
    {
        if (path != null)
        {
            if (atlas != null)
                return new FontFace { Font = atlas.Letters, Pending = atlas, Owned = true, Spacing = 0f, Name = Path.GetFileName(path), Path = path };
            _log.Log($"ui: could not load the font {path}");
        }
        if (fallback != null) return fallback;
        return BuiltIn(new FontFace());
    }

    private static FontFace BuiltIn(FontFace face)
    {
        face.Font = Raylib.GetFontDefault();
        face.Pending = null;
        face.Owned = false;
        face.Spacing = 0.1f;
        face.Name = "raylib";
        face.Path = null;
        return face;
    }

    /// <summary>
    /// Uploads a face's atlas the first time it is drawn with: the first frame seldom shows both faces, and
    /// every upload is on its way.
    /// </summary>
    private void Ready(FontFace face)
    {
        if (face.Pending is not { } atlas) return;
        face.Pending = null;
        if (atlas.Upload(out var picture) is { } font)
        {
            TakeUp(face, font, picture);
            return;
        }
        atlas.Dispose();
        _log.Log($"ui: could not load the font {face.Path}; using raylib's built-in font");
        BuiltIn(face);
        foreach (var entry in _texts.Values)
        {
            entry.Widths = null;
            entry.BoldWidths = null;
        }
    }

    private static void Free(FontFace face)
    {
        if (face.Pending is { } atlas) atlas.Dispose();
        else if (face.Owned) Raylib.UnloadFont(face.Font);
        face.Halo?.Dispose();
        face.Halo = null;
        face.Pending = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_bold != _regular) Free(_bold);
        Free(_regular);
        _texts.Clear();
        if (_shapes.Id != 0)
        {
            Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                new Rectangle(0, 0, 1, 1));
            Raylib.UnloadTexture(_shapes);
        }
    }
}
