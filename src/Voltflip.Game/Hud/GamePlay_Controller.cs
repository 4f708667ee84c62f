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
    public static bool race_started => RaceFlow.Started;

    public override void Start()
    {
        Score_Controller.score = 0;
        RaceFlow.Wait_For_Start();
    }

    /// <summary>A start sign may let the race run: it is held only because it has not started yet.</summary>
    public static bool May_Start => RaceFlow.May_Start;

    /// <summary>Lets a waiting race run; does nothing to a race that is running, paused or over.</summary>
    public static void Start_Race(World world)
    {
        if (!May_Start) return;
        RaceFlow.Start(world);
    }
}
