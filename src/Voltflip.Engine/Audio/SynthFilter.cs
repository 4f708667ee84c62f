namespace Voltflip.Engine.Audio;

/// <summary>A one-pole filter (6 dB per octave), low-pass or high-pass, that runs sample by sample.</summary>
public struct SynthFilter
{
    private float _a;
    private float _low;
    private readonly bool _highPass;

    private SynthFilter(float cutoffHz, bool highPass)
    {
        _a = 0f;
        _low = 0f;
        _highPass = highPass;
        SetCutoff(cutoffHz);
    }

    public static SynthFilter LowPass(float cutoffHz) => new(cutoffHz, highPass: false);
    public static SynthFilter HighPass(float cutoffHz) => new(cutoffHz, highPass: true);

    /// <summary>The filter's coefficient for a cut-off; also tells how much a one-pole low-pass thins white noise.</summary>
    public static float Coefficient(float cutoffHz)
    {
        if (cutoffHz <= 0f) return 0f;
        if (cutoffHz >= Synth.SampleRate * 0.5f) return 1f;
        return 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Synth.SampleRate);
    }

    /// <summary>Sets the cut-off in Hz; may change while the filter runs (filter sweeps).</summary>
    public void SetCutoff(float cutoffHz) => _a = Coefficient(cutoffHz);

    public float Process(float x)
    {
        _low += _a * (x - _low);
        return _highPass ? x - _low : _low;
    }
}
