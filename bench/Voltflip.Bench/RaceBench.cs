using System.Diagnostics;
using System.Runtime;
using Voltflip.Engine.Hosting;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.State;

namespace Voltflip.Bench;

/// <summary>
/// The race benchmark: the real game headless at 60 frames per second, every level (or the one given)
/// ridden whole by the simulator's skilled bot, from the touch to start to the finish, in one game as a
/// player plays it (what the first rides grew stays). Warm-up rounds over the levels go first, so the
/// runtime has compiled the hot code fully; then each level's rides are measured frame by frame while
/// the race is live, the frames of the bot's gestures too.
///
/// A measured frame is steady unless the game made copies (effects, trick messages), began a routine or
/// wrote a development log line in it (tricks, swipes, take-offs and landings), or the runtime compiled a
/// way through the game taken for the first time or stopped the thread (a collection, faster code swapped
/// in); steady frames must not allocate. Prints one line per level (the median live frame's microseconds, the bytes per steady
/// frame, the worst frame's bytes, event frames included, and the rides that reached the finish line),
/// then <c>race: W us/frame worst level, B B steady, F of R rides finished</c>, B being every byte of
/// every steady frame. <c>--verbose</c> lists every steady frame that allocated on the error stream.
/// Usage: <c>race [LEVEL] [--rides N] [--verbose]</c>.
/// </summary>
public static class RaceBench
{
    private const float Fps = 60f;
    private const int DefaultRides = 5;
    /// <summary>Warm-up rounds over the levels go on for at least this long.</summary>
    private const double WarmUpSeconds = 3;
    /// <summary>Frames after the touch to start that are not measured (the HUD's first frames).</summary>
    private const int SettleFrames = 30;

    private sealed class Tally
    {
        public long Frames, SteadyFrames, SteadyBytes, EventFrames, EventBytes, WorstBytes;
        /// <summary>The time of every measured frame, for the median.</summary>
        public readonly List<double> FrameUs = new(1 << 15);
        public int Rides, Finished;
        public readonly Dictionary<Ending, int> Endings = new();

        public double MedianUs()
        {
            if (FrameUs.Count == 0) return double.NaN;
            FrameUs.Sort();
            return FrameUs[FrameUs.Count / 2];
        }
    }

    public static int Run(string[] args)
    {
        int? only = null;
        int rides = DefaultRides;
        bool verbose = false;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg == "--verbose") { verbose = true; continue; }
            if (arg == "--rides" && i + 1 < args.Length && int.TryParse(args[i + 1], out rides) && rides > 0) { i++; continue; }
            if (int.TryParse(arg, out int level) && level >= 1 && level <= Counts.Levels) { only = level; continue; }
            Console.Error.WriteLine($"race bench: '{arg}' is neither a level from 1 to {Counts.Levels}, --rides with a count above 0 nor --verbose");
            return 2;
        }
        int[] levels = only is { } n ? [n] : Enumerable.Range(1, Counts.Levels).ToArray();

        SharedState.ResetAll();
        var host = new HeadlessHost(GameSetup.CreateScenes(), seed: 1) { FrameTime = 1f / Fps };
        var bench = new Bench(host, verbose);
        var warmWatch = Stopwatch.StartNew();
        do
            foreach (int level in levels) bench.Ride(level, null);
        while (warmWatch.Elapsed.TotalSeconds < WarmUpSeconds);

        var tallies = new Dictionary<int, Tally>();
        foreach (int level in levels)
        {
            var tally = tallies[level] = new Tally();
            for (int i = 0; i < rides; i++) bench.Ride(level, tally);
        }

        double worstUs = 0;
        long steadyBytes = 0, events = 0;
        int finished = 0, ridden = 0;
        foreach (int level in levels)
        {
            var t = tallies[level];
            if (t.SteadyFrames == 0)
            {
                Console.Error.WriteLine($"race bench: no live race frames were measured on level {level}");
                return 1;
            }
            double us = t.MedianUs();
            worstUs = Math.Max(worstUs, us);
            steadyBytes += t.SteadyBytes;
            events += t.EventFrames;
            finished += t.Finished;
            ridden += t.Rides;
            string endings = string.Join(", ", t.Endings.OrderBy(e => e.Key).Select(e => $"{e.Value} {e.Key.Text()}"));
            Console.WriteLine($"level {level,2}: {us,6:0.00} us/frame, {(double)t.SteadyBytes / t.SteadyFrames,4:0.##} B/frame, " +
                              $"worst frame {t.WorstBytes,5} B, {t.Finished} of {t.Rides} finished ({endings}; " +
                              $"{t.Frames} live frames, {t.EventFrames} event frames with {t.EventBytes} B)");
        }
        Console.Error.WriteLine($"race bench: {ridden} rides by the {Bot.Skilled} bot after {bench.WarmRides} warm-up rides, {events} event frames in all");
        Console.WriteLine($"race: {worstUs:0.00} us/frame worst level, {steadyBytes} B steady, {finished} of {ridden} rides finished");
        return 0;
    }

    /// <summary>One game's rides, with the frame being measured and the tally it goes into.</summary>
    private sealed class Bench
    {
        private readonly HeadlessHost _host;
        private readonly bool _verbose;
        private readonly Action _step;
        private Tally? _tally;
        private int _frame;

        public Bench(HeadlessHost host, bool verbose)
        {
            _host = host;
            _verbose = verbose;
            _step = Frame;
        }

        public int WarmRides { get; private set; }

        /// <summary>Rides the level once, as the simulator does, measuring into <paramref name="tally"/> when given.</summary>
        public void Ride(int level, Tally? tally)
        {
            var world = _host.World;
            LevelLayouts.ResetKeepingFile();
            _host.Input.Release();
            _host.Step();
            _tally = null;
            var ride = LevelRide.Begin(_host, level, _step);
            _tally = tally;
            _frame = 0;
            var bot = Bot.Create(Bot.Skilled);
            var ending = Ending.None;
            double end = world.Time.UnscaledTimeExact + LevelRide.MaxSeconds;
            while (world.Time.UnscaledTimeExact < end)
            {
                if (!Controller.can_play)
                {
                    ending = LevelRide.EndingOf(world);
                    break;
                }
                bot.Frame(ride);
                _step();
            }
            _tally = null;
            if (tally == null)
            {
                WarmRides++;
                return;
            }
            tally.Rides++;
            if (ending is Ending.Won or Ending.RivalFirst) tally.Finished++;
            tally.Endings[ending] = tally.Endings.GetValueOrDefault(ending) + 1;
        }

        /// <summary>Steps one frame, measuring it when a tally is open and the race is live.</summary>
        private void Frame()
        {
            var tally = _tally;
            if (tally == null || _frame++ < SettleFrames || !Controller.can_play)
            {
                _host.Step();
                return;
            }
            var world = _host.World;
            long made = world.ObjectsMade;
            long routines = world.Routines.Started;
            int logLines = _host.Log.Lines.Count;
            long compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
            var paused = GC.GetTotalPauseDuration();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            _host.Step();
            long stop = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            tally.Frames++;
            tally.FrameUs.Add(Stopwatch.GetElapsedTime(start, stop).TotalMicroseconds);
            tally.WorstBytes = Math.Max(tally.WorstBytes, bytes);
            // Made and begun are counted, not the objects and routines there are: one made as another goes
            // is still an event. The headless log keeps every line, so a line written is one too; and so is
            // compiled code, a way through the game first taken long after the warm-up. A frame in which the
            // runtime stopped the thread (to collect, or to swap in faster code) is left out as well: the
            // thread's count then takes in the unused rest of its allocation chunk, up to 8 KB nobody allocated.
            if (world.ObjectsMade > made || world.Routines.Started > routines || _host.Log.Lines.Count > logLines
                || JitInfo.GetCompiledMethodCount(currentThread: true) > compiled || GC.GetTotalPauseDuration() > paused)
            {
                tally.EventFrames++;
                tally.EventBytes += bytes;
                return;
            }
            if (bytes > 0 && _verbose)
                Console.Error.WriteLine($"race bench: level {Controller.level}, steady frame at {world.Time.Time:0.00} s allocated {bytes} B " +
                                        $"({world.ObjectCount} objects)");
            tally.SteadyFrames++;
            tally.SteadyBytes += bytes;
        }
    }
}
