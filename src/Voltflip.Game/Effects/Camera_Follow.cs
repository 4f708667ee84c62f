using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Effects;

/// <summary>
/// The gameplay camera: it watches the rider from the side (the track runs left to right on screen),
/// so flips read clearly. It pulls back as the rider climbs, keeping the rider in the upper part of the
/// picture, and comes in again for the landing, so the track below is in view when the wheels meet it.
/// </summary>
public sealed class Camera_Follow : Behaviour
{
    /// <summary>Distance from the rider's line when the rider is on the track.</summary>
    public float distance = 9f;
    /// <summary>Extra distance per unit of height above the track.</summary>
    public float distance_per_height = 0.4f;
    public float max_distance = 32f;
    /// <summary>How far ahead of the rider the camera looks.</summary>
    public float lead = 3.5f;
    /// <summary>Height of the camera over the point it looks at.</summary>
    public float rise = 1.6f;
    /// <summary>Seconds the zoom takes to settle (the follow itself is exact).</summary>
    public float smoothing = 0.12f;
    /// <summary>The height of the track top.</summary>
    public float track_y = 0f;
    /// <summary>Below this the camera stops following a falling rider down.</summary>
    public float lowest_y = -10f;

    public GameObject? player;
    private float _distance;
    private float _lookY;
    private bool _placed;

    public override void LateUpdate()
    {
        if (!player.IsAlive()) player = Find(Names.Player);
        if (player == null) return;
        var p = player.Transform.Position;
        float height = MathF.Max(0f, p.Y - track_y);
        float wantDistance = MathF.Min(max_distance, distance + distance_per_height * height);
        if (!_placed)
        {
            _distance = wantDistance;
            _placed = true;
        }
        else
        {
            float k = smoothing > 0f ? 1f - MathF.Exp(-Time.DeltaTime / smoothing) : 1f;
            _distance += (wantDistance - _distance) * k;
        }
        // The zoom eases in and out; the height follows the rider at once, the rider a little above the
        // middle of the picture (clear of the HUD) while high up, so the track below comes into view on
        // the way down.
        float drop = MathF.Min(0.3f * height, 0.15f * _distance);
        _lookY = MathF.Max(lowest_y, p.Y + 0.8f - drop);
        var look = new Vector3(0f, _lookY, p.Z + lead);
        var eye = new Vector3(-_distance, _lookY + rise, p.Z + lead * 0.6f);
        Transform.Position = eye;
        Transform.Rotation = LookRotation(look - eye);
    }

    /// <summary>A turn whose forward (+z) axis points along <paramref name="direction"/>, with y up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var f = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        return MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0f));
    }
}
