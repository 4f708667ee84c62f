using Voltflip.Engine.Core;
using Voltflip.Engine.Input;

namespace Voltflip.Game.State;

/// <summary>
/// The function keys the game keeps for itself. None of them may be bound to a player's action, and a
/// development key that the player's bindings use all the same (an old save) gives way to the binding.
/// The window's own keys (F2, F3, Ctrl+F10, F11) are read by the desktop front end; they are listed here so that
/// the bindings leave them alone too.
/// </summary>
public static class GameKeys
{
    public const Key Screenshot = Key.F2;
    /// <summary>The development overlay, in development runs.</summary>
    public const Key Overlay = Key.F3;
    public const Key SaveReplay = Key.F5;
    /// <summary>Development: freezes the game and lets it run again.</summary>
    public const Key Freeze = Key.F7;
    /// <summary>Development: adds points to the race score.</summary>
    public const Key AddPoints = Key.F8;
    /// <summary>Development: ends the live race as a win.</summary>
    public const Key Win = Key.F9;
    /// <summary>With Ctrl, in development runs: stops the game with an error (the crash report).</summary>
    public const Key CrashReport = Key.F10;
    public const Key Fullscreen = Key.F11;

    public static readonly Key[] All = [Screenshot, Overlay, SaveReplay, Freeze, AddPoints, Win, CrashReport, Fullscreen];

    public static bool IsGameKey(Key key) => Array.IndexOf(All, key) >= 0;

    /// <summary>A development key went down in a development run, and no action of the player's is bound to it.</summary>
    public static bool DevKeyDown(World world, Key key) =>
        world.DevMode && world.Input.GetKeyDown(key) && !BoundToAction(world.Input.Bindings, key);

    private static bool BoundToAction(InputBindings bindings, Key key)
    {
        for (int a = 0; a < InputBindings.ActionCount; a++)
        {
            var b = bindings[(InputAction)a];
            if (b.Key1 == key || b.Key2 == key) return true;
        }
        return false;
    }
}
