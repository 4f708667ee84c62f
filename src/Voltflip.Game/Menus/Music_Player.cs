using Voltflip.Engine.Core;

namespace Voltflip.Game.Menus;

/// <summary>The background music, on the "Music_Player" object that survives scene loads.</summary>
public sealed class Music_Player : Behaviour
{
    /// <summary>0 while the music is on, 1 while it is off. Not saved: every run starts with music.</summary>
    public static int music = 0;

    internal static void ResetStatics()
    {
        music = 0;
    }
}
