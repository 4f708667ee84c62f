namespace Voltflip.Engine.Audio;

/// <summary>
/// A mono PCM sound made in code. The desktop front end uploads it once, on first use. A clip made with
/// <see cref="Later"/> is synthesised on a worker thread: until it is ready it does not sound, and a
/// source that should be playing it starts once it is.
/// </summary>
public sealed class AudioClip
{
    private static int s_nextId;
    private static readonly object s_gate = new();
    /// <summary>Clips made <see cref="Later"/> while builds are held (see <see cref="HoldBuilds"/>); null when builds start at once.</summary>
    private static List<AudioClip>? s_held;

    private volatile float[]? _samples;
    private readonly Task<float[]>? _building;
    private int _started;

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
        // A long job: a thread of its own (see OwnThread).
        _building = new Task<float[]>(() => _samples = build() ?? throw new InvalidOperationException($"the sound {name} was built empty"),
            TaskCreationOptions.LongRunning);
        lock (s_gate)
        {
            if (s_held != null)
            {
                s_held.Add(this);
                return;
            }
        }
        StartBuild();
    }

    /// <summary>
    /// Clips made <see cref="Later"/> from now on wait to be built until <see cref="ReleaseBuilds"/>, or until
    /// their samples are asked for. The desktop host holds them until its first frame is shown: a synthesis
    /// running beside the start-up slows it down, and a clip built a moment later is only silent a moment longer.
    /// </summary>
    public static void HoldBuilds()
    {
        lock (s_gate) s_held ??= [];
    }

    /// <summary>Starts the held builds; builds start at once again.</summary>
    public static void ReleaseBuilds()
    {
        List<AudioClip>? held;
        lock (s_gate)
        {
            held = s_held;
            s_held = null;
        }
        if (held != null) foreach (var clip in held) clip.StartBuild();
    }

    private void StartBuild()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0) _building!.Start(TaskScheduler.Default);
    }

    private float[] Built()
    {
        StartBuild();
        return _building!.GetAwaiter().GetResult();
    }

    /// <summary>A clip whose samples <paramref name="build"/> makes on a worker thread, starting now (or once builds are released).</summary>
    public static AudioClip Later(string name, Func<float[]> build, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(build);
        return new AudioClip(name, build, sampleRate);
    }

    public string Name { get; }

    /// <summary>Samples in -1..1. For a clip still being built this waits for it, starting a held build (check
    /// <see cref="IsReady"/> first where waiting is not wanted), and throws what the build threw.</summary>
    public float[] Samples => _samples ?? Built();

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
