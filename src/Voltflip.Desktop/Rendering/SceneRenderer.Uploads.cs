using System.Buffers.Binary;
using Raylib_cs;
using EngineMesh = Voltflip.Engine.Rendering.Mesh;
using EngineTexture = Voltflip.Engine.Rendering.Texture;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Voltflip.Desktop.Rendering;

/// <summary>GPU uploads: engine meshes and textures into raylib's.</summary>
public sealed unsafe partial class SceneRenderer
{
    private uint[] _pixelScratch = Array.Empty<uint>();

    // Where the CPU draws, every texel fetched is paid for: bilinear from the full size, no anisotropy there.
    private static readonly bool s_cheapFiltering = SoftwareGl.Likely;

    /// <summary>Puts an engine mesh on the GPU; <see cref="Raylib.UnloadMesh"/> frees it again.</summary>
    public static RlMesh UploadMesh(EngineMesh m)
    {
        // raylib indexes with 16 bits; bigger meshes go up as plain triangle lists.
        bool indexed = m.Vertices.Length <= ushort.MaxValue;
        int count = indexed ? m.Vertices.Length : m.Indices.Length;
        var rm = new RlMesh
        {
            VertexCount = count,
            TriangleCount = m.Indices.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
        };
        var colors = m.Colors;
        for (int k = 0; k < count; k++)
        {
            int v = indexed ? k : m.Indices[k];
            var p = m.Vertices[v];
            var n = m.Normals[v];
            var uv = m.Uvs[v];
            rm.Vertices[k * 3] = p.X; rm.Vertices[k * 3 + 1] = p.Y; rm.Vertices[k * 3 + 2] = p.Z;
            rm.Normals[k * 3] = n.X; rm.Normals[k * 3 + 1] = n.Y; rm.Normals[k * 3 + 2] = n.Z;
            rm.TexCoords[k * 2] = uv.X; rm.TexCoords[k * 2 + 1] = uv.Y;
            var c = colors != null && v < colors.Length ? colors[v].ToRaylib() : new RlColor(255, 255, 255, 255);
            rm.Colors[k * 4] = c.R; rm.Colors[k * 4 + 1] = c.G; rm.Colors[k * 4 + 2] = c.B; rm.Colors[k * 4 + 3] = c.A;
        }
        if (indexed)
        {
            rm.Indices = (ushort*)Raylib.MemAlloc((uint)(m.Indices.Length * sizeof(ushort)));
            for (int k = 0; k < m.Indices.Length; k++) rm.Indices[k] = (ushort)m.Indices[k];
        }
        Raylib.UploadMesh(ref rm, false);
        // The GPU holds the vertices now; only the index list stays, because raylib picks the indexed draw by it.
        Raylib.MemFree(rm.Vertices); rm.Vertices = null;
        Raylib.MemFree(rm.TexCoords); rm.TexCoords = null;
        Raylib.MemFree(rm.Normals); rm.Normals = null;
        Raylib.MemFree(rm.Colors); rm.Colors = null;
        return rm;
    }

    private Texture2D UploadTexture(EngineTexture t) => UploadTexture(t, ref _pixelScratch);

    /// <summary>Puts an engine texture on the GPU; <see cref="Raylib.UnloadTexture"/> frees it again.</summary>
    public static Texture2D UploadTexture(EngineTexture t, ref uint[] scratch)
    {
        fixed (uint* p = Swizzled(t, ref scratch))
        {
            Texture2D tex;
            if (t.Smooth) tex = MipmappedUpload.Upload(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8);
            else
            {
                uint id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                tex = new Texture2D { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            Raylib.SetTextureFilter(tex, !t.Smooth ? TextureFilter.Point : s_cheapFiltering ? TextureFilter.Bilinear : TextureFilter.Trilinear);
            // Road and ground are seen at a grazing angle; anisotropic sampling keeps their markings crisp.
            if (t.Smooth && !s_cheapFiltering) Raylib.SetTextureFilter(tex, TextureFilter.Anisotropic4X);
            Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
            return tex;
        }
    }

    private Texture2D UpdateTexture(EngineTexture t, Texture2D old)
    {
        if (old.Width != t.Width || old.Height != t.Height)
        {
            Raylib.UnloadTexture(old);
            return UploadTexture(t);
        }
        fixed (uint* p = Swizzled(t, ref _pixelScratch)) Raylib.UpdateTexture(old, p);
        if (t.Smooth && old.Mipmaps > 1) Raylib.GenTextureMipmaps(ref old);
        return old;
    }

    // Engine pixels are 0xRRGGBBAA numbers; the GPU wants the bytes R, G, B, A in memory order.
    private static uint[] Swizzled(EngineTexture t, ref uint[] scratch)
    {
        if (scratch.Length < t.Pixels.Length) scratch = new uint[t.Pixels.Length];
        var dst = scratch.AsSpan(0, t.Pixels.Length);
        if (BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(t.Pixels, dst);
        else t.Pixels.CopyTo(dst);
        return scratch;
    }
}
