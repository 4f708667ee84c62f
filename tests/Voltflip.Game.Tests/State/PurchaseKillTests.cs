/*
 * Runs the purchase in a child process, because only a real kill shows what had reached the disk
 * by then. The test seeds a store folder, starts the helper on it, waits for the line that reports
 * the purchase, kills the process and opens the folder with a new store.
 */
using System.Diagnostics;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;

namespace Voltflip.Game.Tests.State;

/// <summary>
/// A purchase in the vehicle shop of a real game process (Voltflip.StoreWriter --buy), killed 0.3
/// seconds of game time after the purchase: the store on disk holds the purchase.
/// </summary>
public sealed class PurchaseKillTests
{
    [Fact]
    public async Task ThePurchaseIsOnDiskWhenTheGameIsKilledAFewTenthsLater()
    {
        var folder = Path.Combine(Path.GetTempPath(), "voltflip-buy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var seed = new FilePreferenceStore(folder, NullDevLog.Instance);
            seed.SetInt("level", 1);
            seed.SetInt("money", 60000);
            seed.Save();

            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(SiblingBuild.Dll("Voltflip.StoreWriter"));
            start.ArgumentList.Add("--buy");
            start.ArgumentList.Add(folder);
            using var child = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
            try
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
                // If no line arrives within 60 seconds the token cancels the read, and the finally
                // block still ends the child.
                var line = await child.StandardOutput.ReadLineAsync(timeout.Token);
                // Standard error is read to its end only after the child has exited; on a running
                // child that read would block.
                Assert.True(line == "bought", "the shop run did not get to its purchase: " + (child.HasExited ? child.StandardError.ReadToEnd() : line));
            }
            finally
            {
                if (!child.HasExited) child.Kill();
                // Waiting for the exit ensures the child no longer writes to or holds the files
                // when they are read and deleted below.
                await child.WaitForExitAsync();
            }

            var log = new MemoryDevLog();
            var store = new FilePreferenceStore(folder, log);
            Assert.Empty(log.Lines);
            // Of the 60000 coins 50000 are spent, vehicle 2 is owned and it is also the selected
            // one.
            Assert.Equal((10000, 1, 2), (store.GetInt("money"), store.GetInt("player_02"), store.GetInt("player")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
