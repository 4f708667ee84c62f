namespace Voltflip.Engine.Audio;

/// <summary>
/// A mono PCM sound made in code. The desktop front end uploads it once, on first use. A clip made with
/// <see cref="Later"/> is synthesised on a worker thread: until it is ready it does not sound, and a
/// source that should be playing it starts once it is.
/// </summary>
public sealed class AudioClip
{
    private static int s_nextId;

    private volatile float[]? _samples;
    private readonly Task<float[]>? _building;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref s_nextId);
    }

    private AudioClip(string name, Func<float[]> build, int sampleRate)
    {
        Name = name;
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref s_nextId);
        _building = Task.Run(() => _samples = build() ?? throw new InvalidOperationException($"the sound {name} was built empty"));
    }

    /// <summary>A clip whose samples <paramref name="build"/> makes on a worker thread, starting now.</summary>
    public static AudioClip Later(string name, Func<float[]> build, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(build);
        return new AudioClip(name, build, sampleRate);
    }

    public string Name { get; }

    /// <summary>Samples in -1..1. For a clip still being built this waits for it (check <see cref="IsReady"/> first
    /// where waiting is not wanted), and throws what the build threw.</summary>
    public float[] Samples => _samples ?? _building!.GetAwaiter().GetResult();

    /// <summary>The samples are there.</summary>
    public bool IsReady => _samples != null;

    /// <summary>The build failed; the clip stays silent. What went wrong is in <see cref="Failure"/>.</summary>
    public bool Failed => _building is { IsFaulted: true };

    public Exception? Failure => _building?.Exception?.InnerException;

    public int SampleRate { get; }
    public int Id { get; }
    /// <summary>Seconds (waits for a clip being built, like <see cref="Samples"/>).</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
