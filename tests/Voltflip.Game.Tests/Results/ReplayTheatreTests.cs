using System.Globalization;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Input;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Replay;
using Voltflip.Engine.Storage;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.Hud;
using Voltflip.Game.State;
using Xunit;

namespace Voltflip.Game.Tests.Results;

/// <summary>
/// Watching a replay: a seek to a frame shows what playing to it shows, however the playing went (paused,
/// slowed, hurried, a frame at a time), and stepping back is a seek to the frame before.
/// </summary>
public sealed class ReplayTheatreTests : GameFixture
{
    private static World NewWorld(RaceReplay replay, ReplayInput tape)
    {
        LevelLayouts.ResetKeepingFile();
        var world = new World(new WorldServices
        {
            Input = tape,
            Store = new MemoryPreferenceStore(replay.Preferences),
            Log = new MemoryDevLog(),
            Random = new SeededRandom(replay.Seed),
            Urls = new RecordingUrlOpener(),
            Platform = new HeadlessPlatform(),
            DevMode = replay.Dev,
        }, GameSetup.CreateScenes());
        world.ScreenSize = replay.ScreenSize;
        EngineSetup.AddDefaultSystems(world);
        world.LoadScene(GameSetup.BootScene);
        return world;
    }

    private static ReplayTheatre Theatre(RaceReplay replay)
    {
        var tape = new ReplayInput(new ScriptedInput());
        tape.Arm(replay);
        return new ReplayTheatre(replay, NewWorld(replay, tape), tape, t => NewWorld(replay, t));
    }

    // What a frame of the race is: the rider, the score, the clocks and the next random number.
    private static string State(ReplayTheatre t)
    {
        var p = t.World.Find(Names.Player)!.Transform.Position;
        return string.Create(CultureInfo.InvariantCulture,
            $"frame {t.Frame}, rider ({p.X:R}, {p.Y:R}, {p.Z:R}), score {Score_Controller.score}, time {Timer_Controller.time_}, clock {t.World.Time.TimeExact:R}, next {t.World.Random.Range(0, 1 << 30)}");
    }

    [Fact]
    public void Seeking_to_a_frame_gives_the_state_playing_to_it_gives()
    {
        LevelRide.Run(4, Bot.Create(Bot.Skilled), 60f, seed: 9, out var replay);
        Assert.NotNull(replay);

        var played = Theatre(replay);
        while (!played.Started) played.Advance(0.016f);
        // Watched unevenly: slow, paused, a frame at a time, fast.
        played.Slower();
        played.Slower();
        for (int i = 0; i < 40; i++) played.Advance(0.013f + i % 3 * 0.004f);
        played.Paused = true;
        for (int i = 0; i < 10; i++) played.Advance(0.02f);
        for (int i = 0; i < 7; i++) played.StepFrame();
        played.Paused = false;
        played.Faster();
        played.Faster();
        played.Faster();
        played.Faster();
        for (int i = 0; i < 60; i++) played.Advance(0.017f);
        int frame = played.Frame;
        Assert.InRange(frame, 100, replay.Frames.Length - 1);
        string there = State(played);

        var sought = Theatre(replay);
        sought.Seek(frame);
        Assert.Equal(there, State(sought));

        // A step back is a seek to the frame before, on a world made anew.
        sought.Seek(frame - 1);
        sought.StepFrame();
        Assert.Equal(there.Split(", next ")[0], State(sought).Split(", next ")[0]);
        Assert.Equal(3, sought.Worlds);
    }

    [Fact]
    public void At_the_end_the_picture_holds_and_the_watcher_s_keys_press_nothing_in_the_replayed_game()
    {
        LevelRide.Run(4, Bot.Create(Bot.Skilled), 60f, seed: 9, out var replay);
        Assert.NotNull(replay);
        var inner = new ScriptedInput();
        var tape = new ReplayInput(inner);
        tape.Arm(replay);
        var t = new ReplayTheatre(replay, NewWorld(replay, tape), tape, x => NewWorld(replay, x));
        t.Faster();
        t.Faster();
        for (int i = 0; i < 100_000 && !t.Ended; i++) t.Advance(0.05f);
        Assert.True(t.Ended);
        string scene = t.World.ActiveSceneName;
        long frames = t.World.Time.FrameCount;

        // The keys that once walked the results table to "Next" and into the next level's menu.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Enter, Key.Up, Key.Enter })
        {
            inner.TapKey(key);
            Assert.Equal(0, t.Advance(0.1f));
            t.StepFrame();
        }
        inner.Press(640, 360);
        t.Advance(0.1f);
        Assert.Equal(frames, t.World.Time.FrameCount);
        Assert.Equal(scene, t.World.ActiveSceneName);
        Assert.False(t.World.Input.GetKeyDown(Key.Enter) || t.World.Input.PointerHeld);

        // The theatre's own controls still work: a restart plays the race again.
        t.Restart();
        Assert.True(t.Started && !t.Ended);
        Assert.True(t.Advance(0.1f) > 0);
    }
}
