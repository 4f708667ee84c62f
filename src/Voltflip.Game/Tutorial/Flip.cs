using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Physics;
using Voltflip.Game.State;
using Voltflip.Game.Rider;

namespace Voltflip.Game.Tutorial;

/// <summary>
/// The flip hint of the first level: once the rider passes z 95 the ride freezes with the hint on
/// screen until the player taps. A race that has already ended (a crash, a fall) shows no hint: the
/// wreck still slides past the mark. The hint stays away once the player has turned over in the air (see
/// <see cref="Detector_360"/>), and from the second level on unless the tutorial was asked for again.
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
        if (!TutorialHints.Shows(World.Store, TutorialHint.Flip, Controller.level))
        {
            _gone = true;
            Destroy(GameObject);
        }
        show_tuto = false;
    }

    public override void Update()
    {
        if (_gone) return;
        if (!player.IsAlive()) player = Find(Names.Player);
        if (player != null && player.Transform.Position.Z > TriggerZ && !show_tuto && Controller.can_play)
        {
            show_tuto = true;
            StartRoutine(Show_Tutorial());
        }
        if (show_tuto && Input.PointerDown)
        {
            RaceFlow.Release_Hint();
            _gone = true;
            Destroy(GameObject);
        }
    }

    public IEnumerator<Wait> Show_Tutorial()
    {
        yield return Wait.For(ShowDelay);
        if (!Controller.can_play) yield break;
        RaceFlow.Hold_For_Hint();
        tutorial?.SetActive(true);
    }
}
