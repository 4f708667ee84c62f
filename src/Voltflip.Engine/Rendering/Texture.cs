namespace Voltflip.Engine.Rendering;

/// <summary>An RGBA picture made in code. Changing pixels and calling <see cref="MarkChanged"/> re-uploads it.</summary>
public sealed class Texture
{
    private static int s_nextId;

    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"texture '{name}': size {width}x{height} is not positive");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
        Id = Interlocked.Increment(ref s_nextId);
    }

    public string Name { get; }
    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major pixels, row 0 at the top, each 0xRRGGBBAA.</summary>
    public uint[] Pixels { get; }
    /// <summary>Smooth (bilinear) or blocky sampling.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Rises when the pixels change.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    private int _opaqueVersion = -1;
    private bool _opaque;

    /// <summary>No pixel lets anything through (as of the last change marked): it may be drawn without blending.</summary>
    public bool Opaque
    {
        get
        {
            if (_opaqueVersion == Version) return _opaque;
            _opaqueVersion = Version;
            _opaque = true;
            foreach (var p in Pixels)
                if ((p & 0xFF) != 0xFF) { _opaque = false; break; }
            return _opaque;
        }
    }

    public void SetPixel(int x, int y, Color c) => Pixels[y * Width + x] = c.ToRgba32();

    public void Fill(Color c)
    {
        Array.Fill(Pixels, c.ToRgba32());
        Version++;
    }
}
