using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Results;

/// <summary>
/// Records the player's run for the level's ghost: from the frame the race is first live, the pose of
/// the vehicle's turning model every <see cref="GhostRun.Interval"/> seconds of race time, into a run
/// made once before the race. At a win the next table hands it the race's total, and the run is kept
/// when it beats the stored ghost.
/// </summary>
public sealed class Ghost_Recorder : Behaviour
{
    /// <summary>The level this scene races.</summary>
    public int level = 1;

    private readonly GhostRun _run = new();
    private Transform? _model;
    private bool _started;
    private bool _ended;
    private bool _kept;
    private bool _tooLong;
    /// <summary>Race seconds now and at the last frame, and the pose of the last frame.</summary>
    private float _time;
    private float _lastTime;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation;

    /// <summary>The run recorded so far.</summary>
    public GhostRun Run => _run;

    /// <summary>The won race's complete run once <see cref="Keep_If_Best"/> has taken it; null before, or for a run too long.</summary>
    public GhostRun? Kept => _kept ? _run : null;

    // After every move of the frame, so the pose is the one drawn.
    public override void LateUpdate()
    {
        if (_ended) return;
        if (!_started)
        {
            if (!Controller.can_play || !FindModel()) return;
            _started = true;
            _lastPosition = _model!.Position;
            _lastRotation = _model.Rotation;
            _run.Add(_lastPosition, _lastRotation);
            return;
        }
        if (_model == null || _model.GameObject.IsDestroyed)
        {
            _ended = true;
            return;
        }
        _time += Time.DeltaTime;
        var position = _model.Position;
        var rotation = _model.Rotation;
        // Poses fall on the interval, between this frame's and the last one's.
        float span = _time - _lastTime;
        for (float at = _run.Count * GhostRun.Interval; at <= _time && span > 0f; at = _run.Count * GhostRun.Interval)
        {
            float f = (at - _lastTime) / span;
            if (!_run.Add(Vector3.Lerp(_lastPosition, position, f), Quaternion.Slerp(_lastRotation, rotation, f)))
            {
                _ended = true; // longer than any race: not a run worth keeping
                _tooLong = true;
                return;
            }
        }
        _lastTime = _time;
        _lastPosition = position;
        _lastRotation = rotation;
        if (!Controller.can_play && !Controller.paused) _ended = true;
    }

    /// <summary>The race was won with <paramref name="score"/>: the run becomes the ghost if it is the best yet. Once per race.</summary>
    public bool Keep_If_Best(int score)
    {
        _ended = true;
        if (!_started || _kept || _tooLong) return false;
        _kept = true;
        _run.Score = score;
        _run.Seconds = _time;
        _run.Vehicle = Controller.player;
        _run.Outfit = Controller.outfit;
        return GhostRun.SaveIfBetter(World, level, _run);
    }

    private bool FindModel()
    {
        var player = Find(Names.Player);
        _model = player?.GetComponent<Player_New>()?.model_3d?.Transform;
        return _model != null;
    }
}
