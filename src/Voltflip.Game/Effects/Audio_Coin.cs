using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;

namespace Voltflip.Game.Effects;

/// <summary>A coin chime that climbs 0.04 in pitch with every play, for as long as it exists.</summary>
public sealed class Audio_Coin : Behaviour
{
    public const float PitchStep = 0.04f;

    /// <summary>How many times it has played.</summary>
    public float pitch = 0f;

    private AudioSource? _audio;

    public override void Awake() => _audio = GetComponent<AudioSource>();

    public void Play()
    {
        if (_audio == null) return;
        // The source's pitch is read when the sound starts, at the end of the frame, so the rise for
        // this play is applied before it: the first play sounds at 1, each further one 0.04 higher.
        if (pitch > 0f) _audio.Pitch += PitchStep;
        _audio.Play();
        pitch += 1f;
    }

    public override void Update()
    {
        if (pitch <= 0f && _audio != null) _audio.Pitch = 1f;
    }
}
