using System.Diagnostics;
using System.Numerics;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Input;
using Voltflip.Game.Content;
using Voltflip.Game.State;

namespace Voltflip.Bench;

/// <summary>
/// The monkey: the real game headless, fed seeded random input (taps, holds, swipes and keys anywhere on
/// the screen) for a minute of game time in every scene, N runs with seeds from <c>--seed S</c> on. Every
/// run boots the game as a player does, then goes to each scene in turn and lets the monkey loose there,
/// wherever its taps take it. An exception out of a frame, or an error the engine caught and logged,
/// counts as an exception; a frame that has not returned after <see cref="HangSeconds"/> counts as a hang.
/// Prints <c>monkey: N runs, E exceptions, H hangs</c>; the first few faults go to the error stream.
/// Usage: <c>monkey [N] [--seed S]</c>.
/// </summary>
public static class MonkeyBench
{
    private const float Fps = 60f;
    private const float SceneSeconds = 60f;
    private const float BootSeconds = 2f;
    private const double HangSeconds = 10;
    private const int ReportedFaults = 10;

    /// <summary>When the monkey's last frame returned (one scene plays at a time, on its own thread).</summary>
    private static long s_lastFrameEnd;

    private sealed class Tally
    {
        public int Exceptions, Hangs, Reported, SceneChanges;

        public void Report(string what)
        {
            if (Reported++ < ReportedFaults) Console.Error.WriteLine("monkey: " + what);
        }
    }

    public static int Run(string[] args)
    {
        if (!BenchArgs.TryParse("monkey", args, defaultCount: 3, defaultSeed: 1, out int runs, out int seed)) return 2;
        var tally = new Tally();
        var scenes = GameSetup.CreateScenes();
        int sceneCount = scenes.Count;
        var watch = Stopwatch.StartNew();
        for (int run = 0; run < runs; run++)
            for (int scene = 0; scene < sceneCount; scene++)
                if (!Loose(seed + run, scenes.NameAt(scene), tally)) goto done;
        done:
        Console.Error.WriteLine($"monkey: {runs} runs of {sceneCount} scenes in {watch.Elapsed.TotalSeconds:0.0} s, {tally.SceneChanges} scene changes on the way");
        Console.WriteLine($"monkey: {runs} runs, {tally.Exceptions} exceptions, {tally.Hangs} hangs");
        // A hung frame still spins on its thread; leave without waiting for it.
        Console.Out.Flush();
        if (tally.Hangs > 0) Environment.Exit(1);
        return tally.Exceptions > 0 ? 1 : 0;
    }

    /// <summary>One scene's minute; false after a hang (the stuck frame holds the shared state).</summary>
    private static bool Loose(int seed, string scene, Tally tally)
    {
        var frame = new Thread(() => Play(seed, scene, tally)) { IsBackground = true, Name = $"monkey {scene}" };
        Interlocked.Exchange(ref s_lastFrameEnd, Stopwatch.GetTimestamp());
        frame.Start();
        while (!frame.Join(250))
        {
            double quiet = Stopwatch.GetElapsedTime(Interlocked.Read(ref s_lastFrameEnd)).TotalSeconds;
            if (quiet < HangSeconds) continue;
            tally.Hangs++;
            tally.Report($"seed {seed}, {scene}: a frame has not returned for {quiet:0} s");
            return false;
        }
        return true;
    }

    private static void Play(int seed, string scene, Tally tally)
    {
        SharedState.ResetAll();
        var host = new HeadlessHost(GameSetup.CreateScenes(), seed: seed) { FrameTime = 1f / Fps };
        var random = new Random(HashCode.Combine(seed, scene.GetHashCode(StringComparison.Ordinal)));
        var monkey = new Monkey(random, host.Input, host.World.ScreenSize);
        int logged = 0;
        string where = "boot";
        try
        {
            host.World.LoadScene(GameSetup.BootScene);
            host.StepSeconds(BootSeconds);
            where = scene;
            host.World.LoadScene(scene);
            int frames = (int)(SceneSeconds * Fps);
            for (int f = 0; f < frames; f++)
            {
                monkey.Act();
                int before = host.World.ActiveSceneIndex;
                host.Step();
                if (host.World.ActiveSceneIndex != before) Interlocked.Increment(ref tally.SceneChanges);
                Interlocked.Exchange(ref s_lastFrameEnd, Stopwatch.GetTimestamp());
                logged = CountLoggedErrors(host, logged, seed, scene, tally);
            }
        }
        catch (Exception e)
        {
            tally.Exceptions++;
            tally.Report($"seed {seed}, {scene} ({where}, now in '{host.World.ActiveSceneName}'): {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        CountLoggedErrors(host, logged, seed, scene, tally);
    }

    // The engine catches some faults (an OnDestroy that throws) and logs them as "error in ...".
    private static int CountLoggedErrors(HeadlessHost host, int seen, int seed, string scene, Tally tally)
    {
        var lines = host.Log.Lines;
        for (int i = seen; i < lines.Count; i++)
        {
            if (!lines[i].StartsWith("error in ", StringComparison.Ordinal)) continue;
            tally.Exceptions++;
            tally.Report($"seed {seed}, {scene}: {lines[i]}");
        }
        return lines.Count;
    }

    /// <summary>Random fingers: taps, holds with drags and swipes, and key taps and holds.</summary>
    private sealed class Monkey(Random random, ScriptedInput input, Vector2 screen)
    {
        private static readonly Key[] s_keys = Enum.GetValues<Key>().Where(k => k is not Key.None and not Key.Count).ToArray();
        private int _holdFrames;
        private Key _heldKey = Key.None;
        private int _keyFrames;
        private Vector2 _at;

        public void Act()
        {
            if (_holdFrames > 0)
            {
                if (--_holdFrames == 0) input.Release();
                else if (random.NextDouble() < 0.3)
                {
                    _at = Vector2.Clamp(_at + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 120f, Vector2.Zero, screen);
                    input.MoveTo(_at);
                }
            }
            else if (random.NextDouble() < 0.08)
            {
                _at = new Vector2(random.NextSingle() * screen.X, random.NextSingle() * screen.Y);
                if (random.NextDouble() < 0.5) input.Click(_at);
                else
                {
                    input.Press(_at);
                    _holdFrames = 1 + random.Next(random.NextDouble() < 0.8 ? 20 : 240);
                }
            }

            if (_keyFrames > 0 && --_keyFrames == 0)
            {
                input.ReleaseKey(_heldKey);
                _heldKey = Key.None;
            }
            double k = random.NextDouble();
            if (k < 0.01) input.TapKey(s_keys[random.Next(s_keys.Length)]);
            else if (k < 0.012 && _heldKey == Key.None)
            {
                _heldKey = s_keys[random.Next(s_keys.Length)];
                _keyFrames = 1 + random.Next(120);
                input.HoldKey(_heldKey);
            }
            if (random.NextDouble() < 0.01) input.Horizontal = random.Next(3) - 1;
        }
    }
}
