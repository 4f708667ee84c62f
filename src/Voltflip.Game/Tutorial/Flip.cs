using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Physics;
using Voltflip.Game.State;
using Voltflip.Game.Rider;

namespace Voltflip.Game.Tutorial;

/// <summary>
/// The flip hint of the first level: at the top of the first ramp launch that leaves the air for a whole
/// turn after it, the ride freezes with the hint on screen until the player taps, so a player who does
/// as it says has the time to turn over and let go before the landing. A race that has already ended
/// (a crash, a fall) shows no hint. The hint stays away once the player has turned over in the air (see
/// <see cref="Detector_360"/>), and from the second level on unless the tutorial was asked for again.
/// </summary>
public sealed class Flip : Behaviour
{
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
        // A player who turned over before the hint came up (holding up the first launch) knows the move:
        // freezing the ride to teach it then reads as a fault.
        if (!show_tuto && TutorialHints.Learned(World.Store, TutorialHint.Flip))
        {
            _gone = true;
            Destroy(GameObject);
            return;
        }
        if (!player.IsAlive()) player = Find(Names.Player);
        if (player != null && !show_tuto && Controller.can_play && AtTheTopOfALongJump(player))
        {
            show_tuto = true;
            StartRoutine(Show_Tutorial());
        }
        // A press on an element (the pause button) is the element's, not the answer to the hint.
        if (show_tuto && Input.PointerDown && World.GetSystem<Engine.Ui.UiSystem>()?.PressTakenThisFrame != true)
        {
            RaceFlow.Release_Hint();
            _gone = true;
            Destroy(GameObject);
        }
    }

    /// <summary>
    /// Launched from a ramp, and so near the top that the hint comes up there after its delay, high enough
    /// that the fall from it lasts a whole turn.
    /// </summary>
    public static bool AtTheTopOfALongJump(GameObject player)
    {
        if (Player_New.grounded || !(Player_New.ramp_x1 || Player_New.ramp_x2 || Player_New.ramp_x3)) return false;
        var rider = player.GetComponent<Player_New>();
        if (rider == null || rider.gravity <= 0f || rider.moveDirection.Y > rider.gravity * ShowDelay) return false;
        float fall = MathF.Sqrt(2f * MathF.Max(0f, player.Transform.Position.Y) / rider.gravity);
        return fall >= FlipTiming.TurnSeconds;
    }

    public IEnumerator<Wait> Show_Tutorial()
    {
        yield return Wait.For(ShowDelay);
        // A tap in the very frame the wait ends took the hint away already (its object goes at the end of
        // the frame, after this resumes): holding the ride now would hold it for good.
        if (_gone || !Controller.can_play) yield break;
        if (TutorialHints.Learned(World.Store, TutorialHint.Flip))
        {
            _gone = true;
            Destroy(GameObject);
            yield break;
        }
        RaceFlow.Hold_For_Hint();
        tutorial?.SetActive(true);
    }
}
