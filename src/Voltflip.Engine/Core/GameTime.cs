namespace Voltflip.Engine.Core;

/// <summary>The engine's clock. Game time runs at <see cref="TimeScale"/> times real time.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled duration of the current frame in seconds (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real duration of the current frame, after the cap.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since start.</summary>
    public float Time => (float)TimeExact;

    public float UnscaledTime => (float)UnscaledTimeExact;

    public double TimeExact { get; private set; }
    public double UnscaledTimeExact { get; private set; }

    /// <summary>Frames stepped so far; the current frame's number.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Factor between real and game time: 1 normally, 0 freezes the game.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>The longest real time one frame may count (a slow frame, a hitch).</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>
    /// A frame this long was never lived by the player: the process was stopped, the window minimised, the
    /// machine asleep, a debugger held it. It counts as one ordinary frame (<see cref="OrdinaryDelta"/>), so
    /// no ride jumps forward by the hitch's worth when the game comes back.
    /// </summary>
    public const float StallSeconds = 0.5f;

    /// <summary>The real time of one ordinary frame at <see cref="TargetFrameRate"/> (a 60th when uncapped).</summary>
    public float OrdinaryDelta => 1f / (TargetFrameRate > 0 ? TargetFrameRate : 60);

    /// <summary>The physics step in seconds of scaled game time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The most physics steps one frame may run; the rest of the owed time is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>The frame rate the front end aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Sets the clocks to a recorded moment (the start of a recorded race).</summary>
    internal void Restore(double time, double unscaledTime, float timeScale, long frameCount)
    {
        TimeExact = time;
        UnscaledTimeExact = unscaledTime;
        TimeScale = timeScale;
        FrameCount = frameCount;
    }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        if (realDelta > StallSeconds) realDelta = Math.Min(OrdinaryDelta, MaximumDeltaTime);
        if (realDelta > MaximumDeltaTime) realDelta = MaximumDeltaTime;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        UnscaledTimeExact += realDelta;
        TimeExact += DeltaTime;
    }
}
