using Voltflip.Engine.Core;

namespace Voltflip.Game.State;

/// <summary>
/// Development helper: survives scene loads and, two seconds in, grants a million coins. It only acts
/// in a development run (--dev); the boot scene carries it only then.
/// </summary>
public sealed class Test : Behaviour
{
    /// <summary>The grant of this run was made. The boot runs once a run, so this changes nothing there;
    /// a replay of a later race keeps it and boots without granting the coins again.</summary>
    public static bool granted = false;

    public bool add_money = true;

    internal static void ResetStatics()
    {
        granted = false;
    }

    public override void Start()
    {
        World.DontDestroyOnLoad(GameObject);
        StartRoutine(Grant());
    }

    private IEnumerator<Wait> Grant()
    {
        yield return Wait.For(2f);
        if (add_money && World.DevMode && !granted)
        {
            granted = true;
            Controller.money += 1000000;
        }
    }
}
