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
    /// <summary>360 tricks in the current airtime; the vehicle sets it back to 0 on the ground.</summary>
    public static int tricks = 0;

    public Template? effect_add_battery;
    public Template? effect_fireworks;
    public Template? trick_message_01;
    public Template? trick_message_02;
    public Template? trick_message_03;
    public Template? trick_message_04;
    public Template? trick_message_05;

    internal static void ResetStatics()
    {
        tricks = 0;
    }

    public override void Start()
    {
        tricks = 0;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != "Crash_Detector") return;
        tricks++;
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

/// <summary>A trick message: it goes one second after it appears.</summary>
public sealed class Trick_Message : Behaviour
{
    public const float Lifetime = 1f;

    public override void Start() => StartRoutine(Trick_Message_Counter());

    public IEnumerator<Wait> Trick_Message_Counter()
    {
        yield return Wait.For(Lifetime);
        Destroy(GameObject);
    }
}

/// <summary>
/// The flip hint of the first level: once the rider passes z 95 the ride freezes with the hint on
/// screen until the player taps.
/// </summary>
public sealed class Flip : Behaviour
{
    public const float TriggerZ = 95f;
    public const float ShowDelay = 0.2f;

    /// <summary>The hint shown to the player; inactive at start, a child of this object.</summary>
    public GameObject? tutorial;
    public bool show_tuto = false;
    public GameObject? player;
    private bool _gone;

    public override void Start()
    {
        if (Controller.level >= 2)
        {
            _gone = true;
            Destroy(GameObject);
        }
        show_tuto = false;
    }

    public override void Update()
    {
        if (_gone) return;
        if (!player.IsAlive()) player = Find("Player");
        if (player != null && player.Transform.Position.Z > TriggerZ && !show_tuto)
        {
            show_tuto = true;
            StartRoutine(Show_Tutorial());
        }
        if (show_tuto && Input.PointerDown)
        {
            Player_New.showing_tutorial = false;
            _gone = true;
            Destroy(GameObject);
        }
    }

    public IEnumerator<Wait> Show_Tutorial()
    {
        yield return Wait.For(ShowDelay);
        Player_New.showing_tutorial = true;
        tutorial?.SetActive(true);
    }
}
