namespace Voltflip.Bench;

/// <summary>Runs one benchmark, chosen by the first argument: <c>engine</c>, <c>render</c>, <c>race</c>,
/// <c>kill-saves</c>, <c>damaged-saves</c>, <c>startup</c>, <c>monkey</c>, <c>replay-check</c>, <c>bot-replay</c>, <c>difficulty</c>, <c>fuzz</c>,
/// <c>replay-identity</c>, <c>memory</c>, <c>bdn</c>, <c>medals</c>, <c>prefs</c>, <c>flashes</c>
/// (and <c>bare-window</c>, the start-up benchmark's yardstick, and <c>memory-run</c>, one run the memory benchmark measures).</summary>
public static class Program
{
    /// <summary>The benchmark modes; a new one is one line here.</summary>
    private static readonly Dictionary<string, Func<string[], int>> Modes = new()
    {
        ["engine"] = EngineBench.Run,
        ["render"] = RenderBench.Run,
        ["race"] = RaceBench.Run,
        ["kill-saves"] = KillSavesBench.Run,
        ["damaged-saves"] = DamagedSavesBench.Run,
        ["startup"] = StartupBench.Run,
        ["monkey"] = MonkeyBench.Run,
        ["bare-window"] = StartupBench.BareWindow,
        ["replay-check"] = ReplayCheckBench.Run,
        ["bot-replay"] = BotReplayBench.Run,
        ["difficulty"] = DifficultyBench.Run,
        ["fuzz"] = FuzzBench.Run,
        ["replay-identity"] = ReplayIdentityBench.Run,
        ["memory"] = MemoryBench.Run,
        ["bdn"] = BdnBench.Run,
        ["memory-run"] = MemoryBench.RunOne,
        ["medals"] = MedalsBench.Run,
        ["prefs"] = PrefsBench.Run,
        ["flashes"] = FlashesBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Modes.TryGetValue(args[0], out var run))
        {
            string given = args.Length == 0 ? "no mode" : $"unknown mode '{args[0]}'";
            Console.Error.WriteLine($"voltflip bench: {given}; use one of: {string.Join(", ", Modes.Keys)}");
            return 2;
        }
        return run(args[1..]);
    }
}
