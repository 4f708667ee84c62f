using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Results;

/// <summary>
/// The table of a won race: "You win!" and a button that rides the next level. (It stands in for the
/// full results table.) Coming up, it raises the player's level by one; its look is built by the
/// content's template.
/// </summary>
public sealed class NextTable : Behaviour
{
    public const int SortOrder = 30;
    public const string Title = "You win!";
    public const string ButtonName = Names.Button_Next;

    public override void Start() => Controller.level++;

    /// <summary>The next button's click: the level now reached, from its start.</summary>
    public static void Next(World world) => SceneFlow.LoadCurrentLevel(world);
}
