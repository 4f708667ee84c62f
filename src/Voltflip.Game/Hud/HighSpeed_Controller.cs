using Voltflip.Engine.Core;

namespace Voltflip.Game.Hud;

/// <summary>The high-speed tally of a race.</summary>
public sealed class HighSpeed_Controller : Behaviour
{
    /// <summary>Points gathered while riding at high speed.</summary>
    public static int highspeed = 0;

    internal static void ResetStatics()
    {
        highspeed = 0;
    }
}
