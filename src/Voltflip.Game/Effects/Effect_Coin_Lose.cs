using Voltflip.Engine.Core;
using Voltflip.Game.Hud;

namespace Voltflip.Game.Effects;

/// <summary>
/// The red "−100" of a tire hit: after half a second it takes 100 points, if the score is above 100.
/// Only one runs at a time; a second one while it runs goes at once and takes nothing.
/// </summary>
public sealed class Effect_Coin_Lose : Behaviour
{
    /// <summary>No coin-loss effect is running.</summary>
    public static bool can_lose_coin = true;

    public const int Penalty = 100;
    public const float Lifetime = 0.5f;

    public GameObject? holder;

    private bool _refused;

    internal static void ResetStatics()
    {
        can_lose_coin = true;
    }

    public override void Awake()
    {
        if (!can_lose_coin)
        {
            _refused = true;
            Destroy(GameObject.Root);
        }
        can_lose_coin = false;
    }

    public override void Start()
    {
        if (_refused) return;
        Effect_Add_Coin.Scatter(World, holder);
        StartRoutine(Lose_Coin());
    }

    public IEnumerator<Wait> Lose_Coin()
    {
        yield return Wait.For(Lifetime);
        if (Score_Controller.score > Penalty) Score_Controller.score -= Penalty;
        can_lose_coin = true;
        Destroy(GameObject.Root);
    }
}
