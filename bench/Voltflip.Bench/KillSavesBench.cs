using System.Diagnostics;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;

namespace Voltflip.Bench;

/// <summary>
/// The kill test as a figure: a child process (Voltflip.StoreWriter) saves the preference store in a
/// tight loop and is killed at a random moment, N times over the same folder. After every kill the
/// store is opened again and must hold one complete generation of the writer's values, newer than
/// the one before, with no log line (no fallback to the backup). Prints
/// <c>kill-saves: N kills, B broken</c>. Usage: <c>kill-saves [N] [--seed S]</c>.
/// </summary>
public static class KillSavesBench
{
    private const int DefaultKills = 50;
    private const int DefaultSeed = 14;
    /// <summary>The writer's value set: "gen" = g, "k00".."k39" = g * 100 + i, "extra_0".."extra_9" = -g on odd g.</summary>
    private const int KeyCount = 40;
    private const int ExtraCount = 10;
    /// <summary>The longest the writer runs before it is killed, in milliseconds.</summary>
    private const int MaxRunMs = 120;

    public static int Run(string[] args)
    {
        if (!BenchArgs.TryParse("kill-saves", args, DefaultKills, DefaultSeed, out var kills, out var seed)) return 2;
        var writer = StoreWriterPath();
        if (writer is null) return 1;

        var folder = Path.Combine(Path.GetTempPath(), "voltflip-kill-saves-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var random = new Random(seed);
        int broken = 0, lastGeneration = 0;
        try
        {
            for (int kill = 0; kill < kills; kill++)
            {
                if (!RunAndKill(writer, folder, random.Next(1, MaxRunMs + 1))) return 1;
                var fault = Check(folder, ref lastGeneration);
                if (fault is null) continue;
                broken++;
                Console.Error.WriteLine($"kill-saves: kill {kill + 1}: {fault}");
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        Console.Error.WriteLine($"kill-saves: the writer reached generation {lastGeneration}");
        Console.WriteLine($"kill-saves: {kills} kills, {broken} broken");
        return 0;
    }

    /// <summary>Starts the writer, lets it save for a while once it is ready, and kills it.</summary>
    private static bool RunAndKill(string writer, string folder, int runMs)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start);
        if (child is null)
        {
            Console.Error.WriteLine("kill-saves: dotnet did not start");
            return false;
        }
        try
        {
            var ready = child.StandardOutput.ReadLineAsync();
            if (!ready.Wait(TimeSpan.FromSeconds(60)) || ready.Result != "ready")
            {
                Console.Error.WriteLine("kill-saves: the store writer did not start: " + (child.HasExited ? child.StandardError.ReadToEnd() : "(no answer)"));
                return false;
            }
            Thread.Sleep(runMs);
        }
        finally
        {
            if (!child.HasExited) child.Kill();
            child.WaitForExit();
        }
        return true;
    }

    /// <summary>Null when the store holds a complete, newer generation; else what is wrong.</summary>
    private static string? Check(string folder, ref int lastGeneration)
    {
        var log = new MemoryDevLog();
        FilePreferenceStore store;
        try { store = new FilePreferenceStore(folder, log, TextWriter.Null); }
        catch (Exception e) { return $"opening the store threw {e.GetType().Name}: {e.Message}"; }
        if (log.Lines.Count > 0) return "the store fell back: " + log.Lines[0];
        int generation = store.GetInt("gen");
        if (generation <= lastGeneration) return $"generation {generation} after {lastGeneration}";
        lastGeneration = generation;
        for (int i = 0; i < KeyCount; i++)
        {
            var key = "k" + i.ToString("00");
            if (store.GetInt(key) != generation * 100 + i) return $"{key} = {store.GetInt(key)} in generation {generation}";
        }
        bool odd = generation % 2 == 1;
        for (int i = 0; i < ExtraCount; i++)
        {
            var key = "extra_" + i;
            if (store.HasKey(key) != odd || (odd && store.GetInt(key) != -generation))
                return $"{key} {(store.HasKey(key) ? "= " + store.GetInt(key) : "missing")} in generation {generation}";
        }
        return null;
    }

    /// <summary>
    /// The writer is built beside this benchmark (tests/Voltflip.StoreWriter/bin/&lt;config&gt;/&lt;tfm&gt;),
    /// in the same configuration and framework.
    /// </summary>
    private static string? StoreWriterPath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent?.Name ?? "Release";
        for (var dir = output.Parent; dir is not null; dir = dir.Parent)
        {
            var project = Path.Combine(dir.FullName, "tests", "Voltflip.StoreWriter");
            if (!Directory.Exists(project)) continue;
            var dll = Path.Combine(project, "bin", configuration, framework, "Voltflip.StoreWriter.dll");
            if (File.Exists(dll)) return dll;
            Console.Error.WriteLine($"kill-saves: {dll} is missing; build the solution first");
            return null;
        }
        Console.Error.WriteLine("kill-saves: the tests/Voltflip.StoreWriter folder was not found above " + output.FullName);
        return null;
    }
}
