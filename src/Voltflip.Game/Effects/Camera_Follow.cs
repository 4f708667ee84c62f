using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.State;

namespace Voltflip.Game.Effects;

/// <summary>
/// The gameplay camera: it rides beside the rider and a little behind and above, so flips read from the
/// side and the road ahead shows far enough to react to what comes. In the air it looks down between
/// the rider and where the rider will come down: its aim follows the rider's height only partly, so the
/// landing stays in the picture from take-off to touch-down on the highest launch, with the rider close
/// enough to stay large.
/// </summary>
public sealed class Camera_Follow : Behaviour
{
    /// <summary>How far out to the side of the rider's line the camera rides.</summary>
    public float side = 10f;
    /// <summary>How far behind the rider it rides.</summary>
    public float behind = 3f;
    /// <summary>Height of the camera over the rider on the road, and how much more per unit of height, so it looks down on a high rider.</summary>
    public float rise = 2.5f;
    public float rise_per_height = 0.1f;
    /// <summary>How far ahead of the rider, and how high, the camera looks on the road.</summary>
    public float lead = 4f;
    public float look_height = 0.8f;
    /// <summary>Over this height above the track the aim has turned its full share towards the landing.</summary>
    public float landing_height = 6f;
    public float landing_share = 0.4f;
    /// <summary>The pull of gravity on the rider, for the landing point.</summary>
    public float gravity = 60f;
    /// <summary>The height of the track top.</summary>
    public float track_y = 0f;
    /// <summary>Below this the camera stops following a falling rider down.</summary>
    public float lowest_y = -10f;

    public GameObject? player;
    private Rigidbody? _body;
    private GameObject? _bodyOwner;
    private Vector3 _velocity;

    public override void LateUpdate()
    {
        if (!player.IsAlive()) player = Find(Names.Player);
        if (player == null) return;
        if (player != _bodyOwner)
        {
            _bodyOwner = player;
            _body = player.GetComponent<Rigidbody>();
        }
        var p = player.Transform.Position;
        // A ride held still by a hint keeps its arc: the landing is where it will be once the ride goes on.
        var v = _body?.Velocity ?? Vector3.Zero;
        if (v != Vector3.Zero) _velocity = v;
        p.Y = MathF.Max(lowest_y, p.Y);
        float height = MathF.Max(0f, p.Y - track_y);
        var eye = p + new Vector3(-side, rise + rise_per_height * height, -behind);
        var toLook = Vector3.Normalize(p + new Vector3(0f, look_height, lead) - eye);
        if (height > 0f && Landing(p, _velocity) is { } landing)
        {
            // Part of the way, by direction, from the road ahead of the rider to the landing point.
            float w = landing_share * MathF.Min(1f, height / landing_height);
            toLook = Vector3.Normalize(toLook * (1f - w) + Vector3.Normalize(landing - eye) * w);
        }
        Transform.Position = eye;
        Transform.Rotation = LookRotation(toLook);
    }

    /// <summary>
    /// Where a rider at <paramref name="at"/> moving at <paramref name="velocity"/> comes down to the track
    /// top under the camera's gravity, or null when it never does (below the track already).
    /// </summary>
    public Vector3? Landing(Vector3 at, Vector3 velocity)
    {
        float h = at.Y - track_y;
        if (h < 0f || gravity <= 0f) return null;
        float vy = velocity.Y;
        float t = (vy + MathF.Sqrt(vy * vy + 2f * gravity * h)) / gravity;
        return new Vector3(0f, track_y, at.Z + velocity.Z * t);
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
