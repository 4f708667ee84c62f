using System.Text.Unicode;
using Raylib_cs;
using Voltflip.Desktop.Rendering;
using Voltflip.Engine.Core;

namespace Voltflip.Desktop;

/// <summary>
/// The development overlay (with --dev, F3 toggles it): frame time, the frame's work time (the frame
/// without the wait for the next one), frames a second, object, renderer
/// and collider counts, and the scene's name. Collider outlines are drawn by the scene renderer.
/// </summary>
public sealed unsafe class DevOverlay
{
    private readonly Utf8Line _timing = new();
    private readonly Utf8Line _counts = new();
    private readonly Utf8Line _scene = new();
    private float _smoothedMs = 16.7f;
    private float _smoothedWorkMs;

    public bool Visible { get; set; } = true;

    public void Draw(World world, SceneRenderer renderer, float realDelta, float work)
    {
        if (!Visible) return;
        _smoothedMs += (realDelta * 1000f - _smoothedMs) * 0.1f;
        _smoothedWorkMs += (work * 1000f - _smoothedWorkMs) * 0.1f;
        int fps = (int)MathF.Round(1000f / Math.Max(0.01f, _smoothedMs));
        Utf8.TryWrite(_timing.Buffer, $"frame {_smoothedMs:0.0} ms  work {_smoothedWorkMs:0.0} ms  {fps} fps", out int n1);
        Utf8.TryWrite(_counts.Buffer,
            $"objects {world.ObjectCount}  drawn {renderer.DrawnRenderers}  colliders {world.Physics.ColliderCount}  meshes {renderer.Meshes.Count}  textures {renderer.Textures.Count}",
            out int n2);
        Utf8.TryWrite(_scene.Buffer, $"scene {world.ActiveSceneName}  time x{world.Time.TimeScale:0.##}", out int n3);

        const int x = 10, size = 20, line = 24;
        int y = Raylib.GetScreenHeight() - 10 - 3 * line;
        Raylib.DrawRectangle(x - 6, y - 6, 620, 3 * line + 8, new Color(0, 0, 0, 150));
        Raylib.DrawText(_timing.Finish(n1), x, y, size, new Color(120, 255, 120, 255));
        Raylib.DrawText(_counts.Finish(n2), x, y + line, size, Color.White);
        Raylib.DrawText(_scene.Finish(n3), x, y + 2 * line, size, Color.White);
    }
}
