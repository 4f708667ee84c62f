using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.State;

namespace Voltflip.Game.Track;

/// <summary>A barrier across the road: riding into it crashes the run.</summary>
public sealed class RoadBlock : Behaviour
{
    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Names.PlayerTag)) other.GameObject.SendMessage(Messages.Crash);
    }
}
