using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.State;

namespace Voltflip.Game.Track;

/// <summary>A spinning coin: riding through it leaves a sparkle and a coin that flies to the score.</summary>
public sealed class Coin : Behaviour
{
    // Two contacts in one physics step must not pay twice.
    private bool _gone;

    public const float SpinDegreesPerSecond = 200f;

    public Template? effect_star;
    /// <summary>Carries the points: the coin itself pays nothing.</summary>
    public Template? effect_score_small;

    public override void Update()
    {
        Transform.Rotate(Vector3.UnitY, SpinDegreesPerSecond * Time.DeltaTime);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != Names.Player || _gone) return;
        _gone = true;
        if (effect_star != null) Instantiate(effect_star, Transform.Position, Quaternion.Identity);
        if (effect_score_small != null) Instantiate(effect_score_small);
        Destroy(GameObject);
    }
}
