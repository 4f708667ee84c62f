using Voltflip.Engine.Core;

namespace Voltflip.Game.State;

/// <summary>A short-lived panel that removes itself 2 seconds after it starts.</summary>
public sealed class Loading_Save_Mode : Behaviour
{
    public override void Start() => StartRoutine(Destroy());

    public IEnumerator<Wait> Destroy()
    {
        yield return Wait.For(2f);
        Destroy(GameObject);
    }
}
