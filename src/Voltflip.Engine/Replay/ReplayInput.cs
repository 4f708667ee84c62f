using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Input;

namespace Voltflip.Engine.Replay;

/// <summary>
/// The world's input: passes the player's input through, records it frame by frame during a race,
/// or plays a recorded race back in its place. Recording writes into a buffer made up front that
/// only grows (doubling) on a race longer than it, so a running race allocates nothing.
/// </summary>
public sealed class ReplayInput : IInputSource, IInputDevices
{
    public enum Mode
    {
        /// <summary>The player's input, unrecorded.</summary>
        Live,
        /// <summary>The player's input, recorded.</summary>
        Recording,
        /// <summary>A replay waits for its race to begin; no input reaches the game meanwhile.</summary>
        Waiting,
        /// <summary>The recorded frames stand in for the input.</summary>
        Playing,
        /// <summary>
        /// The replay is over: the game hears nothing until it is armed again, so the watcher's own keys never
        /// press the replayed game's buttons.
        /// </summary>
        Ended,
    }

    /// <summary>Frames the buffer holds before it first grows: three minutes at 60 frames a second.</summary>
    public const int InitialCapacity = 3 * 60 * 60;

    private ReplayFrame[] _frames;
    private int _count;
    private int _next;
    private ReplayFrame _now;
    private GameTime? _clock;
    private RaceReplay? _header;
    private RaceReplay? _playing;
    private byte _pendingPause;
    private Func<Vector2>? _screen;

    public ReplayInput(IInputSource inner, int capacity = InitialCapacity)
    {
        Inner = inner;
        _frames = new ReplayFrame[Math.Max(16, capacity)];
    }

    public IInputSource Inner { get; }
    public Mode Current { get; private set; } = Mode.Live;
    public InputBindings Bindings => Inner.Bindings;

    /// <summary>Frames recorded in the current or last race.</summary>
    public int RecordedFrames => _count;

    /// <summary>Frames of the replay played so far.</summary>
    public int PlayedFrames => _next;

    /// <summary>The last race recorded to its end, ready to be saved; null before any.</summary>
    public RaceReplay? LastRecording { get; private set; }

    /// <summary>The replay being (or last) played.</summary>
    public RaceReplay? Replay => _playing;

    /// <summary>True once a playback reached the end of its race (or ran out of frames).</summary>
    public bool PlaybackEnded { get; private set; }

    /// <summary>The game's line about the race the playback ended with.</summary>
    public string PlaybackSummary { get; private set; } = "";

    private bool FromTape => Current is Mode.Playing or Mode.Waiting or Mode.Ended;

    /// <summary>Starts recording a race; <paramref name="header"/> says what the world was at its start.</summary>
    public void StartRecording(RaceReplay header, GameTime clock, Func<Vector2>? screen = null)
    {
        if (FromTape) return;
        _header = header;
        _clock = clock;
        _screen = screen;
        _count = 0;
        _pendingPause = 0;
        // What the scene's builder reads of this frame's input.
        header.LeadBuild = ReplayFrame.Capture(Inner, 0f) with { Screen = ScreenNow };
        Current = Mode.Recording;
    }

    /// <summary>Ends the recording at the end of its race; the race becomes <see cref="LastRecording"/>.</summary>
    public void StopRecording(string summary)
    {
        if (Current != Mode.Recording || _header == null) return;
        Current = Mode.Live;
        _header.Summary = summary;
        _header.Frames = _frames.AsSpan(0, _count).ToArray();
        LastRecording = _header;
        _header = null;
    }

    /// <summary>Drops a recording that did not reach its end (the player left the race).</summary>
    public void AbandonRecording()
    {
        if (Current != Mode.Recording) return;
        Current = Mode.Live;
        _header = null;
    }

    /// <summary>Holds the input still until <see cref="BeginPlayback"/>, when the race of <paramref name="replay"/> starts.</summary>
    public void Arm(RaceReplay replay)
    {
        _playing = replay;
        _next = 0;
        PlaybackEnded = false;
        PlaybackSummary = "";
        Current = Mode.Waiting;
    }

    /// <summary>
    /// The race starts: the random numbers take the recorded seed, the clocks the recorded times, and
    /// the recorded frames begin with the next frame. False when no replay is waiting.
    /// </summary>
    public bool BeginPlayback(World world)
    {
        if (Current != Mode.Waiting || _playing == null) return false;
        world.Random.Reseed(_playing.Seed);
        world.RestoreClock(_playing.Clock);
        _next = 0;
        _now = _playing.LeadBuild;
        Current = Mode.Playing;
        return true;
    }

    /// <summary>The game saw the race end during a playback; from now on the game hears nothing.</summary>
    public void EndPlayback(string summary)
    {
        if (Current != Mode.Playing) return;
        PlaybackSummary = summary;
        PlaybackEnded = true;
        Current = Mode.Ended;
        _now = default;
    }

    /// <summary>
    /// A playback sets the world's screen to each frame's recorded window size (headless); a front end that
    /// draws into a window of its own size turns this off and scales the pointer instead (<see cref="PointerScale"/>).
    /// </summary>
    public bool FollowScreen { get; set; } = true;

    /// <summary>The recorded window size of the frame to be played next (the race's first while waiting).</summary>
    public Vector2 NextScreen =>
        _playing == null ? default
        : _next < _playing.Frames.Length && _playing.Frames[_next].Screen is { X: > 0, Y: > 0 } s ? s
        : _playing.ScreenSize;

    private Vector2 ScreenNow => _screen?.Invoke() ?? _header?.ScreenSize ?? default;

    /// <summary>The real time the next frame is to count: the recorded one while playing, else <paramref name="measured"/>.</summary>
    public float NextDelta(float measured) =>
        Current == Mode.Playing && _playing != null && _next < _playing.Frames.Length ? _playing.Frames[_next].Delta : measured;

    /// <summary>
    /// Call just before stepping a frame: while playing, tells the world of a pause or resume of the
    /// application recorded before that frame; returns the real time the frame is to count.
    /// </summary>
    public float NextFrame(World world, float measured)
    {
        if (Current == Mode.Playing && _playing != null && _next < _playing.Frames.Length)
        {
            // The window the player had then: the same presses hit the same buttons.
            if (FollowScreen && _playing.Frames[_next].Screen is { X: > 0, Y: > 0 } screen) world.ScreenSize = screen;
            byte p = _playing.Frames[_next].Pointer;
            if ((p & ReplayFrame.PauseEvent) != 0) world.NotifyApplicationPause((p & ReplayFrame.PausedFlag) != 0);
        }
        return NextDelta(measured);
    }

    /// <summary>
    /// The application lost or regained focus: the world hears of it (and a recording keeps it for the
    /// next frame), unless a replay runs, whose race hears only the pauses it recorded.
    /// </summary>
    public void ApplicationPaused(World world, bool paused)
    {
        if (FromTape) return;
        if (Current == Mode.Recording) _pendingPause = (byte)(ReplayFrame.PauseEvent | (paused ? ReplayFrame.PausedFlag : 0));
        world.NotifyApplicationPause(paused);
    }

    /// <summary>
    /// The host reads the player's devices itself, once a frame, however many frames it steps (a replay watched
    /// at another speed); the tape then leaves them alone.
    /// </summary>
    public bool HostPollsInner { get; set; }

    public void BeginFrame()
    {
        if (!HostPollsInner) Inner.BeginFrame();
        switch (Current)
        {
            case Mode.Recording:
                if (_count == _frames.Length) Array.Resize(ref _frames, _frames.Length * 2);
                var frame = ReplayFrame.Capture(Inner, _clock!.UnscaledDeltaTime);
                frame.Screen = ScreenNow;
                frame.Pointer |= _pendingPause;
                _pendingPause = 0;
                _frames[_count++] = frame;
                break;
            case Mode.Waiting:
            case Mode.Ended:
                _now = default;
                break;
            case Mode.Playing:
                if (_next < _playing!.Frames.Length)
                {
                    _now = _playing.Frames[_next++];
                }
                else
                {
                    // Out of frames before the game saw the end: the playback went another way.
                    PlaybackEnded = true;
                    Current = Mode.Ended;
                    _now = default;
                }
                break;
        }
    }

    /// <summary>
    /// A scene load's objects are made and its first-frame steps follow in this frame: the player's
    /// devices forget their presses from before the load. A race that began with this load keeps what
    /// those steps read; its playback gives it to them again.
    /// </summary>
    public void SceneLoaded()
    {
        Inner.SceneLoaded();
        if (Current == Mode.Recording && _count == 0 && _header != null) _header.LeadStart = ReplayFrame.Capture(Inner, 0f) with { Screen = ScreenNow };
        else if (Current == Mode.Playing && _next == 0 && _playing != null) _now = _playing.LeadStart;
    }

    // Only the pointer's own bits reach the game.
    public bool PointerHeld => FromTape ? (_now.Pointer & 1) != 0 : Inner.PointerHeld;
    public bool PointerDown => FromTape ? (_now.Pointer & 2) != 0 : Inner.PointerDown;
    public bool PointerUp => FromTape ? (_now.Pointer & 4) != 0 : Inner.PointerUp;
    public Vector2 PointerPosition => FromTape ? _now.Position * PointerScale : Inner.PointerPosition;

    /// <summary>
    /// The tape's pointer positions are multiplied by this: a replay watched in a window of another size
    /// than it was recorded in presses the same places on the screen.
    /// </summary>
    public Vector2 PointerScale { get; set; } = Vector2.One;

    public bool GetKey(Key key) => FromTape ? _now.HasKey(key, _now.KeysHeld) : Inner.GetKey(key);
    public bool GetKeyDown(Key key) => FromTape ? _now.HasKey(key, _now.KeysDown) : Inner.GetKeyDown(key);
    // Pad buttons reach the game only through actions, which the tape holds; the raw button is read by
    // the controls panel alone, never during a race.
    public bool GetButtonDown(PadButton button) => !FromTape && Inner.GetButtonDown(button);
    public bool GetKeyUp(Key key) => FromTape ? _now.HasKey(key, _now.KeysUp) : Inner.GetKeyUp(key);

    public bool GetAction(InputAction action) => FromTape ? _now.HasAction(action, _now.ActionsHeld) : Inner.GetAction(action);
    public bool GetActionDown(InputAction action) => FromTape ? _now.HasAction(action, _now.ActionsDown) : Inner.GetActionDown(action);
    public bool GetActionUp(InputAction action) => FromTape ? _now.HasAction(action, _now.ActionsUp) : Inner.GetActionUp(action);

    public float GetAxis(string name) => FromTape ? (name == "Horizontal" ? _now.Horizontal : 0f) : Inner.GetAxis(name);

    public InputDevice LastDevice => FromTape ? (InputDevice)_now.Device : InputDevices.LastDeviceOf(Inner);

    // The pad's name only chooses the buttons the screens show: the player's own, also while watching.
    public string? PadName => InputDevices.PadNameOf(Inner);
    public bool PadLost => FromTape ? (_now.Pointer & ReplayFrame.PadLostFlag) != 0 : InputDevices.PadLostOn(Inner);
}
