using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.Content.Showcase;

/// <summary>
/// The sound and sprite demo: keys 1 to 6 each throw a burst of sprites and play a synthesised sound
/// (jump, explosion, coin, power-up, game over, laser).
/// </summary>
public sealed class ShowcaseEffects : Behaviour
{
    /// <summary>One demo effect: its name as shown, its burst, how many sprites it throws, its sound.</summary>
    public sealed record Effect(string Name, ParticleSystem Burst, int Count, AudioClip Sound);

    public Effect[] effects = [];
    public AudioSource? speaker;
    /// <summary>Shows the effect played last.</summary>
    public Text? last_played;

    public override void Update()
    {
        for (int i = 0; i < effects.Length && i < 9; i++)
            if (Input.GetKeyDown(Key.Digit1 + i)) Play(i);
    }

    /// <summary>Plays effect <paramref name="index"/> (0 is key 1).</summary>
    public void Play(int index)
    {
        var e = effects[index];
        e.Burst.Emit(e.Count);
        speaker?.PlayOneShot(e.Sound);
        if (last_played != null) last_played.Value = $"{index + 1}  {e.Name}";
    }
}
