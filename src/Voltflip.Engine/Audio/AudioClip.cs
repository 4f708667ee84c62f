namespace Voltflip.Engine.Audio;

/// <summary>A mono PCM sound made in code. The desktop front end uploads it once, on first use.</summary>
public sealed class AudioClip
{
    private static int s_nextId;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public string Name { get; }
    /// <summary>Samples in -1..1.</summary>
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Id { get; }
    public float Length => Samples.Length / (float)SampleRate;
}
