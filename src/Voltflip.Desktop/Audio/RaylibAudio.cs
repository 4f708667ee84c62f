using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Ui;

namespace Voltflip.Desktop.Audio;

/// <summary>
/// Plays the world's audio sources through raylib. The device is opened once; without one every call is a
/// no-op. Clips are uploaded once per clip: non-looping sounds play through aliases of one uploaded sound
/// (one per source, a few per clip for one-shots), looping sources (engine hum, music) stream their clip as a
/// looping music stream of their own, so they loop without a gap. Call <see cref="Sync"/> once a frame.
/// </summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    /// <summary>One-shot voices per clip: a clip asked for more often than this at once cuts its oldest voice.</summary>
    private const int ShotVoicesPerClip = 4;
    /// <summary>Uploads of clips nobody played for this long (real seconds) are freed.</summary>
    private const double ClipIdleSeconds = 120;

    private readonly IDevLog _log;
    private readonly bool _ready;
    private readonly Dictionary<int, ClipUpload> _clips = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private readonly List<int> _idleClips = new();
    private readonly HashSet<int> _failedClips = new();
    private readonly (AudioClip Clip, float Volume)[] _shots = new (AudioClip, float)[8];
    private int _generation;
    private bool _disposed;

    private static readonly byte[] s_wavType = Encoding.ASCII.GetBytes(".wav\0");

    public RaylibAudio(IDevLog log)
    {
        _log = log;
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) log.Log("audio: no sound device, running silent");
    }

    /// <summary>The device is open and sound is heard.</summary>
    public bool IsReady => _ready && !_disposed;

    /// <summary>Voices of sources being followed (for the overlay and leak checks).</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Clips uploaded to the device.</summary>
    public int UploadedClipCount => _clips.Count;

    /// <summary>Brings the device in line with the world's sources; once a frame, after the world's step.</summary>
    public void Sync(World world)
    {
        var ui = world.GetSystem<UiSystem>();
        var click = ui?.TakeClickSound();
        if (!IsReady)
        {
            DrainRequests(world);
            return;
        }

        _generation++;
        double now = world.Time.UnscaledTimeExact;
        var levels = world.Audio;
        var sources = world.ComponentsOf<AudioSource>();
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.Enabled) continue;
            var o = s.GameObject;
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            SyncSource(s, levels.VolumeFor(s.IsMusic), now);
        }

        if (click is { IsReady: true })
        {
            var up = Upload(click, now);
            PlayShot(up, levels.VolumeFor(music: false), 1f);
        }

        // Sources removed or switched off since the last frame fall silent.
        foreach (var (source, voice) in _voices)
            if (voice.Seen != _generation) _gone.Add(source);
        foreach (var source in _gone)
        {
            Release(_voices[source]);
            _voices.Remove(source);
        }
        _gone.Clear();

        ReleaseIdleClips(now);
    }

    private void SyncSource(AudioSource s, float listener, double now)
    {
        var clip = s.Clip;
        bool isNew = !_voices.TryGetValue(s, out var voice);
        if (isNew)
        {
            voice = new Voice { PlayVersion = s.PlayVersion };
            _voices.Add(s, voice);
        }
        voice!.Seen = _generation;
        float volume = Math.Clamp(s.Volume, 0f, 1f) * listener;
        float pitch = Math.Clamp(s.Pitch, 0.05f, 4f);

        // A clip still being synthesised stays silent; the voice picks it up on the first frame it is ready.
        if (clip is { IsReady: false })
        {
            NoteFailure(clip);
            clip = null;
            if (voice.ClipId != 0) Release(voice);
        }
        else if (clip == null || clip.Id != voice.ClipId || s.Loop != voice.Looping)
        {
            Release(voice);
            voice.ClipId = clip?.Id ?? 0;
            voice.Looping = s.Loop;
            if (clip != null)
            {
                var up = Upload(clip, now);
                if (s.Loop) voice.Stream = LoadLoop(up);
                else voice.Alias = Raylib.LoadSoundAlias(up.Sound);
                voice.Volume = voice.Pitch = -1;
                // Picked up while it should already sound: a loop, or a sound started this frame.
                if (s.IsPlaying && (s.Loop || isNew || s.PlayVersion != voice.PlayVersion)) Start(voice);
                voice.PlayVersion = s.PlayVersion;
            }
        }

        if (clip != null)
        {
            var up = _clips[clip.Id];
            up.LastUsed = now;
            if (voice.Volume != volume || voice.Pitch != pitch)
            {
                voice.Volume = volume;
                voice.Pitch = pitch;
                if (voice.Stream is { } m) { Raylib.SetMusicVolume(m, volume); Raylib.SetMusicPitch(m, pitch); }
                else if (voice.Alias is { } a) { Raylib.SetSoundVolume(a, volume); Raylib.SetSoundPitch(a, pitch); }
            }
            if (s.PlayVersion != voice.PlayVersion)
            {
                voice.PlayVersion = s.PlayVersion;
                if (s.WantsPlaying) Start(voice);
            }
            else if (!s.WantsPlaying && voice.Playing) Stop(voice);
            if (voice.Stream is { } music && voice.Playing) Raylib.UpdateMusicStream(music);
        }

        int n = s.TakeOneShots(_shots);
        for (int k = 0; k < n; k++)
        {
            var (shotClip, shotVolume) = _shots[k];
            _shots[k] = default;
            if (shotClip is not { IsReady: true }) continue;
            PlayShot(Upload(shotClip, now), Math.Clamp(shotVolume, 0f, 1f) * volume, pitch);
        }
    }

    /// <summary>A clip whose synthesis threw stays silent; the log says why, once.</summary>
    private void NoteFailure(AudioClip clip)
    {
        if (!clip.Failed || !_failedClips.Add(clip.Id)) return;
        _log.Log($"audio: the sound {clip.Name} could not be made, it stays silent: {clip.Failure?.Message}");
    }

    private static void Start(Voice v)
    {
        if (v.Stream is { } m)
        {
            Raylib.StopMusicStream(m);
            Raylib.PlayMusicStream(m);
        }
        else if (v.Alias is { } a)
        {
            Raylib.StopSound(a);
            Raylib.PlaySound(a);
        }
        v.Playing = true;
    }

    private static void Stop(Voice v)
    {
        if (v.Stream is { } m) Raylib.StopMusicStream(m);
        else if (v.Alias is { } a) Raylib.StopSound(a);
        v.Playing = false;
    }

    private static void Release(Voice v)
    {
        if (v.Stream is { } m)
        {
            Raylib.StopMusicStream(m);
            Raylib.UnloadMusicStream(m);
        }
        if (v.Alias is { } a)
        {
            Raylib.StopSound(a);
            Raylib.UnloadSoundAlias(a);
        }
        v.Stream = null;
        v.Alias = null;
        v.Playing = false;
        v.ClipId = 0;
    }

    private static void PlayShot(ClipUpload up, float volume, float pitch)
    {
        // A free voice of this clip, else the one started longest ago.
        int pick = -1;
        for (int i = 0; i < up.Shots.Length; i++)
        {
            int k = (up.NextShot + i) % up.Shots.Length;
            if (!Raylib.IsSoundPlaying(up.Shots[k])) { pick = k; break; }
        }
        if (pick < 0) pick = up.NextShot;
        up.NextShot = (pick + 1) % up.Shots.Length;
        var voice = up.Shots[pick];
        Raylib.StopSound(voice);
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    private Music LoadLoop(ClipUpload up)
    {
        fixed (byte* type = s_wavType)
        fixed (byte* data = up.Wav)
        {
            var m = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, up.Wav.Length);
            m.Looping = true;
            return m;
        }
    }

    /// <summary>The device copy of a clip, made on first use.</summary>
    private ClipUpload Upload(AudioClip clip, double now)
    {
        if (_clips.TryGetValue(clip.Id, out var up))
        {
            up.LastUsed = now;
            return up;
        }
        var pcm = new short[Math.Max(1, clip.Samples.Length)];
        for (int i = 0; i < clip.Samples.Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(clip.Samples[i] * 32767f), -32768, 32767);
        Sound sound;
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames: the clip is mono
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        var shots = new Sound[ShotVoicesPerClip];
        for (int i = 0; i < shots.Length; i++) shots[i] = Raylib.LoadSoundAlias(sound);
        up = new ClipUpload(sound, shots, BuildWav(pcm, clip.SampleRate)) { LastUsed = now };
        _clips.Add(clip.Id, up);
        return up;
    }

    /// <summary>A 16-bit mono WAV file in memory, pinned: looping streams read from it while they play.</summary>
    internal static byte[] BuildWav(ReadOnlySpan<short> pcm, int sampleRate)
    {
        int dataBytes = pcm.Length * 2;
        var wav = GC.AllocateArray<byte>(44 + dataBytes, pinned: true);
        var w = wav.AsSpan();
        static void Tag(Span<byte> w, int at, string s) { for (int i = 0; i < 4; i++) w[at + i] = (byte)s[i]; }
        Tag(w, 0, "RIFF");
        BitConverter.TryWriteBytes(w[4..], 36 + dataBytes);
        Tag(w, 8, "WAVE");
        Tag(w, 12, "fmt ");
        BitConverter.TryWriteBytes(w[16..], 16);
        BitConverter.TryWriteBytes(w[20..], (short)1); // PCM
        BitConverter.TryWriteBytes(w[22..], (short)1); // mono
        BitConverter.TryWriteBytes(w[24..], sampleRate);
        BitConverter.TryWriteBytes(w[28..], sampleRate * 2);
        BitConverter.TryWriteBytes(w[32..], (short)2);
        BitConverter.TryWriteBytes(w[34..], (short)16);
        Tag(w, 36, "data");
        BitConverter.TryWriteBytes(w[40..], dataBytes);
        MemoryMarshal.AsBytes(pcm).CopyTo(w[44..]);
        return wav;
    }

    private void ReleaseIdleClips(double now)
    {
        foreach (var (id, up) in _clips)
            if (now - up.LastUsed > ClipIdleSeconds) _idleClips.Add(id);
        if (_idleClips.Count == 0) return;
        foreach (var id in _idleClips)
        {
            bool inUse = false;
            foreach (var v in _voices.Values) inUse |= v.ClipId == id;
            if (inUse) continue;
            Unload(_clips[id]);
            _clips.Remove(id);
        }
        _idleClips.Clear();
    }

    private static void Unload(ClipUpload up)
    {
        foreach (var s in up.Shots)
        {
            Raylib.StopSound(s);
            Raylib.UnloadSoundAlias(s);
        }
        Raylib.StopSound(up.Sound);
        Raylib.UnloadSound(up.Sound);
    }

    /// <summary>Without a device the requests are still taken, so nothing piles up.</summary>
    private void DrainRequests(World world)
    {
        var sources = world.ComponentsOf<AudioSource>();
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.HasOneShots) continue;
            s.TakeOneShots(_shots);
            Array.Clear(_shots);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_ready) return;
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var up in _clips.Values) Unload(up);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class ClipUpload(Sound sound, Sound[] shots, byte[] wav)
    {
        public Sound Sound { get; } = sound;
        public Sound[] Shots { get; } = shots;
        public byte[] Wav { get; } = wav;
        public int NextShot { get; set; }
        public double LastUsed { get; set; }
    }

    private sealed class Voice
    {
        public int ClipId;
        public bool Looping;
        public Sound? Alias;
        public Music? Stream;
        public bool Playing;
        public int PlayVersion;
        public float Volume = -1, Pitch = -1;
        public int Seen;
    }
}
