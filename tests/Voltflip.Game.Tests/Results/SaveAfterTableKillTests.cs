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
            using (var child = Start(SaverPath(), dir, score: 777))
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

    /// <summary>The saver is built next to this test project, in the same configuration and framework.</summary>
    private static string SaverPath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        for (var dir = output.Parent; dir is not null; dir = dir.Parent)
        {
            var project = Path.Combine(dir.FullName, "Voltflip.TableSaver");
            if (!Directory.Exists(project)) continue;
            var dll = Path.Combine(project, "bin", configuration, framework, "Voltflip.TableSaver.dll");
            Assert.True(File.Exists(dll), $"{dll} is missing; build the solution first");
            return dll;
        }
        throw new FileNotFoundException("the Voltflip.TableSaver project folder was not found above " + output.FullName);
    }
}
