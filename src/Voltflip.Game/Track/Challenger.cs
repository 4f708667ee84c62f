using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Track;

/// <summary>
/// The rival rider ("Challenger") in the lane beside the player. It waits on the start line while the
/// race is held, sets off the first time the race runs, rides the level's speed profile, follows the
/// road's height up the ramps and hops gaps on a ballistic arc. Once off it keeps riding to the end of
/// the track whatever the race does, so its crossing of the finish line always counts.
/// </summary>
public sealed class Challenger : Behaviour
{
    /// <summary>The speed profile: from depth <see cref="profile_z"/>[i] on, the speed heads for <see cref="profile_speed"/>[i].</summary>
    public float[] profile_z = [0f];
    public float[] profile_speed = [24f];
    /// <summary>Where the road breaks off and starts again; the rival hops each gap.</summary>
    public float[] gap_from = [];
    public float[] gap_to = [];
    public float gravity = 60f;
    /// <summary>How fast it reaches the profile's speed from a standstill, units per second per second.</summary>
    public float acceleration = 30f;
    /// <summary>Beyond this depth it stops (past the finish, the track's end).</summary>
    public float stop_z = float.PositiveInfinity;
    /// <summary>The rider model, turned a little in the air.</summary>
    public GameObject? model;

    public bool started;
    public float speed;
    public bool grounded = true;
    public Vector3 velocity;

    /// <summary>Landing clears a gap by this much.</summary>
    public const float LandingMargin = 3f;
    private const float ProbeAbove = 4f;
    private const float ProbeDepth = 8f;

    private Rigidbody? _body;

    public override void Start()
    {
        GameObject.Name = Names.Challenger;
        GameObject.Tag = Names.ChallengerTag;
        _body = GetComponent<Rigidbody>();
        Snap();
    }

    /// <summary>The speed the profile asks for at depth z: straight lines between its points.</summary>
    public float ProfileSpeed(float z)
    {
        int n = Math.Min(profile_z.Length, profile_speed.Length);
        if (n == 0) return 0f;
        if (z <= profile_z[0]) return profile_speed[0];
        for (int i = 1; i < n; i++)
        {
            if (z < profile_z[i])
            {
                float t = (z - profile_z[i - 1]) / (profile_z[i] - profile_z[i - 1]);
                return profile_speed[i - 1] + (profile_speed[i] - profile_speed[i - 1]) * t;
            }
        }
        return profile_speed[n - 1];
    }

    public override void Update()
    {
        if (!started && Controller.can_play) started = true;
        float dt = Time.DeltaTime;
        if (!started || dt <= 0f) return;
        // A first-level hint holds the player still until they try the move it shows; the rival
        // waits with them, so learning the controls does not cost the race.
        if (Player_New.showing_tutorial) return;

        var p = Transform.Position;
        if (p.Z >= stop_z)
        {
            speed = 0f;
            if (_body != null) _body.Velocity = Vector3.Zero;
            return;
        }
        // The slower-rival assist rides the same profile at 90 or 80 percent.
        float target = ProfileSpeed(p.Z) * (Assists.rival_speed / 100f);
        // On the ground it gathers speed towards the profile; in the air it keeps its take-off speed.
        if (grounded) speed = speed < target ? MathF.Min(target, speed + acceleration * dt) : target;

        float z = p.Z + speed * dt;
        float y = p.Y;
        if (grounded)
        {
            int gap = GapAhead(p.Z, z);
            if (gap >= 0)
            {
                // A hop that comes down a little past the far edge.
                float air = (gap_to[gap] + LandingMargin - p.Z) / MathF.Max(speed, 1f);
                velocity = new Vector3(0f, gravity * air * 0.5f, speed);
                grounded = false;
            }
            else if (Ground(z, y) is float ground && ground > y - 0.35f)
            {
                velocity = new Vector3(0f, (ground - y) / dt, speed);
                y = ground;
            }
            else
            {
                // Over the top of a ramp: off it goes with the climb it had.
                grounded = false;
            }
        }
        if (!grounded)
        {
            velocity.Y -= gravity * dt;
            velocity.Z = speed;
            y += velocity.Y * dt;
            if (velocity.Y <= 0f && Ground(z, p.Y) is float ground && y <= ground)
            {
                y = ground;
                velocity.Y = 0f;
                grounded = true;
            }
        }
        Transform.Position = new Vector3(p.X, y, z);
        if (_body != null) _body.Velocity = (Transform.Position - p) / dt;
        if (model != null)
        {
            float pitch = grounded ? 0f : Math.Clamp(-velocity.Y * 0.6f, -25f, 25f);
            model.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        }
    }

    /// <summary>The gap whose near edge the step from z0 to z1 reaches, or -1.</summary>
    private int GapAhead(float z0, float z1)
    {
        for (int i = 0; i < gap_from.Length && i < gap_to.Length; i++)
            if (z0 < gap_from[i] && z1 >= gap_from[i] - 0.5f) return i;
        return -1;
    }

    /// <summary>Height of the solid track under depth z, looked for from a little above <paramref name="fromY"/>.</summary>
    private float? Ground(float z, float fromY)
    {
        var origin = new Vector3(Transform.Position.X, fromY + ProbeAbove, z);
        if (World.Physics.Raycast(origin, -Vector3.UnitY, ProbeAbove + ProbeDepth, out var hit) &&
            hit.Collider.GameObject.CompareTag(Names.LevelTag))
            return hit.Point.Y;
        return null;
    }

    /// <summary>Stands on the road where it was placed.</summary>
    private void Snap()
    {
        var p = Transform.Position;
        if (Ground(p.Z, p.Y) is float ground) Transform.Position = new Vector3(p.X, ground, p.Z);
    }
}
