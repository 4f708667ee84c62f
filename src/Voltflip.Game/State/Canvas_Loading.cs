using Voltflip.Engine.Core;

namespace Voltflip.Game.State;

/// <summary>The relay of the "Loading" scene: a moment after it starts, it goes to the current level.</summary>
public sealed class Canvas_Loading : Behaviour
{
    public override void Start() => StartRoutine(Load());

    public IEnumerator<Wait> Load()
    {
        yield return Wait.For(0.02f);
        SceneFlow.LoadCurrentLevel(World);
    }
}
