/*
 * Draws particles as textured squares that face the camera, straight from the world's list of
 * particle systems. DrawParticles sets the GL state once, queues four vertices per visible
 * particle in raylib's batch, and puts the state back at the end. When a recording is on,
 * RecordParticles works out the same squares again and stores them as one op per system. The two
 * loops must keep the same skip test and corner order, or a replay differs from the frame.
 */
using Raylib_cs;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Transform = Voltflip.Engine.Core.Transform;

namespace Voltflip.Desktop.Rendering;

/// <summary>Particles: every live particle of the world's particle systems.</summary>
public sealed unsafe partial class SceneRenderer
{
    /// <summary>Live particles as soft camera-facing squares, in raylib's batch (one draw for many).</summary>
    private void DrawParticles(World world, Transform camera)
    {
        var systems = world.ComponentsOf<ParticleSystem>();
        if (systems.Count == 0) return;
        // Half the axes, since corners lie on both sides of the centre: a Size of 3 reaches 1.5
        // each way.
        var right = camera.Right * 0.5f;
        var up = camera.Up * 0.5f;
        var soft = Textures.Get(_blobTexture, _frame);
        // Batched vertices are drawn with the state in force at the flush, so whatever is pending
        // goes out before depth writes and culling are turned off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.LiveCount == 0 || !ps.IsActiveAndEnabled) continue;
            if (ps.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.SetTexture(soft.Id);
            Rlgl.Begin(DrawMode.Quads);
            var particles = ps.Particles;
            for (int k = 0; k < particles.Length; k++)
            {
                ref readonly var p = ref particles[k];
                if (p.Size <= 0 || p.Color.A <= 0) continue;
                // Asked before the square's first vertex, so a full batch is flushed between
                // squares and not inside one.
                Rlgl.CheckRenderBatchLimit(4);
                var c = p.Color.ToRaylib();
                var r = right * p.Size;
                var u = up * p.Size;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p.Position.X - r.X - u.X, p.Position.Y - r.Y - u.Y, p.Position.Z - r.Z - u.Z);
                Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p.Position.X + r.X - u.X, p.Position.Y + r.Y - u.Y, p.Position.Z + r.Z - u.Z);
                Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p.Position.X + r.X + u.X, p.Position.Y + r.Y + u.Y, p.Position.Z + r.Z + u.Z);
                Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p.Position.X - r.X + u.X, p.Position.Y - r.Y + u.Y, p.Position.Z - r.Z + u.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            if (Recording != null) RecordParticles(ps, soft, right, up);
            if (ps.Additive)
            {
                // Flushed while additive blending still holds, so these squares do not fall to the
                // next blend mode.
                Rlgl.DrawRenderBatchActive();
                Raylib.EndBlendMode();
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Expects the axes already halved by the caller. Each colour serves four consecutive corners:
    /// colour 2 goes with corners 8 to 11.
    /// </summary>
    private void RecordParticles(ParticleSystem ps, Texture2D soft, System.Numerics.Vector3 right, System.Numerics.Vector3 up)
    {
        var corners = new List<System.Numerics.Vector3>();
        var colors = new List<Raylib_cs.Color>();
        foreach (var p in ps.Particles)
        {
            if (p.Size <= 0 || p.Color.A <= 0) continue;
            var r = right * p.Size;
            var u = up * p.Size;
            corners.AddRange([p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u]);
            colors.Add(p.Color.ToRaylib());
        }
        Recording!.Add(new DrawRecording.Op
        {
            Kind = DrawRecording.Kind.Particles, Texture = soft, Flag = ps.Additive, Corners = corners.ToArray(), Colors = colors.ToArray(),
        });
    }
}
