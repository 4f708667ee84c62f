using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Track;

/// <summary>Slow traffic: rolls along the track at <see cref="speed"/> while the race runs.</summary>
public sealed class Traffic_Drive : Behaviour
{
    /// <summary>Units per second along the track; 0 for a parked vehicle.</summary>
    public float speed = 0f;

    public override void Update()
    {
        if (!Controller.can_play || speed == 0f) return;
        Transform.Position += new Vector3(0f, 0f, speed * Time.DeltaTime);
    }
}
