using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>The level selection: a button for each level and Back. The level buttons do not change the level.</summary>
public sealed class Level_Selection : Behaviour
{
    /// <summary>The level's top ten, opened by the trophy on its card.</summary>
    public Canvas_Records? records;

    // Back at the selection, the races go back to the best run's ghost.
    public override void Awake() => GhostChoice.Clear();

    public void Show_Records(int level) => records?.Open(level);

    /// <summary>Level n's button (one for every level, so no handler per level): loads its race scene.</summary>
    public void Play(int level) => World.LoadScene(SceneFlow.LevelSceneName(level));

    /// <summary>Back leads to the vehicle shop.</summary>
    public void Back() => World.LoadScene(SceneNames.Shop);
}
