/*
 * Makes throwaway sound objects: the factory puts a self-starting audio source and a timer on a
 * new object, and the timer's length comes from the clip.
 */
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Game.Effects;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Content.Templates;

/// <summary>The shops' purchase and refusal sounds: each copy plays once and removes itself.</summary>
public static class ShopTemplates
{
    public static readonly Template AudioBuy = new("audio_buy", w => OneShot(w, "audio_buy", GameSounds.Buy));
    public static readonly Template AudioCantBuy = new("audio_cantbuy", w => OneShot(w, "audio_cantbuy", GameSounds.Locked));

    private static GameObject OneShot(World world, string name, AudioClip clip)
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.PlayOnAwake = true;
        });
        // The extra 0.2 seconds keep the object past the clip's end: a 0.5 second clip gets 0.7.
        obj.AddComponent<Destroy_After_Seconds>(d => d.timer = clip.Length + 0.2f);
        return obj;
    }
}
