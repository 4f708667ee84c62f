using Voltflip.Engine.Core;

namespace Voltflip.Game.Hud;

/// <summary>Keeps the speed lines hidden from the start.</summary>
public sealed class Speed_Effect : Behaviour
{
    public GameObject? speed_effect;

    public override void Start() => speed_effect?.SetActive(false);
}
