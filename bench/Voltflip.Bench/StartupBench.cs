using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Voltflip.Desktop;

namespace Voltflip.Bench;

/// <summary>
/// The start-up benchmark: the game with <c>--frames 1</c> against a bare Raylib-cs window program (this
/// benchmark's <c>bare-window</c> mode: the game's window flags and size, one cleared frame), each run as
/// a fresh process, in turns, <see cref="DefaultRuns"/> times each. Prints both medians from process start
/// to exit and, last, <c>startup-ratio: game / bare</c>. Usage: <c>startup [runs]</c>, under a display.
/// </summary>
public static unsafe class StartupBench
{
    private const int DefaultRuns = 7;

    public static int Run(string[] args)
    {
        int runs = DefaultRuns;
        if (args.Length > 1 || (args.Length == 1 && (!int.TryParse(args[0], out runs) || runs < 1)))
        {
            Console.Error.WriteLine($"startup bench: '{string.Join(' ', args)}' is not a number of runs above 0");
            return 2;
        }
        var game = BuiltGame();
        if (game == null) return 1;
        string bench = Path.Combine(AppContext.BaseDirectory, "Voltflip.Bench.dll");
        string data = Directory.CreateTempSubdirectory("voltflip-startup-").FullName;
        // Holding a connection keeps a resetting X server (Xvfb's default) up between the runs, so no run
        // pays for, or trips over, the server starting afresh.
        nint display = HoldDisplay(out var close);
        try
        {
            // One of each first, untimed: the file cache warms for both alike.
            if (Start(game, $"--frames 1 --data-dir {data}") is null || Start(bench, "bare-window") is null) return 1;
            var gameTimes = new List<double>();
            var bareTimes = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                if (Start(game, $"--frames 1 --data-dir {data}") is not { } g) return 1;
                if (Start(bench, "bare-window") is not { } b) return 1;
                gameTimes.Add(g);
                bareTimes.Add(b);
            }
            double gameMs = Median(gameTimes), bareMs = Median(bareTimes);
            Console.WriteLine($"game:  {gameMs:0} ms from start to exit (median of {runs})");
            Console.WriteLine($"bare:  {bareMs:0} ms from start to exit (median of {runs})");
            Console.WriteLine($"startup-ratio: {gameMs / bareMs:0.00}");
            return 0;
        }
        finally
        {
            if (display != 0) close(display);
            Directory.Delete(data, recursive: true);
        }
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
    private static double? Start(string dll, string arguments)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info);
        if (process == null)
        {
            Console.Error.WriteLine("startup bench: dotnet did not start");
            return null;
        }
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        watch.Stop();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"startup bench: {Path.GetFileName(dll)} {arguments} ended with status {process.ExitCode}: {errors.Result}{output.Result}");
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
    private static string? BuiltGame()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent?.Name ?? "Release";
        for (var dir = output.Parent; dir is not null; dir = dir.Parent)
        {
            var project = Path.Combine(dir.FullName, "src", "Voltflip");
            if (!Directory.Exists(project)) continue;
            var dll = Path.Combine(project, "bin", configuration, framework, "Voltflip.dll");
            if (File.Exists(dll)) return dll;
            Console.Error.WriteLine($"startup bench: {dll} is missing; build the solution first");
            return null;
        }
        Console.Error.WriteLine("startup bench: the src/Voltflip folder was not found above " + output.FullName);
        return null;
    }
}
