namespace Voltflip.Engine.Audio;

/// <summary>The shape of a synthesiser voice.</summary>
public enum SynthWave
{
    Sine,
    /// <summary>Pulse wave; the voice's duty sets the share of each cycle spent high.</summary>
    Square,
    Saw,
    Triangle,
    /// <summary>White noise; the note's frequency is ignored.</summary>
    Noise,
    /// <summary>Noise through a one-pole low-pass whose cut-off is the note's frequency, so a pitch sweep becomes a whoosh.</summary>
    FilteredNoise,
}
