using Voltflip.Engine.Replay;

namespace Voltflip.Bench;

/// <summary>
/// The replay identity of builds of the game: reads Voltflip.Game.dll and Voltflip.Engine.dll in each
/// folder given (a build's output) and prints the hash a replay recorded there would carry, then
/// <c>replay-identity: N builds, M identities</c>; status 1 when the builds disagree. Two clean builds of
/// one commit in two folders must agree (<c>bench/scripts/replay-identity.sh</c> makes them).
/// </summary>
public static class ReplayIdentityBench
{
    public static int Run(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("voltflip bench: replay-identity FOLDER...");
            return 2;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in args)
        {
            var game = Path.Combine(folder, "Voltflip.Game.dll");
            var engine = Path.Combine(folder, "Voltflip.Engine.dll");
            if (!File.Exists(game) || !File.Exists(engine))
            {
                Console.Error.WriteLine($"voltflip bench: {folder} holds no Voltflip.Game.dll and Voltflip.Engine.dll");
                return 2;
            }
            string hash = ReplayIdentity.HashOfImages(File.ReadAllBytes(game), File.ReadAllBytes(engine));
            seen.Add(hash);
            Console.WriteLine($"{folder}: {hash}");
        }
        Console.WriteLine($"replay-identity: {args.Length} builds, {seen.Count} {(seen.Count == 1 ? "identity" : "identities")}");
        return seen.Count == 1 ? 0 : 1;
    }
}
