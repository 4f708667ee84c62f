/*
 * Runs headless hosts through scripted input while a replay is recorded, then plays the recording
 * on another host and compares what the game reads there. A recording goes from StartRecording
 * through the host's steps to StopRecording, which leaves it in LastRecording. A second host takes
 * it with Arm and starts it with BeginPlayback, and its steps then draw on the recorded frames.
 * The second host is given different input, seed, clock or frame times, so equal readings can only
 * have come from the recording.
 */
using System.Numerics;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Input;
using Voltflip.Engine.Replay;
using Xunit;

namespace Voltflip.Engine.Tests.Replay;

public sealed class ReplayInputTests
{
    /// <summary>
    /// A record compares by value, so two lists of these are equal only if each frame matches
    /// exactly, floats included.
    /// </summary>
    private sealed record Seen(bool Held, bool Down, bool Up, Vector2 At, bool Space, bool SpaceDown, bool Hold, bool SwipeUpDown,
        float Axis, InputDevice Device, bool PadLost, float Dt, float Random);

    /// <summary>
    /// The last field draws from the world's random numbers, so a look also moves that sequence on.
    /// Call it once per frame on both sides, or the later draws stop matching.
    /// </summary>
    private static Seen Look(HeadlessHost h) => new(h.World.Input.PointerHeld, h.World.Input.PointerDown, h.World.Input.PointerUp,
        h.World.Input.PointerPosition, h.World.Input.GetKey(Key.Space), h.World.Input.GetKeyDown(Key.Space),
        h.World.Input.GetAction(InputAction.Hold), h.World.Input.GetActionDown(InputAction.SwipeUp), h.World.Input.GetAxis("Horizontal"),
        InputDevices.LastDeviceOf(h.World.Input), InputDevices.PadLostOn(h.World.Input), h.World.Time.UnscaledDeltaTime,
        h.World.Random.Range(0f, 1f));

    // A script touching every kind of input, with uneven frame times.
    private static void Script(HeadlessHost h, int i)
    {
        // Input is set before the step at the end, so the frame that step runs is the one that
        // sees it. A press at i = 1 and a release at i = 4 thus fall in the second and fifth
        // frames.
        var input = h.Input;
        if (i == 1) input.Press(100, 200);
        if (i == 3) input.MoveTo(120, 260);
        if (i == 4) input.Release();
        if (i == 5) input.Click(new Vector2(7, 8));
        if (i == 6) input.HoldKey(Key.Space);
        if (i == 8) input.ReleaseKey(Key.Space);
        if (i == 9) input.TapButton(PadButton.DPadUp);
        // Nothing in the script undoes these, so the last frame, i = 11, starts with the axis, the
        // key and the device still set.
        if (i == 10) { input.Horizontal = 0.25f; input.HoldKey(Key.D); input.LastDevice = InputDevice.Gamepad; }
        // The pad is unplugged: the frame it goes is played back as one that lost it.
        if (i == 2) input.Pad = "pad";
        if (i == 7) input.Pad = null;
        // Frame times grow from 1/60 s at i = 0 to 1/60 + 0.011 s at i = 11, so a playback that
        // used one fixed time would show up in Dt.
        h.Step(1f / 60f + i * 0.001f);
    }

    [Fact]
    public void Played_back_frames_give_the_game_what_the_recorded_frames_gave_it()
    {
        var recorder = new HeadlessHost(seed: 3);
        // The clock is captured before the first recorded frame, which gives playback the start it
        // needs to end on the same exact time.
        var header = new RaceReplay
        {
            Build = "b", Seed = 99, Scene = "", ScreenSize = new(1920, 1080), Clock = recorder.World.CaptureClock(), Preferences = new(),
        };
        // The recorder was made with seed 3 but must draw from the header's seed, since that is
        // the one the recording carries to the player.
        recorder.World.Random.Reseed(header.Seed);
        recorder.Replay.StartRecording(header, recorder.World.Time);
        var seen = new List<Seen>();
        for (int i = 0; i < 12; i++)
        {
            Script(recorder, i);
            seen.Add(Look(recorder));
        }
        recorder.Replay.StopRecording("end");
        var replay = recorder.Replay.LastRecording!;
        Assert.Equal(12, replay.Frames.Length);

        // Another world, another seed and other clocks; its own input pressed all along is not heard.
        var player = new HeadlessHost(seed: 4);
        // Five extra frames put this world's clock ahead of the one that was recorded.
        player.StepFrames(5);
        player.Input.Press(1, 1);
        player.Replay.Arm(replay);
        // Armed but not begun, the player already shuts out the live press made above.
        player.Step();
        Assert.False(player.World.Input.PointerHeld);
        Assert.True(player.Replay.BeginPlayback(player.World));
        var replayed = new List<Seen>();
        for (int i = 0; i < 12; i++)
        {
            // Half a second matches no recorded frame time, so the Dt values agree only if the
            // recorded times replace it.
            player.Step(0.5f);
            replayed.Add(Look(player));
        }
        Assert.Equal(seen, replayed);
        // The pad is set at i = 2 and cleared at i = 7, so index 7 alone must report the loss: it
        // lasts one frame and does not stay on.
        Assert.Equal([7], seen.Select((f, i) => (f, i)).Where(x => x.f.PadLost).Select(x => x.i));
        // Compared without a tolerance: starting from the captured clock and adding the same
        // twelve frame times must give the same sum.
        Assert.Equal(recorder.World.Time.TimeExact, player.World.Time.TimeExact);

        // Past the last frame the game hears nothing: the watcher's own hand (still held) presses nothing in it.
        player.Step();
        Assert.True(player.Replay.PlaybackEnded);
        Assert.Equal(ReplayInput.Mode.Ended, player.Replay.Current);
        Assert.False(player.World.Input.PointerHeld);
    }

    /// <summary>
    /// Notes the frame number along with the pause state, so a pause that arrives on the wrong
    /// frame fails as surely as a missing one.
    /// </summary>
    private sealed class PauseSpy : Voltflip.Engine.Core.Behaviour
    {
        public readonly List<(long Frame, bool Paused)> Heard = new();
        public override void OnApplicationPause(bool paused) => Heard.Add((World.Time.FrameCount, paused));
    }

    [Fact]
    public void A_focus_pause_during_a_recorded_race_comes_back_on_its_frame_and_a_watcher_s_own_does_not()
    {
        var recorder = new HeadlessHost();
        var spy = recorder.World.CreateObject("spy").AddComponent<PauseSpy>();
        recorder.Replay.StartRecording(new RaceReplay
        {
            Build = "b", Seed = 1, Scene = "", ScreenSize = default, Clock = recorder.World.CaptureClock(), Preferences = new(),
        }, recorder.World.Time);
        recorder.StepFrames(3);
        // Three steps have run, so this is heard at frame 3. After two more, the resume is heard
        // at frame 5.
        recorder.Replay.ApplicationPaused(recorder.World, true);
        recorder.StepFrames(2);
        recorder.Replay.ApplicationPaused(recorder.World, false);
        recorder.StepFrames(2);
        recorder.Replay.StopRecording("");
        Assert.Equal([(3L, true), (5L, false)], spy.Heard);

        var watcher = new HeadlessHost();
        var watching = watcher.World.CreateObject("spy").AddComponent<PauseSpy>();
        watcher.Replay.Arm(recorder.Replay.LastRecording!);
        watcher.Replay.BeginPlayback(watcher.World);
        // The watcher's own pause comes before any step. If it got through, the spy would hold a
        // third entry.
        watcher.Replay.ApplicationPaused(watcher.World, true);
        // Seven steps cover the recorded 3 + 2 + 2, enough to reach both the pause and the resume.
        watcher.StepFrames(7);
        Assert.Equal(spy.Heard, watching.Heard);
    }

    /// <summary>
    /// Guards the room for input in a frame: a new key that takes Key.Count to 65, or a seventeenth
    /// action, fails here.
    /// </summary>
    [Fact]
    public void Every_key_and_action_has_a_bit_in_a_frame() =>
        Assert.True((int)Key.Count <= 64 && InputBindings.ActionCount <= 16);

    [Fact]
    public void Recording_a_race_longer_than_the_buffer_keeps_every_frame()
    {
        var host = new HeadlessHost();
        // A capacity of 16 against 100 frames makes the tape outgrow its first buffer. BeginFrame
        // is called directly, once per frame, with no host step needed.
        var tape = new ReplayInput(host.Input, capacity: 16);
        var time = host.World.Time;
        tape.StartRecording(new RaceReplay { Build = "b", Seed = 1, Scene = "", ScreenSize = default, Clock = default, Preferences = new() }, time);
        for (int i = 0; i < 100; i++) tape.BeginFrame();
        tape.StopRecording("");
        Assert.Equal(100, tape.LastRecording!.Frames.Length);
    }

    // Reads the input as the race scene's objects are made and as their first-frame steps run.
    private sealed class LoadReader : Voltflip.Engine.Core.Behaviour
    {
        /// <summary>
        /// Static because AddComponent makes the reader itself inside the scene builder, out of the
        /// test's reach. It is shared between runs, so it must be cleared before each one.
        /// </summary>
        public static readonly List<(bool Held, Vector2 At, bool Space)> Read = new();
        public override void Awake() => Read.Add((Input.PointerHeld, Input.PointerPosition, Input.GetKey(Key.Space)));
        public override void Start() => Read.Add((Input.PointerHeld, Input.PointerPosition, Input.GetKey(Key.Space)));
    }

    [Fact]
    public void The_load_that_begins_a_race_reads_in_its_playback_what_it_read_when_recorded()
    {
        // The builders need the host, but the host's constructor needs the scenes. The lambda
        // captures the variable h, which is null at registration and set by the time a scene is
        // loaded.
        HeadlessHost Host()
        {
            var scenes = new Voltflip.Engine.Core.SceneRegistry();
            HeadlessHost? h = null;
            scenes.Add("menu", _ => { });
            scenes.Add("race", w =>
            {
                // The race begins in its scene's builder, as the game's level scenes begin theirs.
                if (h!.Replay.Current == ReplayInput.Mode.Waiting) h.Replay.BeginPlayback(w);
                else h.Replay.StartRecording(new RaceReplay
                {
                    Build = "b", Seed = 5, Scene = "race", ScreenSize = w.ScreenSize, Clock = w.CaptureClock(), Preferences = new(),
                }, w.Time);
                // Made after recording or playback has begun, so even its Awake reads input under
                // that mode.
                w.CreateObject("reader").AddComponent<LoadReader>();
            });
            h = new HeadlessHost(scenes);
            h.World.LoadScene("menu");
            h.Step();
            return h;
        }

        // A press and a key held in the menu across the load into the race.
        LoadReader.Read.Clear();
        var recorder = Host();
        recorder.Input.Press(300, 400);
        recorder.Input.HoldKey(Key.Space);
        // This step runs in the menu, so the press and the key are already held when the race
        // loads and are not new in its first frame.
        recorder.Step();
        recorder.World.LoadScene("race");
        recorder.Step();
        recorder.Step();
        recorder.Replay.StopRecording("end");
        // Copied, because the shared list is cleared and filled again by the player's run.
        var recorded = LoadReader.Read.ToList();
        Assert.Equal(2, recorded.Count);
        Assert.True(recorded[0].Held && recorded[0].Space);
        Assert.Equal(new Vector2(300, 400), recorded[1].At);

        // Played back after a menu where nothing was pressed.
        LoadReader.Read.Clear();
        var player = Host();
        player.Replay.Arm(recorder.Replay.LastRecording!);
        player.World.LoadScene("race");
        // One step has to bring both readings, Awake's and Start's, or the lists would differ in
        // length.
        player.Step();
        Assert.Equal(recorded, LoadReader.Read);
    }
}
