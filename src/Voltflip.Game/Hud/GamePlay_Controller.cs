using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Hud;

/// <summary>
/// Puts the race into its starting condition when a race scene starts: score 0, race held. It also
/// remembers whether this scene's race has started, so that a late start sign cannot revive a race
/// that was paused or has ended.
/// </summary>
public sealed class GamePlay_Controller : Behaviour
{
    /// <summary>This scene's race has been let run (by the menu's touch or a start sign).</summary>
    public static bool race_started = false;

    internal static void ResetStatics()
    {
        race_started = false;
    }

    public override void Start()
    {
        Score_Controller.score = 0;
        Controller.can_play = false;
        race_started = false;
    }

    public override void Update()
    {
        if (Controller.can_play) race_started = true;
    }

    /// <summary>A start sign may let the race run: it is held only because it has not started yet.</summary>
    public static bool May_Start => !race_started && !Controller.paused && !Controller.can_play;

    /// <summary>Lets a waiting race run; does nothing to a race that is running, paused or over.</summary>
    public static void Start_Race()
    {
        if (!May_Start) return;
        Controller.can_play = true;
        race_started = true;
    }
}
