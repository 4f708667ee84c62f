using System.Numerics;
using Voltflip.Engine.Rendering;

namespace Voltflip.Game.Kit;

/// <summary>The showcase's pictures, painted pixel by pixel.</summary>
public static class TrackTextures
{
    // A repeatable pixel hash in 0..1, so the speckle of grass and asphalt is the same on every run.
    private static float Noise(int x, int y, int salt)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + salt * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }

    /// <summary>Speckled grass, tiling.</summary>
    public static Texture Grass()
    {
        const int size = 64;
        var t = new Texture("showcase grass", size, size);
        var a = Color.FromHex(0x4E9A3A);
        var b = Color.FromHex(0x6DB84B);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            t.SetPixel(x, y, Color.Lerp(a, b, Noise(x, y, 1) * 0.8f + Noise(x / 4, y / 4, 2) * 0.4f));
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// One stretch of road: speckled asphalt, white edge lines down both sides (columns run across the
    /// track) and one dash of the centre line (rows run along it), tiling along the track.
    /// </summary>
    public static Texture Asphalt()
    {
        const int w = 128, h = 128;
        var t = new Texture("showcase asphalt", w, h);
        var dark = Color.FromHex(0x3A3D44);
        var light = Color.FromHex(0x4A4E57);
        var line = Color.FromHex(0xF2F2F2);
        var dash = Color.FromHex(0xFFD54F);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            var c = Color.Lerp(dark, light, Noise(x, y, 3));
            if (x is >= 5 and < 9 || x is >= w - 9 and < w - 5) c = line;
            else if (x is >= w / 2 - 2 and < w / 2 + 2 && y < h / 2) c = dash;
            t.SetPixel(x, y, c);
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>A wooden crate face: planks, a frame and a cross brace.</summary>
    public static Texture Crate()
    {
        const int size = 64;
        var t = new Texture("showcase crate", size, size);
        var wood = Color.FromHex(0xB9783F);
        var woodDark = Color.FromHex(0x8D5524);
        var frame = Color.FromHex(0x6D3F17);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var c = Color.Lerp(wood, woodDark, Noise(x / 2, y * 7, 4) * 0.5f);
            if (y % 16 == 0) c = woodDark;
            bool border = x < 6 || y < 6 || x >= size - 6 || y >= size - 6;
            bool brace = Math.Abs(x - y) < 4 || Math.Abs(x - (size - 1 - y)) < 4;
            if (border || brace) c = Color.Lerp(frame, woodDark, Noise(x, y, 5) * 0.4f);
            t.SetPixel(x, y, c);
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>A checkered flag of <paramref name="columns"/> by <paramref name="rows"/> squares.</summary>
    public static Texture Checker(Color a, Color b, int columns, int rows)
    {
        const int cell = 16;
        var t = new Texture("showcase checker", columns * cell, rows * cell) { Smooth = false };
        TexturePainter.Checker(t, cell, a, b);
        return t;
    }

    /// <summary>A yellow lightning bolt on a clear background, outlined in dark brown.</summary>
    public static Texture Bolt()
    {
        const int size = 96;
        var t = new Texture("showcase bolt", size, size);
        Vector2[] shape =
        [
            new(0.58f, 0.04f), new(0.20f, 0.56f), new(0.46f, 0.56f), new(0.36f, 0.96f),
            new(0.80f, 0.40f), new(0.54f, 0.40f), new(0.66f, 0.04f),
        ];
        var outline = TexturePainter.PolygonSdf(shape);
        var fill = Color.FromHex(0xFFD600);
        var edge = Color.FromHex(0x4E342E);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
            float d = outline(p) * size;
            var c = d < -2.5f ? fill : d < 0.5f ? edge : Color.Clear;
            if (d >= 0.5f && d < 1.5f) c = edge.WithAlpha(1.5f - d);
            t.SetPixel(x, y, c);
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// A flat rectangle on y = 0 facing up, centred, whose picture repeats every
    /// <paramref name="tileX"/> by <paramref name="tileZ"/> units.
    /// </summary>
    public static Mesh TiledPlane(string name, float width, float depth, float tileX, float tileZ)
    {
        float x = width * 0.5f, z = depth * 0.5f;
        var v = new[] { new Vector3(-x, 0, -z), new Vector3(x, 0, -z), new Vector3(x, 0, z), new Vector3(-x, 0, z) };
        var n = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        float u = width / tileX, w = depth / tileZ;
        var uv = new[] { new Vector2(0, 0), new Vector2(u, 0), new Vector2(u, w), new Vector2(0, w) };
        return new Mesh(name, v, n, uv, [0, 2, 1, 0, 3, 2]);
    }
}
