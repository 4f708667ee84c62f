using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Results;

/// <summary>
/// The restart table shown after a crash or a fall: "Restart" and a button that loads the current
/// level's scene again. (It stands in for the full results table.) Its look is built by the content's
/// template; what the button does lives here.
/// </summary>
public static class RestartTable
{
    public const int SortOrder = 30;
    public const string Title = "Restart";
    public const string ButtonName = Names.Button_Restart;

    /// <summary>The restart button's click: the current level again from its start.</summary>
    public static void Restart(World world) => SceneFlow.LoadCurrentLevel(world);
}
