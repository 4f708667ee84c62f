using Voltflip;
using Voltflip.Desktop;
using Voltflip.Engine.Core;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Showcase;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.State;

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

SharedState.ResetAll();
if (options.LevelFile is { } levelFile) UseLevelFile(levelFile);
if (options.Simulate)
{
    float fps = options.Fps is > 0 and var f ? f : LaunchOptions.DefaultFps;
    return Simulator.Run(options.Level, options.Bot, options.Seed ?? 1, fps, Console.Out, Console.Error);
}
var (scenes, firstScene) = options.Showcase ? Showcase() : Game();
return new DesktopHost(options, scenes, firstScene) { WindowIcon = Voltflip.Game.Kit.Icons.Window }.Run();

// Faults in the file are no reason to stop: the race shows them over the track that is left.
static void UseLevelFile(string path)
{
    var layout = Voltflip.Game.Content.Levels.LevelLayouts.UseFile(path);
    foreach (var fault in layout.Errors) Console.Error.WriteLine("voltflip: " + fault);
}

// The game's scene list and its first scene, the boot scene.
static (SceneRegistry Scenes, string First) Game() => (GameSetup.CreateScenes(), GameSetup.BootScene);

static (SceneRegistry Scenes, string First) Showcase() => (ShowcaseScene.CreateScenes(), ShowcaseScene.Name);
