/*
 * Runs a separate writer program twelve times on one folder, killing it after a random delay each
 * time, and inspects what it left behind. A round starts the child, waits for its ready line,
 * kills it and waits for its exit before opening the store in this process. The values checked are
 * computed from the stored "gen", so entries of two generations cannot pass together. The rounds
 * build on each other through the folder and lastGeneration.
 */
using System.Diagnostics;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;

namespace Voltflip.Engine.Tests.Storage;

/// <summary>
/// Kills a process that writes the store in a tight loop at random moments; every time the store
/// must open with one complete generation of values (see Voltflip.StoreWriter), never a mix or a
/// broken file.
/// </summary>
public sealed class InterruptedWriteTests
{
    /// <summary>
    /// The checks expect k00 to k39 in every generation and extra_0 to extra_9 in odd ones, so
    /// these two counts must not exceed what the writer stores.
    /// </summary>
    private const int KeyCount = 40;
    private const int ExtraCount = 10;

    [Fact]
    public async Task A_write_cut_short_by_a_killed_process_leaves_an_old_or_a_new_complete_value_set()
    {
        using var dir = new TempFolder();
        var writer = StoreWriterPath();
        // A fixed seed repeats the same delays in every run, though the point at which the kill
        // hits a write still varies with scheduling.
        var random = new Random(20240611);
        var lastGeneration = 0;

        for (var round = 0; round < 12; round++)
        {
            using (var child = StartWriter(writer, dir.Path))
            {
                try
                {
                    using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
                    // Waiting for this line keeps the start-up time of the process out of the
                    // random delay. A child that stays silent ends the wait after 60 seconds, and
                    // one that exits early yields null, which fails the check below.
                    var ready = await child.StandardOutput.ReadLineAsync(timeout.Token);
                    Assert.True(ready == "ready", "the store writer did not start: " + ReadError(child));
                    await Task.Delay(random.Next(1, 120));
                }
                finally
                {
                    // Runs after a failed assertion too, so no writer outlives the test. Waiting
                    // for the exit matters as well: a process that is still dying could change the
                    // files while the store reads them.
                    if (!child.HasExited) child.Kill();
                    await child.WaitForExitAsync();
                }
            }

            var log = new MemoryDevLog();
            var store = new FilePreferenceStore(dir.Path, log);
            // Falling back to the backup would log a line, so an empty log means that the main
            // file itself was complete.
            Assert.Empty(log.Lines);
            var generation = store.GetInt("gen");
            // Strictly greater, so each writer has to go on from the stored generation and
            // complete at least one write before it is killed.
            Assert.True(generation > lastGeneration, $"round {round}: generation {generation} after {lastGeneration}");
            // In generation 7, for example, k03 must be 703 and the extras -7; in generation 8 the
            // extras must be gone, which exposes leftovers of the generation before.
            for (var i = 0; i < KeyCount; i++) Assert.Equal(generation * 100 + i, store.GetInt("k" + i.ToString("00")));
            for (var i = 0; i < ExtraCount; i++)
            {
                Assert.Equal(generation % 2 == 1, store.HasKey("extra_" + i));
                if (generation % 2 == 1) Assert.Equal(-generation, store.GetInt("extra_" + i));
            }
            lastGeneration = generation;
        }
    }

    private static Process StartWriter(string dll, string folder)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Passed as separate arguments, so a path with spaces needs no quoting.
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(folder);
        return Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
    }

    private static string ReadError(Process child)
    {
        // Reading to the end would block for as long as a running child keeps its error stream
        // open.
        if (!child.HasExited) return "(still running)";
        return child.StandardError.ReadToEnd();
    }

    /// <summary>
    /// The writer is built next to this test project (tests/Voltflip.StoreWriter/bin/&lt;config&gt;/&lt;tfm&gt;),
    /// in the same configuration and framework as the test assembly.
    /// </summary>
    private static string StoreWriterPath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        // Climbs until a parent contains the writer's folder, so the search does not depend on how
        // deep the test output lies.
        for (var dir = output.Parent; dir is not null; dir = dir.Parent)
        {
            var project = Path.Combine(dir.FullName, "Voltflip.StoreWriter");
            if (!Directory.Exists(project)) continue;
            var dll = Path.Combine(project, "bin", configuration, framework, "Voltflip.StoreWriter.dll");
            Assert.True(File.Exists(dll), $"{dll} is missing; build the solution first");
            return dll;
        }
        throw new FileNotFoundException("the Voltflip.StoreWriter project folder was not found above " + output.FullName);
    }
}
