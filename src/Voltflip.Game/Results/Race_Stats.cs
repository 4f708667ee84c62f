using Voltflip.Engine.Core;
using Voltflip.Game.Hud;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Results;

/// <summary>
/// What the career counts of a race, taken frame by frame while the race runs: how far the rider got from
/// where it started and the seconds in the air; the 360 volume counts the race's flips and the battery gauge what tricks gave back. The
/// results table hands the summary to the career.
/// </summary>
public sealed class Race_Stats : Behaviour
{
    private GameObject? _player;
    private Battery? _battery;
    private bool _started;
    private float _startZ, _z, _air;

    public override void LateUpdate()
    {
        if (!Controller.can_play) return;
        if (!_player.IsAlive()) _player = Find(Names.Player);
        if (!_battery.IsAlive()) _battery = Find(Names.Battery)?.GetComponent<Battery>();
        if (_player == null) return;
        float z = _player.Transform.Position.Z;
        if (!_started)
        {
            _started = true;
            _startZ = z;
        }
        _z = Math.Max(_z, z);
        // A hint that holds the ride in mid-air (the flip hint) stops the clock of the air too: the rider hangs still.
        if (!Player_New.grounded && !RaceFlow.HintHold) _air += Time.DeltaTime;
    }

    /// <summary>The race as the career takes it. The vehicle turns over backwards only, so every flip is a back flip.</summary>
    public RaceSummary Summary(int level, RaceEnd ending, int coinsEarned) => new(
        level, ending, Score_Controller.score, _started ? Math.Max(0f, _z - _startZ) : 0f, Detector_360.race_tricks, 0, _air,
        (_battery?.regained ?? 0f) * 100f, coinsEarned, HighSpeed_Controller.highspeed);
}
