namespace Voltflip.Engine.Audio;

/// <summary>
/// The loudness shape of a note. A note is held for its gate (the note's duration) and then
/// released: it sounds for <see cref="Length"/> seconds in all and ends at exactly zero, so notes never click.
/// </summary>
public readonly struct SynthEnvelope
{
    /// <summary>-60 dB as a natural-log ratio: exponential decays fall this far over their decay time.</summary>
    private const float SixtyDb = 6.9077554f;

    public SynthEnvelope(float attack, float decay, float sustain, float release, bool exponential)
    {
        Attack = MathF.Max(0f, attack);
        Decay = MathF.Max(0f, decay);
        Sustain = Math.Clamp(sustain, 0f, 1f);
        Release = MathF.Max(0f, release);
        Exponential = exponential;
    }

    /// <summary>Seconds to rise from silence to full level.</summary>
    public float Attack { get; }
    /// <summary>ADSR: seconds to fall from full to the sustain level. Exponential: seconds to fall by 60 dB.</summary>
    public float Decay { get; }
    /// <summary>ADSR: level held while the gate is open (0..1). Unused by exponential decays.</summary>
    public float Sustain { get; }
    /// <summary>Seconds to fall linearly to silence once the gate closes.</summary>
    public float Release { get; }
    /// <summary>True for a plucked or struck shape that keeps falling exponentially after the attack.</summary>
    public bool Exponential { get; }

    /// <summary>Attack, decay, sustain, release with straight segments.</summary>
    public static SynthEnvelope Adsr(float attack, float decay, float sustain, float release) =>
        new(attack, decay, sustain, release, exponential: false);

    /// <summary>A struck shape: a short attack, then an exponential fall of 60 dB over <paramref name="decay"/> seconds, cut at the gate with a short release.</summary>
    public static SynthEnvelope Exp(float decay, float attack = 0.001f, float release = 0.005f) =>
        new(attack, decay, 0f, release, exponential: true);

    /// <summary>Full level while the gate is open, with just enough attack and release not to click.</summary>
    public static SynthEnvelope Gate => Adsr(0.003f, 0f, 1f, 0.005f);

    /// <summary>Seconds the note sounds for a gate of <paramref name="gate"/> seconds.</summary>
    public float Length(float gate) => MathF.Max(0f, gate) + Release;

    /// <summary>Level at <paramref name="t"/> seconds into a note whose gate is <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate) => Level(t, gate, Held(MathF.Max(0f, gate)));

    /// <summary>Level with the level at the gate's end already worked out (the note renderer's fast path).</summary>
    internal float Level(float t, float gate, float levelAtGate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        if (Release <= 0f) return 0f;
        float r = 1f - (t - gate) / Release;
        return r <= 0f ? 0f : levelAtGate * r;
    }

    /// <summary>Level while the gate is open.</summary>
    internal float Held(float t)
    {
        if (t < Attack) return t / Attack;
        float d = t - Attack;
        if (Exponential)
            return Decay > 0f ? MathF.Exp(-SixtyDb * d / Decay) : 0f;
        if (d < Decay) return 1f - (1f - Sustain) * (d / Decay);
        return Sustain;
    }
}
