using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Track;

/// <summary>
/// The best run's ghost: from the frame the race is first live it takes the recorded pose of that
/// moment of race time, flips included, moved sideways into its own lane.
/// </summary>
public sealed class Ghost_Rider : Behaviour
{
    public GhostRun? run;
    /// <summary>Added to the recorded x: the ghost's lane.</summary>
    public float lane_x;

    private bool _started;
    private float _time;

    /// <summary>Race seconds the ghost has ridden.</summary>
    public float RaceTime => _time;

    public override void Start() => Place();

    public override void LateUpdate()
    {
        if (run == null) return;
        if (!_started)
        {
            if (!Controller.can_play) return;
            _started = true;
        }
        else _time += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        if (run == null) return;
        run.PoseAt(_time, out var position, out var rotation);
        Transform.Position = position + new Vector3(lane_x, 0f, 0f);
        Transform.Rotation = rotation;
    }
}
