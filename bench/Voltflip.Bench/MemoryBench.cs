using System.Diagnostics;
using System.Globalization;
using Voltflip.Desktop;
using Voltflip.Engine.Core;
using Voltflip.Engine.Replay;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.Results;
using Voltflip.Game.State;

namespace Voltflip.Bench;

/// <summary>
/// The memory benchmark: the real game in its window, uncapped, once on the main menu and once watching
/// a replayed race (the skilled bot's on <see cref="RaceLevel"/>, played again each time it ends), each in
/// a process of its own (this benchmark's <c>memory-run</c> mode). On the menu the resident memory is read every
/// <see cref="SampleEvery"/> frames after <see cref="MenuWarmUpFrames"/>; in the race once a replay, at the
/// same moment of each, after <see cref="RaceWarmUpFrames"/> and once the replay has played through once; its growth is the slope of a line
/// fitted through the readings, so one page more or less at either end does not decide it. Prints a line
/// per run, with the managed heap's growth beside it, then
/// <c>memory: menu G KB per 1000 frames, race G KB per 1000 frames</c>. Usage, under a display:
/// <c>memory [FRAMES]</c>, the frames measured in each run.
/// </summary>
public static class MemoryBench
{
    private const int DefaultFrames = 6000;
    /// <summary>Frames before the race's first reading: the lit programs, the letters' halos and the sounds are made by then.</summary>
    private const int RaceWarmUpFrames = 1500;
    /// <summary>
    /// Frames before the menu's first reading. Mesa's software renderer goes on taking memory for about
    /// 10,000 frames more and then levels off: over 40,000 menu frames the resident memory grew by 1,114 KB
    /// per 1000 frames from frame 1500, 85 from 5500, 20 from 9500 and 0 to 5 from 13,500 on. (The race
    /// draws enough to get there within its warm-up and first replay, and runs at a fraction of the
    /// menu's rate.)
    /// </summary>
    private const int MenuWarmUpFrames = 12000;
    private const int SampleEvery = 100;
    /// <summary>The race watched: the longest ride, with every kind of track object.</summary>
    private const int RaceLevel = 10;
    private const string Menu = "menu", Race = "race";
    private const string ResultPrefix = "memory-run: ";

    public static int Run(string[] args)
    {
        int frames = DefaultFrames;
        if (args.Length > 1 || (args.Length == 1 && (!int.TryParse(args[0], out frames) || frames < SampleEvery * 2)))
        {
            Console.Error.WriteLine($"memory bench: '{string.Join(' ', args)}' is not a number of frames of at least {SampleEvery * 2}");
            return 2;
        }
        var growth = new Dictionary<string, double>();
        foreach (string what in new[] { Menu, Race })
        {
            if (RunChild(what, frames) is not { } kb) return 1;
            growth[what] = kb;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory: menu {growth[Menu]:0} KB per 1000 frames, race {growth[Race]:0} KB per 1000 frames"));
        return 0;
    }

    /// <summary>Runs one measured run in a process of its own; its growth in KB per 1000 frames, or null when it failed.</summary>
    private static double? RunChild(string what, int frames)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "Voltflip.Bench.dll"), "memory-run", what, frames.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Console.Write(output);
        string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith(ResultPrefix + what, StringComparison.Ordinal));
        if (child.ExitCode != 0 || line == null)
        {
            Console.Error.WriteLine($"memory bench: the {what} run ended with status {child.ExitCode} and no result");
            return null;
        }
        string number = line[(ResultPrefix.Length + what.Length + 1)..].Split(' ')[0];
        return double.Parse(number, CultureInfo.InvariantCulture);
    }

    /// <summary>One measured run in this process: <c>memory-run menu|race FRAMES</c>.</summary>
    public static int RunOne(string[] args)
    {
        if (args.Length != 2 || args[0] is not (Menu or Race) || !int.TryParse(args[1], out int frames) || frames < SampleEvery * 2)
        {
            Console.Error.WriteLine($"memory-run: use {Menu} or {Race} and a number of frames of at least {SampleEvery * 2}");
            return 2;
        }
        string data = Directory.CreateTempSubdirectory("voltflip-memory-").FullName;
        try
        {
            SharedState.ResetAll();
            RaceReplay? replay = null;
            if (args[0] == Race)
            {
                LevelRide.Run(RaceLevel, Bot.Create(Bot.Skilled), 60f, 1, out replay);
                if (replay == null)
                {
                    Console.Error.WriteLine($"memory-run: the skilled bot's ride of level {RaceLevel} left no replay");
                    return 1;
                }
                SharedState.ResetAll();
            }
            var readings = new Readings(frames, replay != null ? RaceWarmUpFrames : MenuWarmUpFrames) { AfterAReplay = replay != null };
            var host = new DesktopHost(new LaunchOptions { DataDir = data, Fps = 0 }, GameSetup.CreateScenes(), GameSetup.BootScene)
            {
                Replay = replay,
                AfterFrame = (world, frame) =>
                {
                    // A replay that has played to its end is played again, from the boot as it first was.
                    if (replay != null && RaceTape.InputOf(world) is { PlaybackEnded: true } tape)
                    {
                        tape.Arm(replay);
                        world.LoadScene(GameSetup.BootScene);
                        readings.Restarted(frame);
                    }
                    return readings.Frame(frame);
                },
            };
            int status = host.Run();
            if (status != 0 || !readings.Done)
            {
                Console.Error.WriteLine($"memory-run: the game ended with status {status} after {readings.Count} readings");
                return 1;
            }
            Console.WriteLine(readings.Describe(args[0]));
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Resident memory and the managed heap, read every <see cref="SampleEvery"/> frames after the warm-up.</summary>
    private sealed class Readings(int frames, int warmUp)
    {
        private readonly List<(double Frame, double Rss, double Heap)> _points = new();
        private long _firstFrame = -1;
        private long _allocated;
        private int _collections;

        private long _restartedAt = -1;

        public int Replays { get; private set; }
        public int Count => _points.Count;
        public bool Done { get; private set; }

        /// <summary>
        /// Set for the race: one reading a replay, <see cref="SampleEvery"/> frames after it began again
        /// (past the scene load's collection). Between collections a race's readings climb and fall
        /// with its garbage, so readings all through it fitted a slope of the sawtooth, not of the memory
        /// kept; taken at the same moment of each replay they fit what one replay leaves behind.
        /// </summary>
        public bool AfterAReplay;

        /// <summary>The replay began again at <paramref name="frame"/>.</summary>
        public void Restarted(long frame)
        {
            Replays++;
            _restartedAt = frame;
        }

        public bool Frame(long frame)
        {
            if (frame < warmUp) return true;
            if (AfterAReplay ? _restartedAt < 0 || frame != _restartedAt + SampleEvery : frame % SampleEvery != 0) return true;
            if (_firstFrame < 0)
            {
                _firstFrame = frame;
                _allocated = GC.GetTotalAllocatedBytes(precise: true);
                _collections = GC.CollectionCount(0);
            }
            _points.Add((frame, ResidentKb(), GC.GetTotalMemory(false) / 1024.0));
            Done = frame - _firstFrame >= frames;
            if (Done)
            {
                _allocated = GC.GetTotalAllocatedBytes(precise: true) - _allocated;
                _collections = GC.CollectionCount(0) - _collections;
            }
            return !Done;
        }

        public string Describe(string what)
        {
            double rss = Slope(p => p.Rss) * 1000, heap = Slope(p => p.Heap) * 1000;
            var c = CultureInfo.InvariantCulture;
            string again = Replays > 0 ? string.Create(c, $"; the replay played again {Replays} times") : "";
            return string.Create(c, $"{ResultPrefix}{what} {rss:0.0} KB per 1000 frames (resident {_points[0].Rss / 1024:0.0} to {_points[^1].Rss / 1024:0.0} MB ") +
                   string.Create(c, $"over {_points[^1].Frame - _points[0].Frame:0} frames from frame {_firstFrame}; managed heap {heap:0.0} KB per 1000 frames, ") +
                   string.Create(c, $"{_allocated / 1024 * 1000 / Math.Max(1, _points[^1].Frame - _points[0].Frame):0} KB allocated per 1000 frames, {_collections} collections{again})");
        }

        /// <summary>The least-squares slope of a reading against the frame.</summary>
        private double Slope(Func<(double Frame, double Rss, double Heap), double> value)
        {
            double mx = _points.Average(p => p.Frame), my = _points.Average(value);
            double num = 0, den = 0;
            foreach (var p in _points)
            {
                num += (p.Frame - mx) * (value(p) - my);
                den += (p.Frame - mx) * (p.Frame - mx);
            }
            return num / den;
        }

        private static readonly Microsoft.Win32.SafeHandles.SafeFileHandle s_statm = File.OpenHandle("/proc/self/statm");
        private static readonly byte[] s_text = new byte[256];

        /// <summary>
        /// The resident set in KB, from the kernel's page counts of this process: read into a buffer made
        /// once, so the readings add nothing to the managed heap they measure.
        /// </summary>
        private static double ResidentKb()
        {
            int n = RandomAccess.Read(s_statm, s_text, 0);
            // "size resident shared ...": the second number.
            int i = Array.IndexOf(s_text, (byte)' ', 0, n) + 1;
            long pages = 0;
            for (; i < n && s_text[i] is >= (byte)'0' and <= (byte)'9'; i++) pages = pages * 10 + (s_text[i] - '0');
            return pages * Environment.SystemPageSize / 1024.0;
        }
    }
}
