using Voltflip.Engine.Core;

namespace Voltflip.Game.Effects;

/// <summary>The flash beside the battery gauge as it tops up: gone after <see cref="timer"/> seconds.</summary>
public sealed class effect_add_battery_star : Behaviour
{
    public float timer = 0.1f;

    public override void Start() => StartRoutine(Destroy_Start());

    public IEnumerator<Wait> Destroy_Start()
    {
        yield return Wait.For(timer);
        Destroy(GameObject);
    }
}
