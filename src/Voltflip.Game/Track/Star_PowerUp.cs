using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.Hud;
using Voltflip.Game.State;

namespace Voltflip.Game.Track;

/// <summary>A star: 10 points at once, race or no race, and a sparkle where it was.</summary>
public sealed class Star_PowerUp : Behaviour
{
    // Two contacts in one physics step must not pay twice.
    private bool _gone;

    public const int Points = 10;

    public Template? effect_star;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != Names.Player || _gone) return;
        _gone = true;
        Score_Controller.score += Points;
        if (effect_star != null) Instantiate(effect_star, Transform.Position, Quaternion.Identity);
        Destroy(GameObject);
    }
}
