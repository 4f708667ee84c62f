using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Game.Effects;

/// <summary>Removes its object after <see cref="timer"/> seconds of game time.</summary>
public sealed class Destroy_After_Seconds : Behaviour
{
    public float timer = 0f;

    public override void Start() => StartRoutine(Destroy_Start());

    public IEnumerator<Wait> Destroy_Start()
    {
        yield return Wait.For(timer);
        Destroy(GameObject);
    }
}
