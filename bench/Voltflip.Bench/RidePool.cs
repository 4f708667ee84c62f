using System.Diagnostics;
using System.Globalization;
using System.Text;
using Voltflip.Game.State;

namespace Voltflip.Bench;

/// <summary>
/// Rides every level with each of some bots for seeds 1 to SEEDS, shared out among child processes, one per
/// core: the game keeps its state in class-level fields, so a process rides one race at a time. A worker
/// (the bench's own mode started again with <c>--worker I/N SEEDS</c>) rides every ride whose number is I
/// modulo N and prints a line per ride; the parent hands each line back as its words.
/// </summary>
internal static class RidePool
{
    private const string WorkerFlag = "--worker";

    public static bool IsWorker(string[] args) => args.Length == 3 && args[0] == WorkerFlag;

    /// <summary>The bench's one argument, <c>[SEEDS]</c>: at least <paramref name="least"/>; else the usage line and false.</summary>
    public static bool TryParseSeeds(string mode, string[] args, int defaultSeeds, int least, out int seeds)
    {
        seeds = defaultSeeds;
        if (args.Length == 0 || args.Length == 1 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out seeds) && seeds >= least) return true;
        Console.Error.WriteLine($"{mode} bench: use '{mode} [SEEDS]', SEEDS a number above {least - 1} ({defaultSeeds} unless told); got '{string.Join(' ', args)}'");
        return false;
    }

    /// <summary>
    /// Starts the workers of bench <paramref name="mode"/> and hands every line of <paramref name="words"/>
    /// words to <paramref name="take"/>, one line at a time; false with the fault when a worker failed or a
    /// ride did not come back.
    /// </summary>
    public static bool Ride(string mode, int bots, int seeds, int words, Action<string[]> take, out int workers, out string fault)
    {
        int total = Counts.Levels * bots * seeds, done = 0;
        workers = Math.Min(Environment.ProcessorCount, total);
        string dll = typeof(RidePool).Assembly.Location;
        var children = new List<Process>();
        for (int w = 0; w < workers; w++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { dll, mode, WorkerFlag, $"{w}/{workers}", seeds.ToString(CultureInfo.InvariantCulture) }) info.ArgumentList.Add(a);
            children.Add(Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start"));
        }
        var faults = new StringBuilder();
        var readers = children.Select(c => Task.Run(() =>
        {
            var errors = c.StandardError.ReadToEndAsync();
            while (c.StandardOutput.ReadLine() is { } line)
            {
                var f = line.Split(' ');
                if (f.Length != words) continue;
                lock (children)
                {
                    take(f);
                    done++;
                }
            }
            c.WaitForExit();
            if (c.ExitCode != 0) lock (faults) faults.AppendLine($"{mode} bench: a worker ended with status {c.ExitCode}: {errors.Result.Trim()}");
        })).ToArray();
        Task.WaitAll(readers);
        foreach (var c in children) c.Dispose();
        if (faults.Length > 0 || done != total) faults.AppendLine($"{mode} bench: {done} of {total} rides came back");
        fault = faults.ToString();
        return fault.Length == 0;
    }

    /// <summary>The worker's side: prints <paramref name="ride"/>'s line for each of its share of the rides.</summary>
    public static int Work(string[] args, string[] bots, Func<int, string, int, string> ride)
    {
        var share = args[1].Split('/');
        int me = int.Parse(share[0], CultureInfo.InvariantCulture), of = int.Parse(share[1], CultureInfo.InvariantCulture);
        int seeds = int.Parse(args[2], CultureInfo.InvariantCulture);
        int n = 0;
        for (int level = 1; level <= Counts.Levels; level++)
            foreach (string bot in bots)
                for (int seed = 1; seed <= seeds; seed++, n++)
                    if (n % of == me) Console.WriteLine(ride(level, bot, seed));
        return 0;
    }
}
