using Voltflip.Engine.Core;

namespace Voltflip.Game.Hud;

/// <summary>The race score and its multiplier bar.</summary>
public sealed class Score_Controller : Behaviour
{
    /// <summary>The score of the running race.</summary>
    public static int score = 0;

    internal static void ResetStatics()
    {
        score = 0;
    }
}
