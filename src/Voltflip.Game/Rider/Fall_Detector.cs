using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.State;

namespace Voltflip.Game.Rider;

/// <summary>A fall volume in the level: the player falling into it ends the run.</summary>
public sealed class Fall_Detector : Behaviour
{
    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Names.PlayerTag)) other.GameObject.SendMessage(Messages.Fallen);
    }
}
