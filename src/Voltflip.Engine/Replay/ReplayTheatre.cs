using Voltflip.Engine.Core;

namespace Voltflip.Engine.Replay;

/// <summary>
/// Watching a replay: pause and play, five speeds, a frame at a time while paused, and a seek to any frame.
/// Replays are exact, so a seek makes a new world from the replay's start (through the factory handed in,
/// which arms the replay and loads the first scene) and steps it to the frame without drawing; restart is
/// a seek to the first frame. Stepping backwards is a seek to the frame before. No window here: the
/// front end draws <see cref="World"/> and the tests step it headless.
/// </summary>
public sealed class ReplayTheatre
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    /// <summary>The real time of a boot frame before the race begins (the headless playback's).</summary>
    public const float BootFrame = 1f / 60f;
    /// <summary>Real seconds of boot after which a seek gives up waiting for the race.</summary>
    public const float MaxBootSeconds = 15f;
    /// <summary>Frames one advance may step; a slower machine drops the rest rather than fall further behind.</summary>
    public const int MaxFramesPerAdvance = 8;

    private readonly Func<ReplayInput, World> _newWorld;
    private double _owed;

    /// <param name="first">The world the replay is watched in, on <paramref name="tape"/> armed with it.</param>
    /// <param name="newWorld">Makes a world on the tape given (armed with the replay) with its first scene loaded, for a seek.</param>
    public ReplayTheatre(RaceReplay replay, World first, ReplayInput tape, Func<ReplayInput, World> newWorld)
    {
        Replay = replay;
        _newWorld = newWorld;
        Tape = tape;
        World = first;
    }

    public RaceReplay Replay { get; }
    public World World { get; private set; }
    public ReplayInput Tape { get; }
    public bool Paused { get; set; }
    public int SpeedIndex { get; private set; } = 2;
    public float Speed => Speeds[SpeedIndex];

    /// <summary>Frames of the race played; the frame the picture shows.</summary>
    public int Frame => Tape.PlayedFrames;
    public int Frames => Replay.Frames.Length;
    /// <summary>The race has begun (the boot before it is over).</summary>
    public bool Started => Tape.Current != ReplayInput.Mode.Waiting;
    public bool Ended => Tape.PlaybackEnded;
    /// <summary>Worlds made so far: one, and one more for every seek.</summary>
    public int Worlds { get; private set; } = 1;

    /// <summary>Race seconds of recorded real time from the start to frame <paramref name="frame"/>.</summary>
    public double SecondsAt(int frame)
    {
        double s = 0;
        var frames = Replay.Frames;
        for (int i = 0; i < frame && i < frames.Length; i++) s += frames[i].Delta;
        return s;
    }

    public void Faster() => SpeedIndex = Math.Min(Speeds.Length - 1, SpeedIndex + 1);
    public void Slower() => SpeedIndex = Math.Max(0, SpeedIndex - 1);

    /// <summary>
    /// Steps the frames <paramref name="realSeconds"/> of watching owe at the speed (none while paused); the boot
    /// runs at its own pace. Once the race has ended the picture holds on its last frame: the replayed game is
    /// stepped no further, so nothing after the recording can happen in it.
    /// </summary>
    public int Advance(float realSeconds)
    {
        if (Ended) return 0;
        if (!Started)
        {
            World.Step(Tape.NextFrame(World, BootFrame));
            return 1;
        }
        if (Paused) return 0;
        _owed += realSeconds * Speed;
        int n = 0;
        while (n < MaxFramesPerAdvance && Started && !Ended && _owed >= Tape.NextDelta(0f))
        {
            float delta = Tape.NextFrame(World, 0f);
            _owed -= delta;
            World.Step(delta);
            n++;
        }
        if (n == MaxFramesPerAdvance) _owed = 0;
        return n;
    }

    /// <summary>One recorded frame (while paused: the frame step).</summary>
    public void StepFrame()
    {
        if (!Started) RunToStart();
        else if (!Ended) World.Step(Tape.NextFrame(World, 0f));
    }

    /// <summary>Shows frame <paramref name="frame"/> (0 to <see cref="Frames"/>): from a new world at the start, stepped there unseen.</summary>
    public void Seek(int frame)
    {
        frame = Math.Clamp(frame, 0, Frames);
        World.Shutdown();
        Tape.Arm(Replay);
        World = _newWorld(Tape);
        Worlds++;
        _owed = 0;
        RunToStart();
        while (Frame < frame && Started && !Ended) World.Step(Tape.NextFrame(World, 0f));
    }

    public void Restart() => Seek(0);

    private void RunToStart()
    {
        for (float t = 0; !Started && t < MaxBootSeconds; t += BootFrame) World.Step(Tape.NextFrame(World, BootFrame));
    }
}
