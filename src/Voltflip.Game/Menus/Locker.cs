using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>
/// A lock cover over a level button. It lies over the button and takes its touches; once the player has
/// reached its level it removes itself, at scene start. Level 1 has no cover.
/// </summary>
public sealed class Locker : Behaviour
{
    /// <summary>The level whose button this cover locks, from 2 up.</summary>
    public int locker = 2;

    public override void Start()
    {
        // The cover of level n goes once the player's level is n or more.
        if (locker >= 2 && Controller.level > locker - 1) Destroy(GameObject);
    }
}
