using Voltflip.Engine.Hosting;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;
using Voltflip.Game.Content;
using Voltflip.Game.Menus;
using Voltflip.Game.State;

/// <summary>
/// Runs the game headless on the store in a folder, goes to the vehicle shop, shows vehicle 2 and
/// buys it, steps 0.3 seconds of game time, prints "bought" and then keeps the game running
/// until it is killed. The game tests kill it there and look at what the store holds.
/// </summary>
internal static class ShopPurchase
{
    public static int Run(string folder)
    {
        SharedState.ResetAll();
        var store = new FilePreferenceStore(folder, NullDevLog.Instance);
        var host = new HeadlessHost(GameSetup.CreateScenes(), store);
        host.World.LoadScene(GameSetup.BootScene);
        host.StepSeconds(1.1f);
        host.World.LoadScene("Shop");
        host.Step();
        host.World.FindBehaviour<Shop>()!.Button_Right();
        host.Step();
        host.World.FindBehaviour<Shop>()!.Buy();
        host.Step();
        host.StepSeconds(0.3f);
        Console.Out.WriteLine("bought");
        Console.Out.Flush();
        while (true)
        {
            host.Step();
            Thread.Sleep(1);
        }
    }
}
