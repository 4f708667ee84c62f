using System.Diagnostics;
using Voltflip.Fuzz;

namespace Voltflip.Bench;

/// <summary>
/// The readers' fuzzing (<see cref="ReaderFuzz"/>) for longer than the tests can: level files, preferences,
/// ghosts and replays, each for its share of the seconds given, on all cores. A failure is shrunk to the
/// smallest file that shows it and printed with the seed that repeats it. Prints one line per reader and
/// <c>fuzz: R readers, N files, F failed</c>. Usage: <c>fuzz [SECONDS] [--seed S]</c> (60 seconds unless told;
/// a seed repeats one failing run).
/// </summary>
public static class FuzzBench
{
    private const int DefaultSeconds = 60;

    public static int Run(string[] args)
    {
        int seconds = DefaultSeconds;
        string? seed = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length) { seed = args[++i]; continue; }
            if (int.TryParse(args[i], out seconds) && seconds > 0) continue;
            Console.Error.WriteLine($"fuzz bench: '{args[i]}' is neither a number of seconds above 0 nor --seed with a seed");
            return 2;
        }

        int share = Math.Max(1, seconds / ReaderFuzz.Readers.Length), failed = 0;
        long files = 0;
        foreach (var (name, run) in ReaderFuzz.Readers)
        {
            long before = ReaderFuzz.FilesChecked;
            var clock = Stopwatch.StartNew();
            string result;
            try
            {
                // With a seed, the one failing run it names; else as many files as the time allows.
                run(seed != null ? ReaderFuzz.Plan.Again(seed) : ReaderFuzz.Plan.For(share));
                result = "no failure";
            }
            catch (Exception e)
            {
                failed++;
                result = "FAILED\n" + e.Message + (e.InnerException is { } inner ? "\n" + inner.Message : "");
            }
            long checkedNow = ReaderFuzz.FilesChecked - before;
            files += checkedNow;
            Console.WriteLine($"fuzz {name}: {checkedNow} files in {clock.Elapsed.TotalSeconds:0.0} s, {result}");
        }
        Console.WriteLine($"fuzz: {ReaderFuzz.Readers.Length} readers, {files} files, {failed} failed");
        return failed == 0 ? 0 : 1;
    }
}
