using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Effects;

/// <summary>
/// The battery effect of a 360 trick (or of a battery pickup). Its sound climbs in pitch with every
/// effect of one airtime (the ladder goes back to 1 in every grounded frame of the vehicle); it throws four coins
/// 0.1 s apart and, half a second after it appeared, tells the battery gauge to top up.
/// </summary>
public sealed class Effect_Add_Battery : Behaviour
{
    /// <summary>Pitch of the last battery sound; each new effect plays 0.2 higher.</summary>
    public static float pitch = 0.8f;

    public const float PitchStep = 0.2f;
    public const int Coins = 4;
    public const float CoinSpacing = 0.1f;
    /// <summary>From creation to the top-up: three gaps of 0.1 s, then 0.2 s.</summary>
    public const float Lifetime = 0.5f;

    public Template? effect_add_coin;

    /// <summary>The vehicle stands on the ground: the next effect plays at 1.2 again.</summary>
    public static void Landed() => pitch = 1f;

    internal static void ResetStatics()
    {
        pitch = 0.8f;
    }

    public override void Awake()
    {
        pitch += PitchStep;
        var audio = GetComponent<AudioSource>();
        if (audio != null) audio.Pitch = pitch;
    }

    public override void Start() => StartRoutine(Add_Battery());

    public IEnumerator<Wait> Add_Battery()
    {
        for (int i = 0; i < Coins; i++)
        {
            if (effect_add_coin != null) Instantiate(effect_add_coin);
            yield return Wait.For(i < Coins - 1 ? CoinSpacing : Lifetime - CoinSpacing * (Coins - 1));
        }
        Find(Names.Battery_Gauge)?.SendMessage(Messages.Battery_Add);
        Destroy(GameObject);
    }
}
