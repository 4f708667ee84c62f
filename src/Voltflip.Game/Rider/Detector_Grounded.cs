using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.State;

namespace Voltflip.Game.Rider;

/// <summary>The ground volume under the vehicle: touching the track ends a ramp boost and switches the slope pull on.</summary>
public sealed class Detector_Grounded : Behaviour
{
    public const string LevelTag = Names.LevelTag;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(LevelTag)) return;
        Log("Slope True");
        Player_New.onSlope = true;
        Player_New.ramp_x1 = false;
        Player_New.ramp_x2 = false;
        Player_New.ramp_x3 = false;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(LevelTag)) return;
        Log("Slope False");
        Player_New.onSlope = false;
    }
}
