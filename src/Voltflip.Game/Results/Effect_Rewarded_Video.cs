using Voltflip.Engine.Core;

namespace Voltflip.Game.Results;

/// <summary>A burst of eleven flying coins over one second for a rewarded video. It pays no coins.</summary>
public sealed class Effect_Rewarded_Video : Behaviour
{
    public const int Repeats = 10;
    public const float Interval = 0.1f;

    public Template? effect_coin;

    public override void Start() => StartRoutine(Burst());

    public IEnumerator<Wait> Burst()
    {
        Coin();
        for (int i = 0; i < Repeats; i++)
        {
            yield return Wait.For(Interval);
            Coin();
        }
    }

    private void Coin()
    {
        if (effect_coin != null) Instantiate(effect_coin, Transform);
    }
}
