using System.Diagnostics;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Hud;
using Voltflip.Game.State;

// Usage: Voltflip.TableSaver <folder> <score>
// Boots the game on the store in <folder>, starts the race, ends it with the next table at the race
// score given, steps 0.3 seconds of game time, prints "table", then keeps stepping frames in real
// time until killed.
if (args.Length != 2 || !int.TryParse(args[1], out var score))
{
    Console.Error.WriteLine("usage: Voltflip.TableSaver <folder> <score>");
    return 2;
}

SharedState.ResetAll();
var host = new HeadlessHost(GameSetup.CreateScenes(), new FilePreferenceStore(args[0], NullDevLog.Instance));
host.World.LoadScene(GameSetup.BootScene);
if (!host.RunUntil(() => host.World.ActiveSceneName.StartsWith(SceneNames.LevelPrefix), 5f)) return 1;
host.Step();
RaceFlow.Start(host.World);
RaceFlow.End(host.World, RaceEnd.Won);
Score_Controller.score = score;
host.World.Instantiate(TableTemplates.Next);
// The kill comes 0.3 s of game time after the table: counted in game time, so a slow machine
// cannot make it come sooner.
host.StepSeconds(0.3f);
Console.Out.WriteLine("table");
Console.Out.Flush();

// Game time follows the wall clock from here on, as in the running game.
var clock = Stopwatch.StartNew();
var last = clock.Elapsed;
while (true)
{
    Thread.Sleep(2);
    var now = clock.Elapsed;
    host.Step((float)(now - last).TotalSeconds);
    last = now;
}
