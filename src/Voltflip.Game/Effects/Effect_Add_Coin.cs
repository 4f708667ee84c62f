using System.Numerics;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Game.Hud;

namespace Voltflip.Game.Effects;

/// <summary>A coin that flies to the score: 10 points half a second after it appears, race or no race.</summary>
public sealed class Effect_Add_Coin : Behaviour
{
    /// <summary>Pitch of every coin effect's sound.</summary>
    public static float pitch = 1f;

    public const int Points = 10;
    public const float Lifetime = 0.5f;

    /// <summary>The visible coin, scattered a little so that successive coins do not sit on each other.</summary>
    public GameObject? holder;

    internal static void ResetStatics()
    {
        pitch = 1f;
    }

    public override void Awake()
    {
        var audio = GetComponent<AudioSource>();
        if (audio != null) audio.Pitch = pitch;
    }

    public override void Start()
    {
        Scatter(World, holder);
        StartRoutine(Add_Battery());
    }

    /// <summary>Puts an effect's visible part at a random spot a little right of its anchor.</summary>
    internal static void Scatter(World world, GameObject? holder)
    {
        if (holder == null) return;
        float a = world.Random.Range(20f, 160f);
        float b = world.Random.Range(-100f, 100f);
        holder.Transform.LocalPosition = new Vector3(a, b, 0f);
    }

    // The coin effect's routine bears the battery effect's name: both pay out when their show is over.
    public IEnumerator<Wait> Add_Battery()
    {
        yield return Wait.For(Lifetime);
        Score_Controller.score += Points;
        Destroy(GameObject);
    }
}
