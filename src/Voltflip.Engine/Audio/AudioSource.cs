using Voltflip.Engine.Core;

namespace Voltflip.Engine.Audio;

/// <summary>
/// A sound player on a scene object. The front end turns its requests into sound; without a sound
/// device the source still keeps time, so "is playing" answers the same headless.
/// </summary>
public sealed class AudioSource : Component
{
    internal const int MaxPendingShots = 8;
    internal readonly (AudioClip Clip, float Volume)[] PendingShots = new (AudioClip, float)[MaxPendingShots];
    internal int PendingShotCount;
    private double _startedAt = double.NegativeInfinity;
    private bool _playing;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>Music is mixed on its own channel.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Rises every time <see cref="Play"/> restarts the clip; the front end watches it.</summary>
    public int PlayVersion { get; private set; }

    public bool IsPlaying
    {
        get
        {
            if (!_playing || Clip == null) return false;
            // A clip still being built counts as playing; its length is not known yet.
            if (Loop || !Clip.IsReady) return true;
            double length = Clip.Length / Math.Max(0.01f, Math.Abs(Pitch));
            return World.Time.UnscaledTimeExact - _startedAt < length;
        }
    }

    /// <summary>Plays the clip from the start.</summary>
    public void Play()
    {
        if (Clip == null) return;
        _playing = true;
        _startedAt = GameObject.World.Time.UnscaledTimeExact;
        PlayVersion++;
    }

    public void Stop() => _playing = false;

    /// <summary>Plays a clip once on top of whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (PendingShotCount < MaxPendingShots) PendingShots[PendingShotCount++] = (clip, volume);
    }

    /// <summary>The front end takes the one-shots requested since the last frame.</summary>
    public int TakeOneShots(Span<(AudioClip Clip, float Volume)> into)
    {
        int n = Math.Min(into.Length, PendingShotCount);
        for (int i = 0; i < n; i++) into[i] = PendingShots[i];
        Array.Clear(PendingShots, 0, PendingShotCount);
        PendingShotCount = 0;
        return n;
    }

    /// <summary>Play was asked for and not stopped since (the front end starts and stops its voice by it).</summary>
    public bool WantsPlaying => _playing;

    /// <summary>One-shots wait to be taken.</summary>
    public bool HasOneShots => PendingShotCount > 0;

    internal override void EngineAwake()
    {
        if (PlayOnAwake) Play();
    }
}

/// <summary>
/// Global sound settings: the listener volume scales every source; the music and effects volumes (the
/// player's settings) scale music sources and everything else.
/// </summary>
public sealed class AudioSettings
{
    private float _listenerVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Math.Clamp(value, 0f, 1f);
    }

    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>What a source of this kind is scaled by in all.</summary>
    public float VolumeFor(bool music) => _listenerVolume * (music ? _musicVolume : _effectsVolume);

    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(value, 0f, 1f);
    }
}
