/*
 * Sends a crash message to its tree's root when a level-tagged collider enters, then raises the
 * rider model that Update keeps looked up.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.State;

namespace Voltflip.Game.Rider;

/// <summary>The rider's crash volume ("Crash_Detector"): touching the track crashes the run and lifts the rider model.</summary>
public sealed class Crash_Detector : Behaviour
{
    public const float Lift = 2f;

    public GameObject? player_model;

    public override void Update()
    {
        if (!player_model.IsAlive()) player_model = Find(Names.Player_Model);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Detector_Grounded.LevelTag)) return;
        GameObject.Root.SendMessage(Messages.Crash);
        // A contact may come before any Update has found the model.
        if (!player_model.IsAlive()) player_model = Find(Names.Player_Model);
        // Added to the current height: y 1.5 becomes 3.5.
        if (player_model != null)
            player_model.Transform.Position += new Vector3(0f, Lift, 0f);
    }
}
