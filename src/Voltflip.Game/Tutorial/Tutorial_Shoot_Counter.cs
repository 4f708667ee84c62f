using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Tutorial;

/// <summary>
/// Shows the first level's speed hint once per program run, after 1.6 seconds of running race (held
/// and paused time does not count), until the player has learned it. The hint goes once the player
/// holds, after a moment to read it, and is then learned; left alone it goes by itself. It never shares
/// the screen with a hint that holds the ride.
/// </summary>
public sealed class Tutorial_Shoot_Counter : Behaviour
{
    public const float ShowAt = 16f;
    /// <summary>Seconds the hint stays up at least, so that a player already holding can read it.</summary>
    public const float ReadSeconds = 1f;

    /// <summary>True until the hint has been shown in this run.</summary>
    public static bool tutorial = true;

    public float counter_tutorial = 0f;
    public Template? tutorial_shoot;

    private GameObject? _shown;
    private float _shownFor;

    internal static void ResetStatics()
    {
        tutorial = true;
    }

    public override void Update()
    {
        if (!Controller.can_play) return;
        counter_tutorial += 10f * Time.DeltaTime;
        if (counter_tutorial > ShowAt && _shown == null && Due())
        {
            tutorial = false;
            if (tutorial_shoot != null) _shown = Instantiate(tutorial_shoot);
            _shownFor = 0f;
        }
        if (!_shown.IsAlive()) return;
        // One hint at a time: a hint that holds the ride takes the lane from this one, which is not learned.
        if (RaceFlow.HintHold)
        {
            Destroy(_shown!);
            return;
        }
        _shownFor += Time.DeltaTime;
        if (_shownFor >= ReadSeconds && Input.PointerHeld)
        {
            TutorialHints.Learn(World.Store, TutorialHint.Speed);
            Destroy(_shown!);
            _shown = null;
            tutorial = false;
        }
    }

    // Once a run, and only until learned; asking for the tutorial again brings it back in the same run.
    private bool Due() =>
        !RaceFlow.HintHold && TutorialHints.Shows(World.Store, TutorialHint.Speed, Controller.level)
        && (tutorial || TutorialHints.AskedAgain(World.Store, TutorialHint.Speed));
}
