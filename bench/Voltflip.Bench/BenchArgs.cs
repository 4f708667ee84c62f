/*
 * Reads a benchmark mode's arguments from left to right over its defaults, so the last of several
 * counts or seeds wins, and stops at the first one that fits neither.
 */
namespace Voltflip.Bench;

/// <summary>The arguments of the reliability modes: a count, and an optional <c>--seed S</c>.</summary>
internal static class BenchArgs
{
    public static bool TryParse(string mode, string[] args, int defaultCount, int defaultSeed, out int count, out int seed)
    {
        count = defaultCount;
        seed = defaultSeed;
        for (int i = 0; i < args.Length; i++)
        {
            // A --seed without a number after it falls through to the count test, which rejects
            // it.
            if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[i + 1], out seed))
            {
                i++;
                continue;
            }
            if (int.TryParse(args[i], out count) && count > 0) continue;
            Console.Error.WriteLine($"{mode} bench: '{args[i]}' is neither a count above 0 nor --seed with a number");
            return false;
        }
        return true;
    }
}
