using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>The level selection: four level buttons and Back. The level buttons do not change the level.</summary>
public sealed class Level_Selection : Behaviour
{
    public void Button_01() => World.LoadScene(SceneFlow.LevelSceneName(1));
    public void Button_02() => World.LoadScene(SceneFlow.LevelSceneName(2));
    public void Button_03() => World.LoadScene(SceneFlow.LevelSceneName(3));
    public void Button_04() => World.LoadScene(SceneFlow.LevelSceneName(4));

    /// <summary>Back leads to the vehicle shop.</summary>
    public void Back() => World.LoadScene(SceneNames.Shop);
}
