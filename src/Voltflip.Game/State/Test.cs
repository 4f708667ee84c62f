using Voltflip.Engine.Core;

namespace Voltflip.Game.State;

/// <summary>
/// Development helper: survives scene loads and, two seconds in, grants a million coins. It only acts
/// in a development run (--dev); the boot scene carries it only then.
/// </summary>
public sealed class Test : Behaviour
{
    public bool add_money = true;

    public override void Start()
    {
        World.DontDestroyOnLoad(GameObject);
        StartRoutine(Grant());
    }

    private IEnumerator<Wait> Grant()
    {
        yield return Wait.For(2f);
        if (add_money && World.DevMode) Controller.money += 1000000;
    }
}
