namespace Voltflip.Engine.Audio;

/// <summary>
/// How a note sounds: wave, envelope and gain, with optional pulse duty, one-pole low/high-pass,
/// vibrato and noise seed. Change a copy with <c>with { LowPass = 900 }</c>.
/// </summary>
public readonly record struct SynthVoice(SynthWave Wave, SynthEnvelope Envelope, float Gain = 1f)
{
    /// <summary>Share of each square-wave cycle spent high (0..1 exclusive); anything else means 0.5.</summary>
    public float Duty { get; init; } = 0.5f;
    /// <summary>Low-pass cut-off in Hz applied to the note; 0 leaves it open.</summary>
    public float LowPass { get; init; }
    /// <summary>High-pass cut-off in Hz applied to the note; 0 leaves it open.</summary>
    public float HighPass { get; init; }
    /// <summary>Vibrato speed in Hz; used when <see cref="VibratoDepth"/> is above 0.</summary>
    public float VibratoRate { get; init; } = 5f;
    /// <summary>Vibrato width in semitones either side of the pitch; 0 for none.</summary>
    public float VibratoDepth { get; init; }
    /// <summary>Noise seed; each note also mixes in its start time so repeated hits differ, yet every render is the same.</summary>
    public uint Seed { get; init; } = 1;
}
