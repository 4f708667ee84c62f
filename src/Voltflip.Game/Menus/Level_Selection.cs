using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>The level selection: a button for each level and Back. The level buttons do not change the level.</summary>
public sealed class Level_Selection : Behaviour
{
    public void Button_01() => World.LoadScene(SceneFlow.LevelSceneName(1));
    public void Button_02() => World.LoadScene(SceneFlow.LevelSceneName(2));
    public void Button_03() => World.LoadScene(SceneFlow.LevelSceneName(3));
    public void Button_04() => World.LoadScene(SceneFlow.LevelSceneName(4));
    public void Button_05() => World.LoadScene(SceneFlow.LevelSceneName(5));
    public void Button_06() => World.LoadScene(SceneFlow.LevelSceneName(6));
    public void Button_07() => World.LoadScene(SceneFlow.LevelSceneName(7));
    public void Button_08() => World.LoadScene(SceneFlow.LevelSceneName(8));
    public void Button_09() => World.LoadScene(SceneFlow.LevelSceneName(9));
    public void Button_10() => World.LoadScene(SceneFlow.LevelSceneName(10));

    /// <summary>Back leads to the vehicle shop.</summary>
    public void Back() => World.LoadScene(SceneNames.Shop);
}
