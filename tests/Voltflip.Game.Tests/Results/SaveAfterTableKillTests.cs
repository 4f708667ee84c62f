using System.Diagnostics;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;

namespace Voltflip.Game.Tests.Results;

/// <summary>
/// The game, run as its own process (see Voltflip.TableSaver), is killed 0.3 seconds of game time
/// after a won race's table came up: the table's save, due 0.2 seconds after it, must be on disk.
/// </summary>
public sealed class SaveAfterTableKillTests
{
    [Fact]
    public async Task TheSaveOfATableSurvivesTheGameBeingKilledAThirdOfASecondLater()
    {
        var dir = Directory.CreateTempSubdirectory("voltflip-kill-").FullName;
        try
        {
            using (var child = Start(SiblingBuild.Dll("Voltflip.TableSaver"), dir, score: 777))
            {
                try
                {
                    using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
                    var line = await child.StandardOutput.ReadLineAsync(timeout.Token);
                    Assert.True(line == "table", "the game did not reach its table: " + (child.HasExited ? child.StandardError.ReadToEnd() : ""));
                }
                finally
                {
                    if (!child.HasExited) child.Kill();
                    await child.WaitForExitAsync();
                }
            }

            var log = new MemoryDevLog();
            var store = new FilePreferenceStore(dir, log);
            Assert.Empty(log.Lines);
            // Level 1 won: level 2; coins: the score, then the total (score + 40 s left × 1000).
            Assert.Equal(2, store.GetInt("level"));
            Assert.Equal(777 + 777 + 40000, store.GetInt("money"));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static Process Start(string dll, string folder, int score)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
    }
}
