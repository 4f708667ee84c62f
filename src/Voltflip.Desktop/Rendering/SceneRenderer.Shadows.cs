/*
 * Fakes shadows with one flat quad and one soft round texture, both built once by the constructor.
 * DrawShadows runs each frame inside 3D mode, after the opaque items and before the transparent
 * ones, and reads the shadow groups and ground meshes gathered earlier in the frame. For a group
 * it casts down to find ground, then sizes, fades and tilts the quad to suit. It draws through the
 * shared material, so a blob's colour must be set before both the draw and its recording.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Voltflip.Engine.Rendering.Color;
using EngineMesh = Voltflip.Engine.Rendering.Mesh;
using EngineTexture = Voltflip.Engine.Rendering.Texture;
using RlColor = Raylib_cs.Color;

namespace Voltflip.Desktop.Rendering;

/// <summary>Shadows: a soft blob under each shadow-casting object, laid on the ground found below it.</summary>
public sealed unsafe partial class SceneRenderer
{
    private void DrawShadows()
    {
        if (_shadowGroups.Count == 0) return;
        var mesh = Meshes.Get(_blobMesh, _frame);
        SetLook(Textures.Get(_blobTexture, _frame), default, Vector3.Zero, 1f);
        // Blobs are still depth-tested but write no depth, so overlapping ones blend and don't
        // hide what is drawn later.
        Rlgl.DisableDepthMask();
        Recording?.Add(new DrawRecording.Op { Kind = DrawRecording.Kind.DepthMask, Flag = false });
        for (int i = 0; i < _shadowGroups.Count; i++)
        {
            var g = _shadowGroups[i];
            var b = g.Bounds;
            var center = b.Center;
            var origin = new Vector3(center.X, center.Y, center.Z);
            float maxDrop = 40f;
            bool found = false;
            float groundY = 0;
            var normal = Vector3.UnitY;
            for (int k = 0; k < _ground.Count; k++)
            {
                var gi = _ground[k];
                // An object that is also ground must not catch its own shadow.
                if (gi.Owner == g.Owner) continue;
                var gb = gi.Bounds;
                if (origin.X < gb.Min.X || origin.X > gb.Max.X || origin.Z < gb.Min.Z || origin.Z > gb.Max.Z) continue;
                if (gb.Min.Y > origin.Y) continue;
                if (GroundProbe.CastDown(gi.Mesh, gi.World, origin, maxDrop, out float y, out var n))
                {
                    found = true;
                    groundY = y;
                    normal = n;
                    // Shortens the reach given to later casts, so the ground nearest below the
                    // centre wins whatever the list order.
                    maxDrop = origin.Y - y;
                }
            }
            if (!found) continue;
            float heightAbove = MathF.Max(0, b.Min.Y - groundY);
            // Gone at 12 units up. At 6 the fade is 0.5, giving alpha 75, and the radius grows by
            // a factor of 1.24.
            float fade = Math.Clamp(1f - heightAbove / 12f, 0f, 1f);
            if (fade <= 0) continue;
            float radius = MathF.Max(b.Size.X, b.Size.Z) * 0.55f * (1f + heightAbove * 0.04f);
            var rot = RotationFromUp(normal);
            // Lifted slightly along the normal so the blob doesn't flicker against the ground's
            // own depth.
            var point = new Vector3(origin.X, groundY, origin.Z) + normal * 0.03f;
            // Row-vector order: scale, tilt, then move. The quad is one unit wide, so the scale is
            // the diameter.
            var world = Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * Matrix4x4.CreateFromQuaternion(rot) *
                        Matrix4x4.CreateTranslation(point);
            _material.Maps[0].Color = new RlColor((byte)0, (byte)0, (byte)0, (byte)(150 * fade));
            var placed = RaylibConvert.ToRaylib(world);
            Raylib.DrawMesh(mesh, _material, placed);
            RecordMesh(mesh, placed);
        }
        Rlgl.EnableDepthMask();
        Recording?.Add(new DrawRecording.Op { Kind = DrawRecording.Kind.DepthMask, Flag = true });
    }


    private static Quaternion RotationFromUp(Vector3 n)
    {
        var axis = Vector3.Cross(Vector3.UnitY, n);
        float s = axis.Length();
        // With no sideways part there is no axis, and dividing by its length would give NaN.
        if (s < 1e-6f) return Quaternion.Identity;
        float angle = MathF.Atan2(s, Vector3.Dot(Vector3.UnitY, n));
        return Quaternion.CreateFromAxisAngle(axis / s, angle);
    }

    // A unit quad on the ground plane, for shadow blobs.
    private static EngineMesh BuildBlobQuad()
    {
        var v = new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f) };
        var n = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        var uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        // Counter-clockwise seen from above.
        return new EngineMesh("shadow blob", v, n, uv, new[] { 0, 2, 1, 0, 3, 2 });
    }

    // A soft round spot: opaque in the middle, fading to nothing at the rim.
    private static EngineTexture BuildBlobTexture()
    {
        const int size = 64;
        var tex = new EngineTexture("shadow blob", size, size);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Pixel centres mapped to -1..1: x = 0 gives about -0.984, x = 63 about 0.984.
            float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1f - d, 0f, 1f);
            // Smoothstep flattens both ends, so no edge shows: 0.25 becomes about 0.16, and 0.5
            // stays 0.5.
            a = a * a * (3 - 2 * a);
            tex.SetPixel(x, y, new EngineColor(1, 1, 1, a));
        }
        tex.MarkChanged();
        return tex;
    }
}
