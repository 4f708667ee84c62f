using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;

namespace Voltflip.Game.Effects;

/// <summary>
/// Where a point of the world lands in the window, worked out as the renderer's perspective does it (the
/// camera's field of view is vertical, screen right is forward × up): what a player can see, for the
/// novice bot that reads only the screen and for the checks that the camera keeps the landing in view.
/// </summary>
public static class CameraView
{
    /// <summary>
    /// The pixel of <paramref name="point"/> in a window of <paramref name="screen"/> pixels (y down) and
    /// its depth along the view; a depth at or below 0 lies behind the camera.
    /// </summary>
    public static Vector2 Project(Camera camera, Vector3 point, Vector2 screen, out float depth) =>
        Project(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, point, screen, out depth);

    /// <summary>As above, for a camera at <paramref name="eye"/> turned by <paramref name="turn"/> with a vertical field of view of <paramref name="fov"/> degrees.</summary>
    public static Vector2 Project(Vector3 eye, Quaternion turn, float fov, Vector3 point, Vector2 screen, out float depth)
    {
        var forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, turn));
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.Transform(Vector3.UnitY, turn)));
        var up = Vector3.Cross(right, forward);
        var d = point - eye;
        depth = Vector3.Dot(d, forward);
        if (depth <= 1e-4f) return new Vector2(float.NaN, float.NaN);
        float tanHalf = MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad);
        float aspect = screen.X / screen.Y;
        float nx = Vector3.Dot(d, right) / (depth * tanHalf * aspect);
        float ny = Vector3.Dot(d, up) / (depth * tanHalf);
        return new Vector2((nx + 1f) * 0.5f * screen.X, (1f - ny) * 0.5f * screen.Y);
    }

    /// <summary>
    /// Whether <paramref name="point"/> shows in the window: inside the picture, in front of the near plane
    /// and short of both the far plane and the end of the fog (<paramref name="fogEnd"/>), where it fades out.
    /// </summary>
    public static bool Shows(Camera camera, Vector3 point, Vector2 screen, float fogEnd)
    {
        var p = Project(camera, point, screen, out float depth);
        return depth > camera.Near && depth < MathF.Min(camera.Far, fogEnd)
               && p.X >= 0f && p.X <= screen.X && p.Y >= 0f && p.Y <= screen.Y;
    }
}
