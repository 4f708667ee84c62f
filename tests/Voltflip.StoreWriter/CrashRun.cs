using Voltflip.Engine.Hosting;
using Voltflip.Engine.Input;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;
using Voltflip.Game.Content;
using Voltflip.Game.State;

/// <summary>
/// Runs the game headless as the desktop host runs it, with development keys, the store, the log and the
/// crash report in a folder: boots into level 1, sets the coins to <see cref="Coins"/> (as a race pays them),
/// then either presses Ctrl+F10 (<c>behaviour</c>: the game's own crash key throws in its behaviour) or
/// throws on a thread of its own (<c>thread</c>). Ends with the crash report's status.
/// </summary>
internal static class CrashRun
{
    public const int Coins = 4321;

    public static int Run(string how, string folder)
    {
        CrashGuard.Install();
        SharedState.ResetAll();
        using var fileLog = new FileDevLog(folder, verbose: false);
        var store = new FilePreferenceStore(folder, fileLog);
        var host = new HeadlessHost(GameSetup.CreateScenes(), store, devMode: true, dataFolder: folder);
        var crash = new CrashReport(folder, () => host.Log.Lines.TakeLast(FileDevLog.RecentCapacity).ToList());
        CrashGuard.Report = crash;
        host.World.LoadScene(GameSetup.BootScene);
        host.StepSeconds(1.1f);
        Controller.money = Coins;

        // The frames are stepped (and look for handed-over errors) from here on, as in the desktop host's loop.
        CrashGuard.Stepping(true);
        if (how == "behaviour")
        {
            host.Input.HoldKey(Key.LeftControl);
            host.Input.TapKey(Key.F10);
        }
        else
        {
            new Thread(() => throw new InvalidOperationException("a fault on a worker thread")) { Name = "worker" }.Start();
        }

        int status;
        try
        {
            for (int frame = 0; frame < 600; frame++)
            {
                CrashGuard.ThrowIfPending();
                host.Step();
                Thread.Sleep(5);
            }
            Console.Error.WriteLine("crash run: nothing threw");
            return 1;
        }
        catch (Exception e)
        {
            status = crash.Handle(e, () =>
            {
                host.World.Shutdown();
                return store.IsDirty ? "not saved" : "saved to " + store.FilePath;
            }, CrashGuard.TakenFrom ?? "main");
        }
        CrashGuard.ExitIfTakenOver(status);
        return status;
    }
}
