namespace Voltflip.Engine.Audio;

/// <summary>
/// One running oscillator: call <see cref="Next"/> once per sample with the current frequency.
/// Saw and square edges are smoothed (poly-BLEP) so high notes do not fizz; sine, saw and triangle
/// start at zero. Noise waves are seeded and so repeat exactly.
/// </summary>
public struct SynthOscillator
{
    private readonly SynthWave _wave;
    private readonly float _duty;
    private double _phase;
    private SynthNoise _noise;
    private float _low;
    private float _lastCutoff;
    private float _a;
    private float _noiseGain;

    public SynthOscillator(SynthWave wave, float duty = 0.5f, uint seed = 1, double phase = 0)
    {
        _wave = wave;
        _duty = duty > 0f && duty < 1f ? duty : 0.5f;
        _phase = phase - Math.Floor(phase);
        _noise = new SynthNoise(seed);
        _low = 0f;
        _lastCutoff = -1f;
        _a = 1f;
        _noiseGain = 1f;
    }

    /// <summary>The next sample (about -1..1) at <paramref name="frequency"/> Hz.</summary>
    public float Next(float frequency)
    {
        double dt = Math.Abs(frequency) / Synth.SampleRate;
        if (dt > 0.5) dt = 0.5;
        double p = _phase;
        float value;
        switch (_wave)
        {
            case SynthWave.Sine:
                value = (float)Math.Sin(2.0 * Math.PI * p);
                break;
            case SynthWave.Square:
                {
                    double v = p < _duty ? 1.0 : -1.0;
                    v += PolyBlep(p, dt);
                    double q = p - _duty;
                    if (q < 0) q += 1.0;
                    v -= PolyBlep(q, dt);
                    value = (float)v;
                    break;
                }
            case SynthWave.Saw:
                {
                    // Phase shifted by half a cycle so the wave starts at zero.
                    double q = p + 0.5;
                    if (q >= 1.0) q -= 1.0;
                    value = (float)(2.0 * q - 1.0 - PolyBlep(q, dt));
                    break;
                }
            case SynthWave.Triangle:
                value = (float)(p < 0.25 ? 4.0 * p : p < 0.75 ? 2.0 - 4.0 * p : 4.0 * p - 4.0);
                break;
            case SynthWave.Noise:
                value = _noise.Next();
                break;
            case SynthWave.FilteredNoise:
                {
                    if (frequency != _lastCutoff)
                    {
                        _lastCutoff = frequency;
                        _a = SynthFilter.Coefficient(frequency);
                        // A one-pole low-pass keeps a/(2-a) of white noise's power: win it back so
                        // a sweep stays about equally loud from a rumble to a hiss.
                        _noiseGain = _a > 0f ? MathF.Sqrt((2f - _a) / _a) : 0f;
                    }
                    _low += _a * (_noise.Next() - _low);
                    value = _low * _noiseGain;
                    break;
                }
            default:
                value = 0f;
                break;
        }

        _phase = p + dt;
        if (_phase >= 1.0) _phase -= 1.0;
        return value;
    }

    /// <summary>Band-limited step correction around a wave's jump at phase 0.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}
