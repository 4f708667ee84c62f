using System.Numerics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Effects;
using Voltflip.Game.Rider;

namespace Voltflip.Game.Content.Simulation;

/// <summary>
/// A player new to the game, who knows the controls but not the level: they see only what the window
/// shows (a crate, a block, a tire, a bomb hatch or a bare gap counts from the frame it comes into the
/// camera's picture short of the fog), and act on each thing after a reaction time of their own. They
/// start a moment after the race opens, hold the throttle, swipe up before what they saw with their
/// timing a little off, hold in the air for a flip (two on the strongest ramps) a little too short or too
/// long, and now and then forget to let go before the landing. Every draw comes from the ride's seed, so a
/// ride is the same each time and its replay shows it exactly.
/// </summary>
public sealed class NoviceBot : Bot
{
    /// <summary>Seconds from seeing something to acting on it, drawn anew for each thing.</summary>
    public const float MinReaction = 0.2f, MaxReaction = 0.45f;
    /// <summary>A swipe goes in up to this many seconds early or late.</summary>
    public const float TimingError = 0.12f;
    /// <summary>The hold for a flip is off by up to this share of the right one, either way.</summary>
    public const float HoldError = 0.2f;
    /// <summary>
    /// One launch in this many, the novice forgets to let go before landing and turns on into the ground. A
    /// swipe's finger always comes up: it is held in the air only for a flip.
    /// </summary>
    public const int ForgetsOneIn = 10;
    /// <summary>Seconds after the race opens that the first press comes.</summary>
    public const float MinStart = 0.3f, MaxStart = 0.8f;
    /// <summary>How far before a hazard and before a bare gap the novice means the swipe to go in.</summary>
    public const float HazardAim = 9f, GapAim = 7f;
    /// <summary>A gap that starts within this distance after a ramp's end is flown over from the ramp.</summary>
    public const float FlownGap = 40f;
    /// <summary>The height above the road at which a thing is looked at (a crate's middle, a gap's edge).</summary>
    public const float EyeHeight = 0.5f;

    private readonly System.Random _random;
    private readonly float _startAt;
    private List<Thing>? _things;
    private bool _started;
    /// <summary>When the hint on screen is acted on, or NaN while none shows.</summary>
    private float _hintAt = float.NaN;
    private bool _wasAir;
    // The airtime under way: whether the finger stays down to the landing, the hold the flip wants and
    // how long it has been held; a press the novice is about to make (after a landing or a take-off
    // with the finger up) waits for its reaction.
    private bool _forget, _flipping, _flipDone, _afterSwipe;
    private float _hold, _held;
    private int _turns = 1;
    private float _pressAt = float.NaN;

    public NoviceBot(int seed) : base(Novice)
    {
        _random = new System.Random(seed);
        _startAt = Draw(MinStart, MaxStart);
    }

    /// <summary>Where the race asks for a swipe up, seen or not yet.</summary>
    private sealed class Thing(float z, float aim)
    {
        public readonly float Z = z, Aim = aim;
        public float SeenAt = float.NaN, Reaction, Error;
        public bool Done;
    }

    public override void Frame(LevelRide ride)
    {
        float now = ride.Elapsed;
        _things ??= Things(ride.Layout);
        if (!_started)
        {
            if (now < _startAt)
            {
                ride.LetGo();
                return;
            }
            _started = true;
            ride.Hold();
        }
        if (Player_New.showing_tutorial)
        {
            // A hint holds the ride: the novice reads it, then does what it says.
            if (float.IsNaN(_hintAt)) _hintAt = now + Reaction();
            if (now < _hintAt) return;
            _hintAt = float.NaN;
            if (ride.SwipeHintShown) Swipe(ride);
            else
            {
                // The flip hint: a tap to go on, then the hold it teaches, unless this airtime's turn is done.
                ride.LetGo();
                ride.Step();
                ride.Hold();
                _turns = 1;
                if (ride.Airborne && !_flipping && !_flipDone) StartFlip();
            }
            return;
        }
        _hintAt = float.NaN;

        Look(ride, now);
        bool air = ride.Airborne;
        if (air && !_wasAir) TakeOff(ride, now);
        if (!air && _wasAir) Landed(ride, now);
        _wasAir = air;

        if (Due(ride, now) is { } thing)
        {
            thing.Done = true;
            // Flying clear over it: nothing to do.
            if (air && LandsPast(ride, thing.Z)) return;
            Swipe(ride);
            return;
        }
        if (!float.IsNaN(_pressAt) && now >= _pressAt)
        {
            _pressAt = float.NaN;
            ride.Hold();
            if (air && !_afterSwipe) StartFlip();
            return;
        }
        if (!air || !float.IsNaN(_pressAt)) return;
        if (_afterSwipe)
        {
            // The swipe's finger comes up at once.
            ride.LetGo();
            return;
        }
        if (_flipping)
        {
            _held += ride.World.Time.DeltaTime;
            if (_held >= _hold)
            {
                _flipping = false;
                _flipDone = true;
            }
        }
        // The turn is done: let go, unless this is the jump the novice forgets to.
        if (_flipDone && !_forget) ride.LetGo();
    }

    private void TakeOff(LevelRide ride, float now)
    {
        bool ramp = Player_New.ramp_x1 || Player_New.ramp_x2 || Player_New.ramp_x3;
        if (!ramp) return;
        _forget = _random.Next(ForgetsOneIn) == 0;
        _afterSwipe = false;
        _flipDone = false;
        _turns = Player_New.ramp_x3 ? 2 : 1;
        // Launched with the finger up (just after a landing): the novice feels the take-off and presses.
        if (ride.Host.Input.PointerHeld) StartFlip();
        else _pressAt = now + Reaction();
    }

    private void StartFlip()
    {
        _flipping = true;
        _held = 0f;
        _hold = FlipTiming.HoldSeconds(_turns) * (1f + Draw(-HoldError, HoldError));
    }

    private void Landed(LevelRide ride, float now)
    {
        _flipping = false;
        _flipDone = false;
        _afterSwipe = false;
        _pressAt = ride.Host.Input.PointerHeld ? float.NaN : now + Reaction();
    }

    private void Swipe(LevelRide ride)
    {
        ride.Swipe();
        _afterSwipe = true;
        _flipping = false;
        _pressAt = float.NaN;
    }

    /// <summary>Marks what has come into view this frame; each thing gets its own reaction and timing.</summary>
    private void Look(LevelRide ride, float now)
    {
        var camera = Camera.Main(ride.World);
        if (camera == null) return;
        float z = ride.Position.Z;
        var screen = ride.World.ScreenSize;
        float fog = ride.World.RenderSettings.FogEnd;
        foreach (var t in _things!)
        {
            if (t.Done || !float.IsNaN(t.SeenAt) || t.Z < z) continue;
            if (!CameraView.Shows(camera, new Vector3(0f, EyeHeight, t.Z), screen, fog)) continue;
            t.SeenAt = now;
            t.Reaction = Reaction();
            t.Error = Draw(-TimingError, TimingError);
        }
    }

    /// <summary>The thing whose swipe is due now: seen, reacted to, and its aim point reached give or take the timing error.</summary>
    private Thing? Due(LevelRide ride, float now)
    {
        float z = ride.Position.Z;
        float speed = MathF.Max(1f, Player_New.speed_static);
        foreach (var t in _things!)
        {
            if (t.Done || float.IsNaN(t.SeenAt)) continue;
            if (z > t.Z)
            {
                t.Done = true;
                continue;
            }
            if (now < t.SeenAt + t.Reaction) continue;
            float untilAim = (t.Z - t.Aim - z) / speed;
            if (untilAim <= -t.Error) return t;
        }
        return null;
    }

    /// <summary>Whether the airborne rider comes down beyond <paramref name="z"/>, as a player sees the arc go.</summary>
    private static bool LandsPast(LevelRide ride, float z)
    {
        var rider = ride.Player.GetComponent<Player_New>();
        if (rider == null || rider.gravity <= 0f) return false;
        float h = MathF.Max(0f, ride.Position.Y), vy = rider.moveDirection.Y;
        float fall = (vy + MathF.Sqrt(vy * vy + 2f * rider.gravity * h)) / rider.gravity;
        return ride.Position.Z + rider.moveDirection.Z * fall > z;
    }

    private static List<Thing> Things(LevelLayout layout)
    {
        var things = new List<Thing>();
        foreach (var o in layout.Objects)
            if (o.OnRoad) things.Add(new Thing(o.Z, HazardAim));
        foreach (var g in layout.Gaps)
            if (!layout.Ramps.Any(r => r.End <= g.From && g.From - r.End < FlownGap)) things.Add(new Thing(g.From, GapAim));
        things.Sort((a, b) => a.Z.CompareTo(b.Z));
        return things;
    }

    private float Reaction() => Draw(MinReaction, MaxReaction);

    private float Draw(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
