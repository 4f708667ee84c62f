using Voltflip.Engine.Core;

namespace Voltflip.Game.State;

/// <summary>A transition card: 1.3 seconds after it starts, it goes to the current level.</summary>
public sealed class Level_Transition : Behaviour
{
    public override void Start() => StartRoutine(Load());

    public IEnumerator<Wait> Load()
    {
        yield return Wait.For(1.3f);
        SceneFlow.LoadCurrentLevel(World);
    }
}
