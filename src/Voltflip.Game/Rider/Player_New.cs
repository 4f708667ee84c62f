using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Physics;
using Voltflip.Game.Effects;
using Voltflip.Game.Hud;
using Voltflip.Game.State;

namespace Voltflip.Game.Rider;

/// <summary>
/// The player's vehicle ("Player"): throttle from the held pointer, gravity, jumps and ramp launches, the
/// pull onto slopes, the air flip, the rider's clips and the motor sound, and the end of a run on a crash
/// or a fall. Other behaviours steer it only through the class-level flags and the messages "Crash",
/// "Fallen" and "Tire_Hit".
/// </summary>
public sealed class Player_New : Behaviour
{
    // ---- the vehicle's flags, shared with the detectors, the input and the track ----
    // Who writes each of them: the table at the head of RaceFlow.
    /// <summary>Copy of <see cref="speed"/>, refreshed every frame the ride is not held by a hint.</summary>
    public static float speed_static = 6f;
    /// <summary>A jump is asked for and waits for the next frame on the ground.</summary>
    public static bool jump = false;
    /// <summary>Launch strengths set by ramps, cleared when the ground volume next touches the track.</summary>
    public static bool ramp_x1 = false;
    public static bool ramp_x2 = false;
    public static bool ramp_x3 = false;
    /// <summary>The vehicle stood on the ground in the last frame's ground test.</summary>
    public static bool grounded = true;
    /// <summary>The ground volume touches the track: the slope pull is on.</summary>
    public static bool onSlope = false;
    /// <summary>The air flip and the slope pull are allowed (off for a moment after a swipe jump).</summary>
    public static bool can_rotate = true;
    /// <summary>The run ended in a crash or a fall.</summary>
    public static bool crashed = false;
    /// <summary>A hint holds the ride still (held and let go through <see cref="RaceFlow"/>).</summary>
    public static bool showing_tutorial => RaceFlow.HintHold;

    public const float LaunchX1 = 1.8f;
    public const float LaunchX2 = 2.2f;
    public const float LaunchX3 = 2.8f;
    /// <summary>Top of the throttle: below it the held pointer still adds speed.</summary>
    public const float SpeedCap = 30f;
    public const float Acceleration = 40f;
    /// <summary>Slowing per second when the pointer is let go.</summary>
    public const float Deceleration = 20f;
    /// <summary>Above this the air flip rate stops rising.</summary>
    public const float FlipRateCap = 500f;
    public const float FlipRateRise = 1200f;
    public const float FlipRateFall = 2000f;
    /// <summary>Slow motion of the crash and how long it lasts in game seconds.</summary>
    public const float CrashTimeScale = 0.4f;
    public const float CrashSlowSeconds = 0.8f;

    public CharacterController? characterController;
    /// <summary>Forward speed, units per second.</summary>
    public float speed = 6f;
    /// <summary>Forward factor of the ground move: 0 until the race is first live, then 1.</summary>
    public float accelerating = 0f;
    public float jumpSpeed = 8f;
    public float gravity = 20f;
    /// <summary>Air flip rate, degrees per second.</summary>
    public float rotation_speed = 0f;
    /// <summary>The model the air flip turns about its own x axis.</summary>
    public GameObject? model_3d;
    /// <summary>The rider model with the clips "Run" and "Jump"; looked up by name while unset.</summary>
    public GameObject? player_model;
    /// <summary>Shown while airborne.</summary>
    public GameObject? smoke;
    public Template? effect_crash;
    public Template? scoretable_restart;
    public Vector3 moveDirection;
    public float SlopeForce = 200f;

    private AudioSource? _engine;
    /// <summary>The kinematic body whose velocity is the vehicle's motion of the last frame (the speed HUD reads it).</summary>
    private Rigidbody? _body;
    private Animation? _animation;
    private GameObject? _animationOwner;

    internal static void ResetStatics()
    {
        speed_static = 6f;
        jump = false;
        ramp_x1 = false;
        ramp_x2 = false;
        ramp_x3 = false;
        grounded = true;
        onSlope = false;
        can_rotate = true;
        crashed = false;
    }

    public override void Awake()
    {
        GameObject.Name = Names.Player;
        var p = Transform.Position;
        Transform.Position = new Vector3(0f, p.Y, p.Z);
        can_rotate = true;
        grounded = true;
        crashed = false;
        ramp_x1 = false;
        ramp_x2 = false;
        ramp_x3 = false;
        jump = false;
        onSlope = false;
        characterController = GetComponent<CharacterController>();
        _engine = GetComponent<AudioSource>();
        _body = GetComponent<Rigidbody>();
    }

    public override void Start()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(0f, p.Y, p.Z);
    }

    public override void Update()
    {
        var cc = characterController!;
        float dt = Time.DeltaTime;
        var before = Transform.Position;

        if (showing_tutorial)
        {
            smoke?.SetActive(false);
        }
        else
        {
            if (_engine != null) _engine.Pitch = speed / 30f;

            // Throttle.
            if (Controller.can_play)
            {
                accelerating = 1f;
                if (Input.PointerHeld)
                {
                    if (speed <= SpeedCap) speed += Acceleration * dt;
                }
                else
                {
                    if (!grounded && speed > 20f) speed -= Deceleration * dt;
                    if (grounded && speed > 0.1f) speed -= Deceleration * dt;
                }
            }

            if (!cc.IsGrounded)
            {
                // The air flip.
                if (can_rotate && Controller.can_play)
                {
                    if (Input.PointerHeld)
                    {
                        if (rotation_speed < FlipRateCap) rotation_speed += FlipRateRise * dt;
                    }
                    else
                    {
                        if (rotation_speed > 0f) rotation_speed -= FlipRateFall * dt;
                        if (rotation_speed < 0f) rotation_speed = 0f;
                    }
                    model_3d!.Transform.Rotate(Vector3.UnitX, -(rotation_speed * dt));
                }
                grounded = false;
                if (Controller.can_play) smoke?.SetActive(true);
                if (_engine != null) _engine.Volume = 0f;
            }
            else
            {
                grounded = true;
                float h = Input.GetAxis("Horizontal");
                moveDirection = new Vector3(h, 0f, accelerating) * speed;
                if (jump && !(ramp_x1 && ramp_x2 && ramp_x3))
                {
                    jump = false;
                    moveDirection.Y = jumpSpeed;
                }
                if (ramp_x1) moveDirection.Y = speed * LaunchX1;
                if (ramp_x2) moveDirection.Y = speed * LaunchX2;
                if (ramp_x3) moveDirection.Y = speed * LaunchX3;
                smoke?.SetActive(false);
                if (_engine != null) _engine.Volume = 1f;
                // The airtime is over: the trick count and the battery sound's ladder start again.
                Detector_360.Landed();
                Effect_Add_Battery.Landed();
            }

            moveDirection.Y -= gravity * dt;
            cc.Move(moveDirection * dt);
            speed_static = speed;

            // The rider's clips.
            if (!player_model.IsAlive()) player_model = Find(Names.Player_Model);
            var animation = RiderAnimation();
            if (animation != null)
            {
                if (grounded) animation.Play("Run");
                else if (animation.IsPlaying("Run")) animation.Play("Jump");
            }
        }

        if (!Controller.can_play) smoke?.SetActive(false);

        // Pull onto the slope.
        if (onSlope && can_rotate && !ramp_x1 && !ramp_x2 && !ramp_x3)
            cc.Move(-Vector3.UnitY / cc.Height / 2f * SlopeForce * dt);

        // Lane lock.
        var pos = Transform.Position;
        if (pos.X != 0f && Controller.can_play) Transform.Position = new Vector3(0f, pos.Y, pos.Z);

        // The body moves with the vehicle; a frozen frame keeps the last motion.
        if (_body != null && dt > 0f) _body.Velocity = (Transform.Position - before) / dt;

        // Development key: F7 freezes the game and F7 again lets it run (development runs only); not behind
        // the pause panel, where it would set the paused game running.
        if (!Controller.paused && GameKeys.DevKeyDown(World, GameKeys.Freeze))
            Time.TimeScale = Time.TimeScale > 0f ? 0f : 1f;
    }

    private Animation? RiderAnimation()
    {
        if (player_model != _animationOwner)
        {
            _animationOwner = player_model;
            _animation = player_model?.GetComponent<Animation>();
        }
        return _animation;
    }

    /// <summary>The run ends in a crash (the rider's head hit the track, or an obstacle).</summary>
    public void Crash()
    {
        if (RaceFlow.End(World, RaceEnd.Crash))
        {
            crashed = true;
            speed = 0f;
            if (effect_crash != null) Instantiate(effect_crash, Transform.Position, Quaternion.Identity);
            StartRoutine(Crash_Animation());
        }
        // Over the line the race is already won or lost; the wreck only stops.
        if (FinishLine.finished)
        {
            crashed = true;
            speed = 0f;
        }
    }

    /// <summary>The rider fell off the track.</summary>
    public void Fallen()
    {
        if (!RaceFlow.End(World, RaceEnd.Fall)) return;
        crashed = true;
        speed = 0f;
        if (effect_crash != null) Instantiate(effect_crash, Transform.Position, Quaternion.Identity);
        StartRoutine(Crash_Animation());
    }

    /// <summary>The swipe marker's "Jump" asks for nothing: the jump itself is Swipe's flag.</summary>
    public void Jump() { }

    /// <summary>A tire cuts the speed to a crawl.</summary>
    public void Tire_Hit()
    {
        Log("tire_hit");
        if (speed > 2f) speed = 2f;
    }

    /// <summary>The slow-motion ending: 0.8 game seconds at 0.4, then normal time and the restart table.</summary>
    public IEnumerator<Wait> Crash_Animation()
    {
        Time.TimeScale = CrashTimeScale;
        yield return Wait.For(CrashSlowSeconds);
        Time.TimeScale = 1f;
        if (scoretable_restart != null) Instantiate(scoretable_restart);
    }
}
