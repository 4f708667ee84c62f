using System.Numerics;
using Raylib_cs;
using Voltflip.Engine.Rendering;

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
        Raylib.DrawRectangleGradientV(0, 0, width, h, settings.SkyTop.ToRaylib(), settings.SkyHorizon.ToRaylib());
        Recording?.Add(new DrawRecording.Op { Kind = DrawRecording.Kind.Gradient, Rect = new Rectangle(0, 0, width, h), Color = settings.SkyTop.ToRaylib(), Color2 = settings.SkyHorizon.ToRaylib() });
    }
}
