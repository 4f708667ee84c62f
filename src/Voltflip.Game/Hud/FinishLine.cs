using Voltflip.Engine.Core;

namespace Voltflip.Game.Hud;

/// <summary>The finish volume at the far end of a level's track (named "FinishLine").</summary>
public sealed class FinishLine : Behaviour
{
    /// <summary>The player crossed the finish line in this race.</summary>
    public static bool finished = false;

    internal static void ResetStatics()
    {
        finished = false;
    }
}
