using Voltflip.Engine.Core;

namespace Voltflip.Game.Hud;

/// <summary>The race clock.</summary>
public sealed class Timer_Controller : Behaviour
{
    /// <summary>Seconds left in the race; 40 at each race start.</summary>
    public static int time_ = 40;

    internal static void ResetStatics()
    {
        time_ = 40;
    }
}
