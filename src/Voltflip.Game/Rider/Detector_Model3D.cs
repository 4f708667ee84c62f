using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.State;

namespace Voltflip.Game.Rider;

/// <summary>
/// A levelling volume at one end of the vehicle model ("Detector_Front" or "Detector_Back"): while it
/// scrapes the track it turns the model so that end comes up, 400 degrees per second.
/// </summary>
public sealed class Detector_Model3D : Behaviour
{
    public const float LevellingRate = 400f;

    public override void OnTriggerStay(Collider other)
    {
        if (!Controller.can_play || !other.GameObject.CompareTag(Detector_Grounded.LevelTag)) return;
        var parent = Transform.Parent;
        if (parent == null) return;
        float step = Time.FixedDeltaTime;
        string name = GameObject.Name;
        if (name == "Detector_Front") parent.Rotate(Vector3.UnitX, -LevellingRate * step);
        else if (name == "Detector_Back") parent.Rotate(Vector3.UnitX, LevellingRate * step);
    }
}
