namespace Voltflip.Engine.Audio;

/// <summary>Seeded white noise (xorshift32): the same seed always gives the same sound.</summary>
public struct SynthNoise
{
    private uint _state;

    public SynthNoise(uint seed)
    {
        // Scramble the seed so neighbouring seeds do not start out alike; xorshift must never hold 0.
        uint s = (seed + 0x9E3779B9u) * 0x85EBCA6Bu;
        s ^= s >> 13;
        _state = s == 0 ? 0x6C8E9CF5u : s;
    }

    /// <summary>Next raw 32-bit value.</summary>
    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Next sample, uniform in -1..1.</summary>
    public float Next() => (NextUInt() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>Next value, uniform in 0..1.</summary>
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Next value, uniform in min..max.</summary>
    public float Range(float min, float max) => min + (max - min) * Next01();
}
