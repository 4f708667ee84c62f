namespace Voltflip.Game.State;

/// <summary>What the ghosts of a race are: the level's best run (as ever), the player's last race on it, or replays picked.</summary>
public enum GhostMode { Best, Last, Picked }

/// <summary>
/// The ghosts the player chose to race against: the best run's (the default), the last race on the level,
/// or up to <see cref="MaxPicked"/> runs picked for one level (replays from the replay list, a race of the
/// top ten, the developer's), each in its own colour. The picks ride every race of their level until the
/// level selection opens again; the last race of each level is kept for the run of the program.
/// </summary>
public static class GhostChoice
{
    public const int MaxPicked = 3;

    private static int s_level;
    private static readonly List<GhostRun> s_picked = new(MaxPicked);
    private static readonly Dictionary<int, GhostRun> s_last = new();
    private static GhostMode s_mode;

    internal static void ResetStatics()
    {
        s_level = 0;
        s_picked.Clear();
        s_last.Clear();
        s_mode = GhostMode.Best;
    }

    /// <summary>Races <paramref name="level"/> against this run alone.</summary>
    public static void Race_Against(int level, GhostRun run)
    {
        s_picked.Clear();
        Pick(level, run);
    }

    /// <summary>Adds a run to the picks (a pick for another level starts them afresh); false when three are picked already.</summary>
    public static bool Pick(int level, GhostRun run)
    {
        if (s_level != level) s_picked.Clear();
        s_level = level;
        s_mode = GhostMode.Picked;
        if (s_picked.Count >= MaxPicked) return false;
        s_picked.Add(run);
        return true;
    }

    /// <summary>The level runs were picked for, 0 when none.</summary>
    public static int Level => s_picked.Count > 0 ? s_level : 0;

    public static GhostMode Mode => s_mode;

    /// <summary>The picks for a level (empty for any other).</summary>
    public static IReadOnlyList<GhostRun> Picked(int level) => s_level == level ? s_picked : [];

    /// <summary>The first pick of a level, or null.</summary>
    public static GhostRun? For(int level) => s_level == level && s_picked.Count > 0 ? s_picked[0] : null;

    /// <summary>The player's last race on a level in this run of the program, or null.</summary>
    public static GhostRun? Last(int level) => s_last.GetValueOrDefault(level);

    /// <summary>A race on the level ended: its run is the level's last race.</summary>
    public static void Keep_Last(int level, GhostRun run)
    {
        if (run.Count > 0) s_last[level] = run;
    }

    /// <summary>The next choice for a level that has it: best, then the last race, then the picks, then best again.</summary>
    public static GhostMode Next(int level)
    {
        for (int i = 0; i < 3; i++)
        {
            s_mode = s_mode switch { GhostMode.Best => GhostMode.Last, GhostMode.Last => GhostMode.Picked, _ => GhostMode.Best };
            if (s_mode == GhostMode.Best || (s_mode == GhostMode.Last && Last(level) != null) || (s_mode == GhostMode.Picked && Picked(level).Count > 0))
                break;
        }
        return s_mode;
    }

    /// <summary>The ghosts' runs for a race of the level, in the chosen mode; <paramref name="best"/> gives the best run's.</summary>
    public static IReadOnlyList<GhostRun> Runs(int level, Func<GhostRun?> best)
    {
        if (s_mode == GhostMode.Picked && Picked(level).Count > 0) return s_picked;
        if (s_mode == GhostMode.Last && Last(level) is { } last) return [last];
        return best() is { } b ? [b] : [];
    }

    /// <summary>All the choices, to be put back with <see cref="Put"/> (a replay played headless meanwhile resets them).</summary>
    public readonly record struct Kept(int Level, GhostRun[] Picked, KeyValuePair<int, GhostRun>[] Last, GhostMode Mode);

    public static Kept Keep() => new(s_level, [.. s_picked], [.. s_last], s_mode);

    public static void Put(Kept kept)
    {
        s_level = kept.Level;
        s_picked.Clear();
        s_picked.AddRange(kept.Picked);
        s_last.Clear();
        foreach (var (level, run) in kept.Last) s_last[level] = run;
        s_mode = kept.Mode;
    }

    /// <summary>The picks go (the level selection opened); the last races stay.</summary>
    public static void Clear()
    {
        s_level = 0;
        s_picked.Clear();
        if (s_mode == GhostMode.Picked) s_mode = GhostMode.Best;
    }
}
