namespace Voltflip.Engine.Audio;

/// <summary>
/// A note's frequency over time: steady, or swept from one frequency to another over
/// <see cref="Time"/> seconds (or over the note's gate when Time is 0), holding the end frequency after.
/// A plain float converts to a steady pitch.
/// </summary>
public readonly struct SynthSweep
{
    private SynthSweep(float from, float to, float time, bool exponential)
    {
        From = from;
        To = to;
        Time = MathF.Max(0f, time);
        Exponential = exponential && from > 0f && to > 0f;
    }

    public float From { get; }
    public float To { get; }
    public float Time { get; }
    /// <summary>True when the sweep moves by equal musical intervals (ratio per second) rather than equal Hz.</summary>
    public bool Exponential { get; }

    public static SynthSweep Steady(float hz) => new(hz, hz, 0f, exponential: false);
    public static SynthSweep Linear(float fromHz, float toHz, float time = 0f) => new(fromHz, toHz, time, exponential: false);
    public static SynthSweep Exp(float fromHz, float toHz, float time = 0f) => new(fromHz, toHz, time, exponential: true);

    public static implicit operator SynthSweep(float hz) => Steady(hz);

    /// <summary>Frequency at <paramref name="t"/> seconds into a note whose gate is <paramref name="gate"/> seconds.</summary>
    public float At(float t, float gate)
    {
        if (From == To) return From;
        float span = Time > 0f ? Time : gate;
        float u = span > 0f ? Math.Clamp(t / span, 0f, 1f) : 1f;
        return Exponential ? From * MathF.Pow(To / From, u) : From + (To - From) * u;
    }
}
