using Voltflip.Engine.Core;
using Voltflip.Game.Content.Scenes;
using Voltflip.Game.State;

namespace Voltflip.Game.Content;

/// <summary>
/// The game's scene list. The numbers are fixed: 0 is the boot scene, 1 the vehicle shop, 2 the outfit
/// shop, and every race scene stands above 3.
/// </summary>
public static class GameSetup
{
    /// <summary>The scene the application starts with (number 0).</summary>
    public const string BootScene = SceneNames.Boot;

    /// <summary>
    /// How many levels have a race scene ("Level_01" and on, by the level scene rule): the last level.
    /// The scene named for the level after it is the all-levels-complete scene.
    /// </summary>
    public const int LevelCount = Counts.Levels;

    public static SceneRegistry CreateScenes()
    {
        var scenes = new SceneRegistry();
        scenes.Add(BootScene, BootSceneBuilder.Build);          // 0
        scenes.Add(SceneNames.Shop, w => ShopScene.Build(w, SceneNames.Shop));     // 1
        scenes.Add(SceneNames.Shop_Outfit, w => ShopScene.Build(w, SceneNames.Shop_Outfit)); // 2
        scenes.Add(SceneNames.Loading, LoadingScene.Build);               // 3
        scenes.Add(SceneNames.MainMenu, MainMenuScene.Build);             // 4
        scenes.Add(SceneNames.Level_Selection, LevelSelectionScene.Build); // 5
        for (int level = 1; level <= LevelCount; level++)
        {
            int n = level;
            scenes.Add(SceneFlow.LevelSceneName(n), w => LevelScene.Build(w, n)); // 6..
        }
        scenes.Add(SceneFlow.LevelSceneName(LevelCount + 1), LevelCompleteScene.Build);
        return scenes;
    }
}
