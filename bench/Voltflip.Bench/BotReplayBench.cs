using System.Globalization;
using Voltflip.Engine.Replay;
using Voltflip.Game.Content.Simulation;

namespace Voltflip.Bench;

/// <summary>
/// One of the simulator's bots rides a level headless and the race is written as a replay file, to be
/// watched in the window with <c>--replay FILE</c> (a level designer's way to see a bot's ride, or to
/// reach a moment of a race again and again). Usage: <c>bot-replay LEVEL BOT FILE [SEED]</c>; prints the
/// ride's line and <c>bot-replay: FILE</c> last.
/// </summary>
public static class BotReplayBench
{
    public static int Run(string[] args)
    {
        if (args.Length is < 3 or > 4
            || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int level)
            || !Bot.All.Contains(args[1]))
        {
            Console.Error.WriteLine($"voltflip bench: bot-replay LEVEL BOT FILE [SEED], BOT one of {string.Join(", ", Bot.All)}");
            return 2;
        }
        int seed = args.Length == 4 && int.TryParse(args[3], NumberStyles.None, CultureInfo.InvariantCulture, out int s) ? s : 1;
        var result = LevelRide.Run(level, Bot.Create(args[1], seed), 60f, seed, out var replay);
        Console.WriteLine(result);
        if (replay == null)
        {
            Console.Error.WriteLine("voltflip bench: the ride reached no results table, so nothing was recorded");
            return 1;
        }
        ReplayFile.Save(args[2], replay);
        Console.WriteLine($"bot-replay: {args[2]}");
        return 0;
    }
}
