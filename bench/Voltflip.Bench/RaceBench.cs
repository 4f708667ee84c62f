using System.Diagnostics;
using System.Runtime;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Physics;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Hud;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Bench;

/// <summary>
/// The race benchmark: the real game headless at 60 frames per second, a level (the first unless told)
/// ridden from the touch to start to the finish as a player rides it: pointer held, let go in the air
/// once a flip is counted so the rider lands upright, the flip hint tapped away, a swipe up before a gap
/// that no ramp flies over and now and then on open road. The first rides warm up; the next are measured
/// frame by frame while the race is live. Prints <c>race-frame: &lt;microseconds&gt; us/frame,
/// &lt;bytes&gt; B/frame</c>: the median time of the live frames, and the bytes of the steady frames of all rides,
/// leaving out the few event frames on which the game made copies, began a routine or wrote a
/// development log line (tricks, effects, swipes, take-offs and landings), or the runtime compiled a way
/// through the game taken for the first time. The worst frame and the event
/// frames go to the error stream; <c>--verbose</c> also lists every steady frame that allocated.
/// Usage: <c>race [level] [--verbose]</c>.
/// </summary>
public static class RaceBench
{
    private const int DefaultLevel = 1;
    /// <summary>Seconds between the swipe jumps the rider makes on open road.</summary>
    private const float FlatSwipeEvery = 3f;
    private const float Fps = 60f;
    /// <summary>Warm-up rides go on for at least this long, so the runtime has compiled the hot code fully.</summary>
    private const int WarmUpRides = 5;
    private const double WarmUpSeconds = 3;
    private const int Rides = 10;
    /// <summary>Frames after the touch to start that are not measured (the HUD's first frames).</summary>
    private const int SettleFrames = 30;
    private const float MaxRideSeconds = 60f;
    /// <summary>Canvas x and y of the rider's thumb, right of the menu strip.</summary>
    private const float ThumbX = 1400f, ThumbY = 500f, SwipeFromY = 400f, SwipeToY = 460f;

    private sealed class Tally
    {
        public long Frames, SteadyFrames, SteadyBytes, EventFrames, EventBytes, WorstBytes;
        public double Microseconds;
        public double BestRideUs = double.MaxValue;
        /// <summary>The time of every measured frame, for the median.</summary>
        public readonly List<double> FrameUs = new(1 << 16);
        public int Finished, Ended, Tricks, Swipes;
        public bool Verbose;
    }

    public static int Run(string[] args)
    {
        int level = DefaultLevel;
        bool verbose = false;
        foreach (var arg in args)
        {
            if (arg == "--verbose") { verbose = true; continue; }
            if (!int.TryParse(arg, out level) || level < 1 || level > Counts.Levels)
            {
                Console.Error.WriteLine($"race bench: '{arg}' is neither a level from 1 to {Counts.Levels} nor --verbose");
                return 2;
            }
        }
        // One game for all the rides, as a player restarts the level: what the first rides grew stays.
        SharedState.ResetAll();
        var host = new HeadlessHost(GameSetup.CreateScenes(), seed: 1) { FrameTime = 1f / Fps };
        var warm = new Tally();
        var warmWatch = Stopwatch.StartNew();
        for (int i = 0; i < WarmUpRides || warmWatch.Elapsed.TotalSeconds < WarmUpSeconds; i++) Ride(host, level, warm, measure: false);
        var tally = new Tally { Verbose = verbose };
        for (int i = 0; i < Rides; i++) Ride(host, level, tally, measure: true);
        if (tally.SteadyFrames == 0)
        {
            Console.Error.WriteLine("race bench: no live race frames were measured");
            return 1;
        }
        // The median frame: steadier than a mean against a busy machine and the odd event frame.
        tally.FrameUs.Sort();
        double us = tally.FrameUs[tally.FrameUs.Count / 2];
        double bytes = (double)tally.SteadyBytes / tally.SteadyFrames;
        Console.Error.WriteLine($"race bench: {Rides} rides of {SceneFlow.LevelSceneName(level)} ({tally.Finished} finished, {tally.Ended} ended early, " +
                                $"{tally.Tricks} flips, {tally.Swipes} swipes), {tally.Frames} live frames " +
                                $"({tally.Microseconds / tally.Frames:0.00} us on average, {tally.BestRideUs:0.00} us in the best ride), {tally.EventFrames} event frames with {tally.EventBytes} B in all");
        Console.Error.WriteLine($"race-worst-frame: {tally.WorstBytes} B");
        Console.WriteLine($"race-frame: {us:0.00} us/frame, {bytes:0} B/frame");
        return 0;
    }

    private static void Ride(HeadlessHost host, int level, Tally tally, bool measure)
    {
        SharedState.ResetAll();
        Controller.level = level;
        var world = host.World;
        host.Input.Release();
        host.Step();
        world.LoadScene(SceneFlow.LevelSceneName(level));
        host.Step();
        // The touch to start, right of the menu strip.
        host.Input.Press(ThumbX, ThumbY);
        host.Step();
        if (!Controller.can_play) throw new InvalidOperationException("race bench: the touch did not start the race");

        var layout = LevelLayouts.For(level);
        var jumped = new HashSet<GapSpec>();
        var player = world.Find("Player") ?? throw new InvalidOperationException("race bench: no Player");
        var cc = player.GetComponent<CharacterController>()!;
        bool swipeAir = false;
        float nextFlatSwipe = world.Time.Time + FlatSwipeEvery;
        int frame = 0, mostTricks = 0;
        long framesBefore = tally.Frames;
        double usBefore = tally.Microseconds;
        var input = host.Input;
        float end = world.Time.Time + MaxRideSeconds;
        while (world.Time.Time < end)
        {
            var p = player.Transform.Position;
            if (FinishLine.finished || p.Z >= layout.Length) { tally.Finished++; break; }
            if (!Controller.can_play || Player_New.crashed) { tally.Ended++; break; }

            // The script for this frame: set the input, as a player's thumb would.
            bool air = !cc.IsGrounded;
            if (!air) swipeAir = false;
            mostTricks = Math.Max(mostTricks, Detector_360.tricks);
            if (Player_New.showing_tutorial)
            {
                // Tap the flip hint away: up for a frame, then down again.
                input.Release();
                Frame(host, tally, measure && frame >= SettleFrames);
                frame++;
                input.Press(ThumbX, ThumbY);
            }
            else if (air)
            {
                if (Detector_360.tricks >= 1 || swipeAir) input.Release();
                else input.Press(ThumbX, ThumbY);
            }
            else
            {
                GapSpec? gap = null;
                foreach (var g in layout.Gaps)
                    if (!jumped.Contains(g) && p.Z > g.From - 8f && p.Z < g.From - 2f) { gap = g; break; }
                bool flatSwipe = gap == null && world.Time.Time >= nextFlatSwipe && OpenRoad(layout, p.Z);
                if (gap != null || flatSwipe)
                {
                    if (gap != null) jumped.Add(gap);
                    nextFlatSwipe = world.Time.Time + FlatSwipeEvery;
                    tally.Swipes++;
                    swipeAir = true;
                    input.Release();
                    Frame(host, tally, measure && frame >= SettleFrames);
                    frame++;
                    input.Press(ThumbX, SwipeFromY);
                    Frame(host, tally, measure && frame >= SettleFrames);
                    frame++;
                    input.MoveTo(ThumbX, SwipeToY);
                }
                else input.Press(ThumbX, ThumbY);
            }
            Frame(host, tally, measure && frame >= SettleFrames);
            frame++;
        }
        tally.Tricks += mostTricks;
        if (tally.Frames > framesBefore)
            tally.BestRideUs = Math.Min(tally.BestRideUs, (tally.Microseconds - usBefore) / (tally.Frames - framesBefore));
    }

    /// <summary>No ramp or gap just ahead or just behind: a swipe jump here lands on plain road.</summary>
    private static bool OpenRoad(LevelLayout layout, float z)
    {
        if (z < 25f || z > layout.Length - 40f) return false;
        foreach (var r in layout.Ramps)
            if (z > r.Z - 30f && z < r.End + 5f) return false;
        foreach (var g in layout.Gaps)
            if (z > g.From - 30f && z < g.To + 5f) return false;
        return true;
    }

    /// <summary>Steps one frame, measuring it when asked to and the race is live.</summary>
    private static void Frame(HeadlessHost host, Tally tally, bool measure)
    {
        var world = host.World;
        if (!measure || !Controller.can_play)
        {
            host.Step();
            return;
        }
        long made = world.ObjectsMade;
        long routines = world.Routines.Started;
        int logLines = host.Log.Lines.Count;
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.Step();
        long end = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        tally.Frames++;
        double us = Stopwatch.GetElapsedTime(start, end).TotalMicroseconds;
        tally.Microseconds += us;
        tally.FrameUs.Add(us);
        tally.WorstBytes = Math.Max(tally.WorstBytes, bytes);
        // A frame on which the game made copies (effects, trick messages), began a routine or wrote a log
        // line (the headless log keeps every line) is an event. Made and begun are counted, not the objects
        // and routines there are: one made as another goes is still an event. So is a frame that compiled
        // code, a way through the game first taken long after the warm-up: the runtime allocates for that.
        if (world.ObjectsMade > made || world.Routines.Started > routines || host.Log.Lines.Count > logLines
            || JitInfo.GetCompiledMethodCount(currentThread: true) > compiled)
        {
            tally.EventFrames++;
            tally.EventBytes += bytes;
        }
        else
        {
            if (bytes > 0 && tally.Verbose)
            {
                Console.Error.WriteLine($"race bench: steady frame at {world.Time.Time:0.00} s allocated {bytes} B " +
                                        $"(grounded {Player_New.grounded}, tricks {Detector_360.tricks}, {world.ObjectCount} objects)");
            }
            tally.SteadyFrames++;
            tally.SteadyBytes += bytes;
        }
    }
}
