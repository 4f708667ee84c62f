using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>
/// A lock cover over a level button. It lies over the button and takes its touches; once the player has
/// reached its level it removes itself, at scene start.
/// </summary>
public sealed class Locker : Behaviour
{
    /// <summary>The level whose button this cover locks: 2, 3 or 4.</summary>
    public int locker = 2;

    public override void Start()
    {
        if (locker == 2 && Controller.level > 1) Destroy(GameObject);
        if (locker == 3 && Controller.level > 2) Destroy(GameObject);
        if (locker == 4 && Controller.level > 3) Destroy(GameObject);
    }
}
