using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Voltflip.Desktop;

namespace Voltflip.Bench;

/// <summary>
/// The start-up benchmark: the game with <c>--frames 1</c> against a bare Raylib-cs window program (this
/// benchmark's <c>bare-window</c> mode: the game's window flags and size, one cleared frame), each run as
/// a fresh process, in turns, <see cref="DefaultRuns"/> times each. Prints both medians from process start
/// to exit and, last, <c>startup-ratio: game / bare</c>. Usage, under a display:
/// <c>startup [runs] [--published DIR] [--cold-shaders]</c>. <c>--published DIR</c> starts the executable of
/// an unpacked release (packaging/publish) instead of the build beside this benchmark; <c>--cold-shaders</c>
/// gives every run of both programs an empty shader cache of its own (Mesa's), as on a player's very first start.
/// </summary>
public static unsafe class StartupBench
{
    private const int DefaultRuns = 7;

    public static int Run(string[] args)
    {
        int runs = DefaultRuns;
        string? published = null;
        bool cold = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--cold-shaders") cold = true;
            else if (args[i] == "--published" && i + 1 < args.Length) published = args[++i];
            else if (!int.TryParse(args[i], out runs) || runs < 1)
            {
                Console.Error.WriteLine($"startup bench: '{args[i]}' is neither a number of runs above 0 nor --published DIR or --cold-shaders");
                return 2;
            }
        }
        var game = published != null ? PublishedGame(published) : BuiltGame();
        if (game == null) return 1;
        var bare = new Launch("dotnet", [Path.Combine(AppContext.BaseDirectory, "Voltflip.Bench.dll"), "bare-window"]);
        string data = Directory.CreateTempSubdirectory("voltflip-startup-").FullName;
        string caches = Directory.CreateTempSubdirectory("voltflip-shader-caches-").FullName;
        int cacheCount = 0;
        // A fresh, empty cache folder for each run when cold; else the player's own, warm after the first run.
        string? Cache() => cold ? Path.Combine(caches, (cacheCount++).ToString()) : null;
        string[] gameArgs = ["--frames", "1", "--data-dir", data];
        // Holding a connection keeps a resetting X server (Xvfb's default) up between the runs, so no run
        // pays for, or trips over, the server starting afresh.
        nint display = HoldDisplay(out var close);
        try
        {
            // One of each first, untimed: the file cache warms for both alike.
            if (Start(game, gameArgs, Cache()) is null || Start(bare, [], Cache()) is null) return 1;
            var gameTimes = new List<double>();
            var bareTimes = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                if (Start(game, gameArgs, Cache()) is not { } g) return 1;
                if (Start(bare, [], Cache()) is not { } b) return 1;
                gameTimes.Add(g);
                bareTimes.Add(b);
            }
            double gameMs = Median(gameTimes), bareMs = Median(bareTimes);
            string what = (published != null ? "published " : "") + (cold ? "empty shader cache " : "");
            Console.WriteLine($"game:  {gameMs:0} ms from start to exit (median of {runs}; {game.Describe()}{(what.Length > 0 ? "; " + what.TrimEnd() : "")})");
            Console.WriteLine($"bare:  {bareMs:0} ms from start to exit (median of {runs})");
            Console.WriteLine($"startup-ratio: {gameMs / bareMs:0.00}");
            return 0;
        }
        finally
        {
            if (display != 0) close(display);
            Directory.Delete(data, recursive: true);
            Directory.Delete(caches, recursive: true);
        }
    }

    /// <summary>A program to start: a file and its first arguments.</summary>
    private sealed record Launch(string File, string[] Arguments)
    {
        public string Describe() => string.Join(' ', [File, .. Arguments]);
    }

    /// <summary>The executable of an unpacked release: voltflip (Voltflip.exe on Windows).</summary>
    private static Launch? PublishedGame(string folder)
    {
        foreach (string name in new[] { "voltflip", "Voltflip", "Voltflip.exe" })
        {
            string path = Path.GetFullPath(Path.Combine(folder, name));
            if (File.Exists(path)) return new Launch(path, []);
        }
        Console.Error.WriteLine($"startup bench: no voltflip executable in {folder} (unpack a release made by packaging/publish)");
        return null;
    }

    /// <summary>The bare program: a window like the game's, one cleared frame, and out.</summary>
    public static int BareWindow(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(DesktopHost.WindowFlags);
        Raylib.InitWindow(LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight, "bare window");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Milliseconds from start to a clean exit, or null (with a line on standard error) when it failed.</summary>
    private static double? Start(Launch program, string[] arguments, string? shaderCache)
    {
        var info = new ProcessStartInfo(program.File)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in program.Arguments) info.ArgumentList.Add(arg);
        foreach (string arg in arguments) info.ArgumentList.Add(arg);
        if (shaderCache != null)
        {
            Directory.CreateDirectory(shaderCache);
            info.Environment["MESA_SHADER_CACHE_DIR"] = shaderCache;
        }
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info);
        if (process == null)
        {
            Console.Error.WriteLine($"startup bench: {program.File} did not start");
            return null;
        }
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        watch.Stop();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"startup bench: {program.Describe()} {string.Join(' ', arguments)} ended with status {process.ExitCode}: {errors.Result}{output.Result}");
            return null;
        }
        return watch.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> times)
    {
        times.Sort();
        return times.Count % 2 == 1 ? times[times.Count / 2] : (times[times.Count / 2 - 1] + times[times.Count / 2]) / 2;
    }

    private static nint HoldDisplay(out delegate* unmanaged<nint, int> close)
    {
        close = null;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return 0;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport)) return 0;
        close = (delegate* unmanaged<nint, int>)closeExport;
        return ((delegate* unmanaged<nint, nint>)open)(0);
    }

    /// <summary>The game's build beside this benchmark (src/Voltflip/bin/&lt;config&gt;/&lt;tfm&gt;).</summary>
    private static Launch? BuiltGame()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent?.Name ?? "Release";
        for (var dir = output.Parent; dir is not null; dir = dir.Parent)
        {
            var project = Path.Combine(dir.FullName, "src", "Voltflip");
            if (!Directory.Exists(project)) continue;
            var dll = Path.Combine(project, "bin", configuration, framework, "Voltflip.dll");
            if (File.Exists(dll)) return new Launch("dotnet", [dll]);
            Console.Error.WriteLine($"startup bench: {dll} is missing; build the solution first");
            return null;
        }
        Console.Error.WriteLine("startup bench: the src/Voltflip folder was not found above " + output.FullName);
        return null;
    }
}
