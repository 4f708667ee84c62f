using Voltflip.Engine.Core;

namespace Voltflip.Game.Effects;

/// <summary>
/// Clears what effects of an earlier race may have left behind. A coin-loss effect removed with its
/// scene before it paid (leaving a paused race just after a tire hit) would otherwise keep its lock
/// shut, and no tire would ever cost points again.
/// </summary>
public sealed class Effect_Race_Start : Behaviour
{
    public override void Awake()
    {
        Effect_Coin_Lose.can_lose_coin = true;
    }
}
