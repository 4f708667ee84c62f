using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.State;

namespace Voltflip.Game.Rider;

/// <summary>The ground volume under the vehicle: touching the track ends a ramp boost and switches the slope pull on.</summary>
public sealed class Detector_Grounded : Behaviour
{
    public const string LevelTag = "level";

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

/// <summary>The rider's crash volume ("Crash_Detector"): touching the track crashes the run and lifts the rider model.</summary>
public sealed class Crash_Detector : Behaviour
{
    public const float Lift = 2f;

    public GameObject? player_model;

    public override void Update()
    {
        if (!player_model.IsAlive()) player_model = Find("Player_Model");
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Detector_Grounded.LevelTag)) return;
        GameObject.Root.SendMessage("Crash");
        if (!player_model.IsAlive()) player_model = Find("Player_Model");
        if (player_model != null)
            player_model.Transform.Position += new Vector3(0f, Lift, 0f);
    }
}

/// <summary>A fall volume in the level: the player falling into it ends the run.</summary>
public sealed class Fall_Detector : Behaviour
{
    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) other.GameObject.SendMessage("Fallen");
    }
}
