using Voltflip;
using Voltflip.Desktop;
using Voltflip.Engine.Core;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Replay;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Showcase;
using Voltflip.Game.Results;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.State;

// An error escaping any thread ends in a crash report (see CrashGuard); the window's own loop reports its errors.
CrashGuard.Install();
// The shared reset looks its classes up in the game's metadata, which takes a moment: it runs on a thread
// of its own while the command line is read and the window opens. What touches shared state waits for it.
var reset = OwnThread.Run(SharedState.ResetAll);
// The display and the input devices are looked at meanwhile too (see WindowPrelude).
WindowPrelude.Begin();
var options = LaunchCommand.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(LaunchCommand.Usage);
    return 0;
}
if (options.Version)
{
    Console.WriteLine("voltflip " + BuildInfo.Describe());
    return 0;
}

if (options.LevelFile != null || options.ReplayPath != null || options.Simulate) reset.GetAwaiter().GetResult();
if (options.LevelFile is { } levelFile && LevelFileStart.Use(levelFile, options.Simulate, Console.Error) is { } refused) return refused;
RaceReplay? replay = null;
if (options.ReplayPath is { } replayPath)
{
    replay = ReplayFile.Load(replayPath, RaceTape.Build, out var why);
    if (replay == null)
    {
        Console.Error.WriteLine("voltflip: " + why);
        return 2;
    }
    // Watched in the player's own window (a recorder's bigger screen would cut it off); the tape's pointer
    // is scaled to it.
    if (options.Simulate) return SimulateReplay(replay);
}
else if (options.Simulate)
{
    float fps = options.Fps is > 0 and var f ? f : LaunchOptions.DefaultFps;
    // The bar redraws one line with carriage returns: only a terminal shows that as a bar.
    return Simulator.Run(options.Level, options.Bot, options.Seed ?? 1, fps, Console.Out, Console.Error, bar: !Console.IsErrorRedirected);
}
// The scene list is made on the thread that builds the first scene (the boot scene, or the showcase's).
Func<SceneRegistry> scenes = options.Showcase ? ShowcaseScene.CreateScenes : () => GameSetup.CreateScenes();
string firstScene = options.Showcase ? ShowcaseScene.Name : GameSetup.BootScene;
// A watched replay's timeline marks its race's moments: the race is played headless once for them.
var marks = replay == null ? [] : ReplayPlayback.Marks(replay).ConvertAll(m => new ReplayMark(m.Frame, m.Kind));
int status = new DesktopHost(options, scenes, firstScene)
{
    WindowIcon = () => Voltflip.Game.Kit.Icons.Window,
    Letters = Voltflip.Game.Kit.Texts.Letters,
    Words = Voltflip.Game.Kit.Texts.Get,
    // A replay is watched in the watcher's language.
    WatcherKeys = [Settings.LanguageKey],
    BeforeFirstScene = reset,
    Replay = replay,
    ReplayMarks = marks,
    ReplayFocus = w => w.Find(Names.Player)?.Transform.Position,
    ResetShared = Voltflip.Game.Content.Levels.LevelLayouts.ResetKeepingFile,
}.Run();
CrashGuard.ExitIfTakenOver(status);
return status;

// Plays a replay headless and prints its ride as the simulator prints a bot's; 1 when it ended otherwise than recorded.
static int SimulateReplay(RaceReplay replay)
{
    bool same = ReplayPlayback.Simulate(replay, out var ride, out var summary);
    Console.WriteLine(RideResult.Header);
    Console.WriteLine(ride);
    if (same) return 0;
    // The recorded line comes from the file: escaped, and cut where no line of the game's own reaches.
    Console.Error.WriteLine($"voltflip: the replay did not end as recorded: recorded {Voltflip.Engine.Storage.Printable.Text(replay.Summary, 240)}; replayed {summary}");
    return 1;
}

