using Voltflip.Engine.Core;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Tutorial;

/// <summary>
/// The swipe-up hint of the first level: once the rider passes z 30 the hint shows and the ride is held
/// until the player swipes up (the same swipe jumps). Once answered it is learned and stays away; it is
/// also gone from the second level on, unless the player asked for the tutorial again.
/// </summary>
public sealed class Tutorial_SwipeUp : Behaviour
{
    public const float TriggerZ = 30f;

    public bool show_tutorial = false;
    /// <summary>The hint panel, a child of this object, inactive at start.</summary>
    public GameObject? tutorial;
    public GameObject? player;
    private bool _gone;

    public override void Start()
    {
        if (!TutorialHints.Shows(World.Store, TutorialHint.Jump, Controller.level))
        {
            _gone = true;
            Destroy(GameObject);
        }
        show_tutorial = false;
    }

    public override void Update()
    {
        if (_gone) return;
        if (!player.IsAlive()) player = Find(Names.Player);
        if (player != null && player.Transform.Position.Z > TriggerZ && !show_tutorial)
        {
            show_tutorial = true;
            tutorial?.SetActive(true);
            RaceFlow.Hold_For_Hint();
        }
        if (Swipe.swipe_up && show_tutorial)
        {
            RaceFlow.Release_Hint();
            TutorialHints.Learn(World.Store, TutorialHint.Jump);
            _gone = true;
            Destroy(GameObject);
        }
    }
}
