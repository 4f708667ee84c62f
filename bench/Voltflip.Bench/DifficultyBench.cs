using System.Diagnostics;
using System.Globalization;
using System.Text;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.State;

namespace Voltflip.Bench;

/// <summary>
/// The difficulty table: every level ridden by every scripted player for SEEDS seeds (1 to SEEDS) at
/// 60 frames a second, and the share of rides won, levels down and players across. The game keeps its
/// state in class-level fields, so the rides are shared out among child processes, one per core, each
/// riding every n-th ride and printing a line per ride. Usage: <c>difficulty [SEEDS]</c> (50 unless
/// told); ends with <c>difficulty: novice P1 ... P10 | skilled ... | idle-start ... | no-flip ...</c>.
/// </summary>
public static class DifficultyBench
{
    public const int DefaultSeeds = 50;
    public const float Fps = 60f;
    /// <summary>The players of the table, in its columns' order: a new player, then the yardsticks.</summary>
    public static readonly string[] Bots = [Bot.Novice, Bot.Skilled, Bot.IdleStart, Bot.NoFlip];
    private const string WorkerFlag = "--worker";

    public static int Run(string[] args)
    {
        if (args.Length == 3 && args[0] == WorkerFlag) return Worker(args);
        int seeds = DefaultSeeds;
        if (args.Length > 1 || args.Length == 1 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out seeds) || seeds < 1))
        {
            Console.Error.WriteLine($"difficulty bench: use 'difficulty [SEEDS]', SEEDS a number above 0 ({DefaultSeeds} unless told); got '{string.Join(' ', args)}'");
            return 2;
        }
        int levels = Counts.Levels;
        var wins = new int[levels, Bots.Length];
        int rides = levels * Bots.Length * seeds, done = 0;
        var watch = Stopwatch.StartNew();
        int workers = Math.Min(Environment.ProcessorCount, rides);
        string dll = typeof(DifficultyBench).Assembly.Location;
        var children = new List<Process>();
        for (int w = 0; w < workers; w++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { dll, "difficulty", WorkerFlag, $"{w}/{workers}", seeds.ToString(CultureInfo.InvariantCulture) }) info.ArgumentList.Add(a);
            children.Add(Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start"));
        }
        var faults = new StringBuilder();
        var readers = children.Select(c => Task.Run(() =>
        {
            var errors = c.StandardError.ReadToEndAsync();
            while (c.StandardOutput.ReadLine() is { } line)
            {
                var f = line.Split(' ');
                if (f.Length != 4) continue;
                lock (wins)
                {
                    if (f[3] == "won") wins[int.Parse(f[0], CultureInfo.InvariantCulture) - 1, Array.IndexOf(Bots, f[1])]++;
                    done++;
                }
            }
            c.WaitForExit();
            if (c.ExitCode != 0) lock (faults) faults.AppendLine($"difficulty bench: a worker ended with status {c.ExitCode}: {errors.Result.Trim()}");
        })).ToArray();
        Task.WaitAll(readers);
        foreach (var c in children) c.Dispose();
        if (faults.Length > 0 || done != rides)
        {
            Console.Error.Write(faults);
            Console.Error.WriteLine($"difficulty bench: {done} of {rides} rides came back");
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

    /// <summary>Rides every ride whose number is <c>I</c> modulo <c>N</c> (given as <c>I/N</c>) and prints <c>LEVEL BOT SEED won|lost</c> for each.</summary>
    private static int Worker(string[] args)
    {
        var share = args[1].Split('/');
        int me = int.Parse(share[0], CultureInfo.InvariantCulture), of = int.Parse(share[1], CultureInfo.InvariantCulture);
        int seeds = int.Parse(args[2], CultureInfo.InvariantCulture);
        int n = 0;
        for (int level = 1; level <= Counts.Levels; level++)
            foreach (string bot in Bots)
                for (int seed = 1; seed <= seeds; seed++, n++)
                {
                    if (n % of != me) continue;
                    var r = LevelRide.Run(level, Bot.Create(bot, seed), Fps, seed);
                    Console.WriteLine($"{level} {bot} {seed} {(r.Ending == Ending.Won ? "won" : "lost")}");
                }
        return 0;
    }
}
