using System.Diagnostics;
using System.Globalization;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.State;

namespace Voltflip.Bench;

/// <summary>
/// The difficulty table: every level ridden by every scripted player for SEEDS seeds (1 to SEEDS) at
/// 60 frames a second, and the share of rides won, levels down and players across. The game keeps its
/// state in class-level fields, so the rides are shared out among child processes, one per core
/// (<see cref="RidePool"/>). Usage: <c>difficulty [SEEDS]</c> (50 unless
/// told); ends with <c>difficulty: novice P1 ... P10 | skilled ... | idle-start ... | no-flip ...</c>.
/// </summary>
public static class DifficultyBench
{
    public const int DefaultSeeds = 50;
    public const float Fps = 60f;
    /// <summary>The players of the table, in its columns' order: a new player, then the yardsticks.</summary>
    public static readonly string[] Bots = [Bot.Novice, Bot.Skilled, Bot.IdleStart, Bot.NoFlip];

    public static int Run(string[] args)
    {
        if (RidePool.IsWorker(args)) return RidePool.Work(args, Bots, (level, bot, seed) =>
            $"{level} {bot} {seed} {(LevelRide.Run(level, Bot.Create(bot, seed), Fps, seed).Ending == Ending.Won ? "won" : "lost")}");
        if (!RidePool.TryParseSeeds("difficulty", args, DefaultSeeds, 1, out int seeds)) return 2;
        int levels = Counts.Levels;
        var wins = new int[levels, Bots.Length];
        int rides = levels * Bots.Length * seeds;
        var watch = Stopwatch.StartNew();
        if (!RidePool.Ride("difficulty", Bots.Length, seeds, 4, f =>
            {
                if (f[3] == "won") wins[int.Parse(f[0], CultureInfo.InvariantCulture) - 1, Array.IndexOf(Bots, f[1])]++;
            }, out int workers, out string fault))
        {
            Console.Error.Write(fault);
            return 1;
        }

        Console.WriteLine($"won of {seeds} seeds at {Fps} fps, in percent");
        Console.WriteLine("level  " + string.Concat(Bots.Select(b => $"{b,11}")));
        for (int l = 0; l < levels; l++)
            Console.WriteLine($"{l + 1,5}  " + string.Concat(Enumerable.Range(0, Bots.Length).Select(b => $"{Percent(wins[l, b], seeds),11}")));
        Console.Error.WriteLine($"difficulty bench: {rides} rides on {workers} processes in {watch.Elapsed.TotalSeconds:0.0} s");
        Console.WriteLine("difficulty: " + string.Join(" | ", Enumerable.Range(0, Bots.Length).Select(b =>
            Bots[b] + " " + string.Join(' ', Enumerable.Range(0, levels).Select(l => Percent(wins[l, b], seeds))))));
        return 0;
    }

    private static int Percent(int won, int of) => (int)Math.Round(100.0 * won / of);
}
