using Voltflip.Game.Content.Levels;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Simulation;

/// <summary>
/// A rider who knows the level: holds from the touch that starts the race (after standing still for
/// <see cref="WaitSeconds"/>), takes the ramps, flips once in each airtime and lets go so the model lands
/// upright, swipes up before every bare gap and every crate, road block, bomb hatch and tire, swipes at
/// the first level's swipe-up hint and taps its flip hint away.
/// </summary>
public sealed class RiderBot : Bot
{
    /// <summary>How far before a hazard the swipe goes in: the swipe jump flies over it from there.</summary>
    public const float SwipeFrom = 8f;
    public const float SwipeUntil = 2f;
    /// <summary>Before a bare gap the swipe goes in late, so the jump's whole length lies over the gap.</summary>
    public const float GapSwipeFrom = 5f;
    public const float GapSwipeUntil = 1.5f;

    public RiderBot(string name) : base(name) { }

    /// <summary>Seconds to stand still after the race starts.</summary>
    public float WaitSeconds { get; init; }
    /// <summary>Holds in the air for a flip; without it lets go at every take-off.</summary>
    public bool Flips { get; init; } = true;
    /// <summary>Swipes up before a gap that no ramp flies over.</summary>
    public bool JumpBareGaps { get; init; } = true;

    private readonly HashSet<GapSpec> _jumped = new();
    private readonly HashSet<ObjectSpec> _cleared = new();
    private bool _swipeAir;

    public override void Frame(LevelRide ride)
    {
        bool air = ride.Airborne;
        if (!air) _swipeAir = false;
        if (ride.Elapsed < WaitSeconds)
        {
            ride.LetGo();
            return;
        }
        if (Player_New.showing_tutorial)
        {
            // The first level's swipe-up hint: a new player swipes as it shows; the flip hint takes a tap.
            if (ride.SwipeHintShown) ride.Swipe();
            else
            {
                ride.LetGo();
                ride.Step();
                ride.Hold();
            }
            return;
        }
        if (air)
        {
            // The long x3 airtime has room for a second turn, and every turn tops the battery up.
            int turns = Player_New.ramp_x3 ? 2 : 1;
            if (!Flips || Detector_360.tricks >= turns || _swipeAir) ride.LetGo();
            else ride.Hold();
            return;
        }
        float z = ride.Position.Z;
        GapSpec? gap = null;
        if (JumpBareGaps)
            foreach (var g in ride.Layout.Gaps)
                if (!_jumped.Contains(g) && z > g.From - GapSwipeFrom && z < g.From - GapSwipeUntil) { gap = g; break; }
        ObjectSpec? hazard = null;
        foreach (var o in ride.Layout.Objects)
            if (o.OnRoad && !_cleared.Contains(o) && z > o.Z - SwipeFrom && z < o.Z - SwipeUntil) { hazard = o; break; }
        if (gap == null && hazard == null)
        {
            ride.Hold();
            return;
        }
        if (gap != null) _jumped.Add(gap);
        if (hazard != null) _cleared.Add(hazard);
        _swipeAir = true;
        ride.Swipe();
    }
}
