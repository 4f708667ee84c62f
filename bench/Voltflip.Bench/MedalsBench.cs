using System.Diagnostics;
using System.Globalization;
using Voltflip.Engine.Storage;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.Hud;
using Voltflip.Game.State;

namespace Voltflip.Bench;

/// <summary>
/// Sets the medal targets: every level ridden by the novice and the skilled bot for SEEDS seeds (1 to SEEDS)
/// at 60 frames a second, shared out over one process per core (<see cref="RidePool"/>). From the medal
/// points of the won rides: bronze at the novice's lowest fifth (a new player who wins mostly earns it),
/// gold at the skilled bot's lower quartile, silver halfway, and developer at the skilled bot's best ride,
/// which is kept as the level's developer ghost. The targets are written into the layout files'
/// <c>medals</c> lines (a file without one gets one at its end; nothing else in it changes). Usage:
/// <c>medals [SEEDS]</c> (40 unless told); ends with <c>medals: N levels, targets written</c>.
/// </summary>
public static class MedalsBench
{
    public const int DefaultSeeds = 40;
    public const float Fps = 60f;
    /// <summary>Bronze, silver and gold are rounded down to this many points: targets a player can read at a glance.</summary>
    public const int Round = 50;
    private static readonly string[] Bots = [Bot.Novice, Bot.Skilled];

    public static int Run(string[] args)
    {
        if (RidePool.IsWorker(args)) return RidePool.Work(args, Bots, (level, bot, seed) =>
        {
            var r = LevelRide.Run(level, Bot.Create(bot, seed), Fps, seed);
            // Read as the next table reads them, in the frame it came up.
            int points = MedalTargets.Points(r.Score, Timer_Controller.time_);
            return string.Create(CultureInfo.InvariantCulture, $"{level} {bot} {seed} {(r.Ending == Ending.Won ? "won" : "lost")} {points}");
        });
        if (!RidePool.TryParseSeeds("medals", args, DefaultSeeds, 2, out int seeds)) return 2;
        if (SourceLevels() is not { } folder)
        {
            Console.Error.WriteLine("medals bench: the source tree's Content/Levels folder was not found above " + AppContext.BaseDirectory);
            return 1;
        }
        int levels = Counts.Levels;
        // Per level and bot: every ride's seed and medal points, won or not.
        var rides = new List<(int Seed, bool Won, int Points)>[levels, Bots.Length];
        for (int l = 0; l < levels; l++) for (int b = 0; b < Bots.Length; b++) rides[l, b] = new();
        var watch = Stopwatch.StartNew();
        if (!RidePool.Ride("medals", Bots.Length, seeds, 5, f =>
            {
                int level = int.Parse(f[0], CultureInfo.InvariantCulture), bot = Array.IndexOf(Bots, f[1]);
                rides[level - 1, bot].Add((int.Parse(f[2], CultureInfo.InvariantCulture), f[3] == "won", int.Parse(f[4], CultureInfo.InvariantCulture)));
            }, out _, out string fault))
        {
            Console.Error.Write(fault);
            return 1;
        }

        Console.WriteLine($"targets from {seeds} seeds a bot; the share of seeds the novice reached bronze in and the skilled bot gold, in percent");
        Console.WriteLine("level    bronze   silver     gold  developer   novice skilled");
        var written = new List<string>();
        for (int l = 0; l < levels; l++)
        {
            int level = l + 1;
            var novice = WonPoints(rides[l, 0]);
            var skilled = WonPoints(rides[l, 1]);
            if (skilled.Count == 0)
            {
                Console.Error.WriteLine($"medals bench: the skilled bot won no ride of level {level}; its targets are left as they are");
                continue;
            }
            var targets = Targets(novice, skilled);
            int best = rides[l, 1].Where(r => r.Won).MaxBy(r => r.Points).Seed;
            if (!KeepDeveloperGhost(folder, level, best, out string ghostFault))
            {
                Console.Error.WriteLine($"medals bench: level {level}: {ghostFault}");
                return 1;
            }
            string file = Path.Combine(folder, LevelLayouts.FileName(level));
            if (!WriteLine(file, targets, out string writeFault))
            {
                Console.Error.WriteLine($"medals bench: {writeFault}");
                return 1;
            }
            written.Add(file);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level,5}  {targets.Bronze,8} {targets.Silver,8} {targets.Gold,8} {targets.Developer,10}   {Share(rides[l, 0], targets.Bronze, seeds),6} {Share(rides[l, 1], targets.Gold, seeds),7}"));
        }
        Console.Error.WriteLine($"medals bench: {levels * Bots.Length * seeds} rides in {watch.Elapsed.TotalSeconds:0.0} s; rebuild the game to ship the new targets");
        Console.WriteLine($"medals: {written.Count} levels, targets written");
        return written.Count == levels ? 0 : 1;
    }

    private static int Share(List<(int Seed, bool Won, int Points)> rides, int target, int seeds) =>
        (int)Math.Round(100.0 * rides.Count(r => r.Won && r.Points >= target) / seeds);

    private static List<int> WonPoints(List<(int Seed, bool Won, int Points)> rides) =>
        rides.Where(r => r.Won).Select(r => r.Points).Order().ToList();

    /// <summary>
    /// The targets from the sorted medal points of the novice's and the skilled bot's won rides. A level the
    /// novice never wins takes bronze five seconds under gold; each target is at least the one below it.
    /// </summary>
    public static MedalTargets Targets(IReadOnlyList<int> novice, IReadOnlyList<int> skilled)
    {
        int developer = skilled[^1];
        // Gold stays under developer where it can, so the developer ghost is a medal of its own.
        int gold = Down(Math.Min(Quantile(skilled, 0.25), developer - 1));
        int bronze = novice.Count > 0 ? Down(Quantile(novice, 0.2)) : gold - 5000;
        bronze = Math.Clamp(bronze, 1, gold);
        int silver = Math.Max(bronze, Down((bronze + gold) / 2));
        return new MedalTargets(bronze, silver, gold, developer);
    }

    private static int Down(int points) => Math.Max(1, points / Round * Round);

    /// <summary>The value at share <paramref name="q"/> of the sorted list (the lower one between two).</summary>
    private static int Quantile(IReadOnlyList<int> sorted, double q) => sorted[(int)Math.Floor(q * (sorted.Count - 1))];

    /// <summary>Replaces the file's medals line, or adds one at its end; every other byte stays.</summary>
    public static string WithMedals(string text, MedalTargets targets)
    {
        var lines = text.Split('\n').ToList();
        int at = lines.FindIndex(l => l.TrimStart().StartsWith("medals", StringComparison.Ordinal)
            && (l.TrimStart().Length == 6 || char.IsWhiteSpace(l.TrimStart()[6])));
        if (at >= 0)
        {
            // A comment after the targets stays where it was.
            int hash = lines[at].IndexOf('#');
            lines[at] = targets.Line + (hash >= 0 ? "   " + lines[at][hash..] : "") + (lines[at].EndsWith('\r') ? "\r" : "");
            return string.Join('\n', lines);
        }
        return text + (text.Length == 0 || text.EndsWith('\n') ? "" : "\n") + targets.Line + "\n";
    }

    private static bool WriteLine(string file, MedalTargets targets, out string fault)
    {
        fault = "";
        string text = File.ReadAllText(file);
        string next = WithMedals(text, targets);
        var check = LevelLayout.Parse(Path.GetFileName(file), next);
        if (check.Medals != targets || check.Errors.Count > LevelLayout.Parse(Path.GetFileName(file), text).Errors.Count)
        {
            fault = $"{file}: the medals line '{targets.Line}' does not read back; nothing written";
            return false;
        }
        if (next != text) File.WriteAllText(file, next);
        return true;
    }

    /// <summary>Rides the skilled bot's best ride again and keeps its run as the level's developer ghost.</summary>
    private static bool KeepDeveloperGhost(string levelsFolder, int level, int seed, out string fault)
    {
        LevelRide.Run(level, Bot.Create(Bot.Skilled, seed), Fps, seed, out _, out var ghost);
        if (ghost is not { Count: > 0 })
        {
            fault = $"the skilled bot's ride of seed {seed} left no run to keep as the developer ghost";
            return false;
        }
        string folder = Path.Combine(Path.GetDirectoryName(levelsFolder)!, "Ghosts");
        CheckedFile.Write(Path.Combine(folder, GhostRun.DeveloperFileName(level)), ghost.Encode());
        fault = "";
        return true;
    }

    /// <summary>src/Voltflip.Game/Content/Levels of the source tree this bench was built from.</summary>
    private static string? SourceLevels()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string levels = Path.Combine(dir.FullName, "src", "Voltflip.Game", "Content", "Levels");
            if (File.Exists(Path.Combine(dir.FullName, "Voltflip.sln")) && Directory.Exists(levels)) return levels;
        }
        return null;
    }
}
