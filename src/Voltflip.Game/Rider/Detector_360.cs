using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Physics;
using Voltflip.Game.State;

namespace Voltflip.Game.Rider;

/// <summary>
/// The 360 volume on the vehicle. Each time the rider's crash volume passes through it, once per full
/// turn of the model, a trick is counted: a battery effect, a message for the first five of one
/// airtime, and fireworks that ride along with the vehicle.
/// </summary>
public sealed class Detector_360 : Behaviour
{
    /// <summary>360 tricks in the current airtime; back to 0 in every grounded frame of the vehicle.</summary>
    public static int tricks = 0;
    /// <summary>360 tricks of this race scene's race, all airtimes (the career counts them).</summary>
    public static int race_tricks = 0;

    public Template? effect_add_battery;
    public Template? effect_fireworks;
    public Template? trick_message_01;
    public Template? trick_message_02;
    public Template? trick_message_03;
    public Template? trick_message_04;
    public Template? trick_message_05;

    /// <summary>The vehicle stands on the ground: the count of one airtime starts again.</summary>
    public static void Landed() => tricks = 0;

    internal static void ResetStatics()
    {
        tricks = 0;
        race_tricks = 0;
    }

    public override void Start()
    {
        tricks = 0;
        race_tricks = 0;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != Names.Crash_Detector) return;
        tricks++;
        race_tricks++;
        // A turn over in the air is what the first level's flip hint teaches: once done, it is learned.
        TutorialHints.Learn(World.Store, TutorialHint.Flip);
        if (effect_add_battery != null) Instantiate(effect_add_battery);
        var message = tricks switch
        {
            1 => trick_message_01,
            2 => trick_message_02,
            3 => trick_message_03,
            4 => trick_message_04,
            5 => trick_message_05,
            _ => null,
        };
        if (message != null) Instantiate(message);
        if (effect_fireworks != null)
        {
            var fireworks = Instantiate(effect_fireworks);
            fireworks.Transform.Position = Transform.Position;
            fireworks.Transform.SetParent(Transform, keepWorld: true);
        }
    }
}
