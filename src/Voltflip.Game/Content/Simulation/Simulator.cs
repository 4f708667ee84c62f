using Voltflip.Game.State;

namespace Voltflip.Game.Content.Simulation;

/// <summary>
/// The level designer's check: rides the levels with the bots as fast as the machine allows and prints
/// one line per ride, with a progress bar on the error stream while more than one ride runs.
/// </summary>
public static class Simulator
{
    public const int BarWidth = 30;

    /// <summary>
    /// Rides every level of <paramref name="levels"/> with every bot of <paramref name="bots"/> (all when
    /// null) and writes the table to <paramref name="output"/>, with the progress bar on <paramref name="progress"/>
    /// when <paramref name="bar"/> (a terminal) asks for it. Returns 0, or 1 when a ride found no ending.
    /// </summary>
    public static int Run(int? level, string? bot, int seed, float fps, TextWriter output, TextWriter progress, bool bar = true)
    {
        var levels = level is { } n ? [n] : Enumerable.Range(1, Counts.Levels).ToArray();
        var bots = bot is { } b ? [b] : Bot.All.ToArray();
        int total = levels.Length * bots.Length, done = 0, unended = 0;
        bar &= total > 1;
        // The level designer sees a built-in layout's faults here as well as in the development log (the
        // player's own file told its faults when it was read).
        if (Levels.LevelLayouts.Custom == null)
            foreach (int l in levels)
                foreach (string fault in Levels.LevelLayouts.For(l).Errors) progress.WriteLine(fault);
        output.WriteLine(RideResult.Header);
        foreach (string name in bots)
            foreach (int l in levels)
            {
                if (bar) Bar(progress, done, total);
                var result = LevelRide.Run(l, Bot.Create(name, seed), fps, seed);
                if (result.Ending == Ending.None) unended++;
                // The bar's line is cleared first so the table reads cleanly where both go to one terminal.
                if (bar) progress.Write("\r" + new string(' ', BarWidth + 20) + "\r");
                output.WriteLine(result.Line);
                done++;
            }
        if (bar) { Bar(progress, done, total); progress.WriteLine(); }
        return unended == 0 ? 0 : 1;
    }

    private static void Bar(TextWriter progress, int done, int total)
    {
        int filled = done * BarWidth / total;
        progress.Write($"\r[{new string('#', filled)}{new string('-', BarWidth - filled)}] {done}/{total} rides");
        progress.Flush();
    }
}
