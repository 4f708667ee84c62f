using System.Numerics;
using Raylib_cs;
using Voltflip.Engine.Rendering;
using Color = Raylib_cs.Color;

namespace Voltflip.Desktop.Rendering;

/// <summary>The sky: a gradient from the top of the window down to the horizon line.</summary>
public sealed unsafe partial class SceneRenderer
{
    private void DrawSky(Camera3D view, RenderSettings settings, int width, int height)
    {
        var flat = new Vector3(view.Target.X - view.Position.X, 0, view.Target.Z - view.Position.Z);
        float horizon = height * 0.5f;
        if (flat.LengthSquared() > 1e-8f)
        {
            var far = view.Position + Vector3.Normalize(flat) * 10000f;
            horizon = Raylib.GetWorldToScreen(far, view).Y;
        }
        else if (view.Target.Y < view.Position.Y) horizon = -1;
        else horizon = height + 1;
        if (horizon <= 0) return;
        int h = (int)MathF.Min(horizon, height * 4);
        DrawGradient(new Rectangle(0, 0, width, h), settings.SkyTop.ToRaylib(), settings.SkyHorizon.ToRaylib());
    }

    /// <summary>
    /// A gradient from top to bottom. An opaque one is drawn without blending: there is nothing under the
    /// sky to mix with, and a software renderer would read every pixel back for it.
    /// </summary>
    private void DrawGradient(Rectangle r, Color top, Color bottom)
    {
        bool opaque = top.A == 255 && bottom.A == 255;
        Recording?.Add(new DrawRecording.Op { Kind = DrawRecording.Kind.Gradient, Rect = r, Color = top, Color2 = bottom, Flag = opaque });
        DrawGradientNow(r, top, bottom, opaque);
    }

    /// <summary>The raylib side of <see cref="DrawGradient"/> (the render benchmark's replay makes the same calls).</summary>
    public static void DrawGradientNow(Rectangle r, Color top, Color bottom, bool opaque)
    {
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, top, bottom);
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }
}
