namespace Voltflip.Engine.Platform;

/// <summary>Random numbers from a seed; the same seed gives the same sequence on every run.</summary>
public sealed class SeededRandom : IRandom
{
    /// <summary>Steps of the closed unit interval used for real numbers: 0, 1/2^24, ..., 1.</summary>
    private const int UnitSteps = 1 << 24;

    private Random _random;

    /// <summary>Seeded from the system; <see cref="Seed"/> tells which seed was drawn, so a run can be repeated.</summary>
    public SeededRandom() : this(Random.Shared.Next()) { }

    public SeededRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>Uniform in [min, max], both ends included (also when max &lt; min).</summary>
    public float Range(float min, float max)
    {
        var t = _random.Next(0, UnitSteps + 1);
        if (t == UnitSteps) return max;
        var value = (float)(min + ((double)max - min) * t / UnitSteps);
        var low = Math.Min(min, max);
        var high = Math.Max(min, max);
        return Math.Clamp(value, low, high);
    }

    /// <summary>Uniform in [min, max); min when max &lt;= min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
