namespace Voltflip.Game.State;

/// <summary>
/// The ghost the player chose to race against on one level (a race of its ten, or the developer's), in place
/// of the best run's; it rides every race of that level until the level selection opens again.
/// </summary>
public static class GhostChoice
{
    private static int s_level;
    private static GhostRun? s_run;

    internal static void ResetStatics()
    {
        s_level = 0;
        s_run = null;
    }

    public static void Race_Against(int level, GhostRun run)
    {
        s_level = level;
        s_run = run;
    }

    /// <summary>The level a ghost was chosen for, 0 when none.</summary>
    public static int Level => s_level;

    /// <summary>The chosen ghost of a level, or null to race the best run's.</summary>
    public static GhostRun? For(int level) => s_level == level ? s_run : null;

    public static void Clear() => ResetStatics();
}
