using System.Numerics;
using Raylib_cs;

namespace Voltflip.Desktop.Rendering;

/// <summary>
/// The raylib calls of one frame, written down as the scene and UI renderers make them, so a plain
/// raylib loop can replay exactly that frame (the render benchmark's yardstick). Recording is off
/// unless a renderer is handed one.
/// </summary>
public sealed unsafe class DrawRecording
{
    public enum Kind
    {
        Clear, Gradient, Begin3D, End3D, Uniforms, Surface, Mesh, DepthMask, Blending, Particles,
        Texture, Circle, Ellipse, Scissor, EndScissor, RoundedRect, RoundedBand, Rect, Text, HandOff,
    }

    public struct Op
    {
        public Kind Kind;
        public Color Color, Color2;
        public Rectangle Rect, Source;
        public Vector3 A, B, C, D;
        public Vector2 E;
        public float F, G;
        /// <summary>Segments of a rounded shape's corners.</summary>
        public int Segments;
        public Camera3D Camera;
        public Matrix4x4 Transform;
        public Raylib_cs.Mesh Mesh;
        public Texture2D Texture;
        public Font Font;
        public byte[]? Bytes;
        /// <summary>Particle quads: four corners each, with their colours.</summary>
        public Vector3[]? Corners;
        public Color[]? Colors;
        public bool Flag;
    }

    public List<Op> Ops { get; } = new();

    public void Add(in Op op) => Ops.Add(op);

    public void Text(Font font, sbyte* text, Vector2 at, float size, float spacing, Color color)
    {
        int n = 0;
        while (text[n] != 0) n++;
        var bytes = new byte[n + 1];
        new ReadOnlySpan<byte>(text, n).CopyTo(bytes);
        Ops.Add(new Op { Kind = Kind.Text, Font = font, Bytes = bytes, E = at, F = size, G = spacing, Color = color });
    }
}
