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
    /// The scene list for <paramref name="levels"/> levels (the game's own <see cref="Counts.Levels"/>
    /// unless told): a race scene for each ("Level_01" and on, by the level scene rule), and the scene
    /// named for the level after the last, the all-levels-complete scene.
    /// </summary>
    public static SceneRegistry CreateScenes(int levels = Counts.Levels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(levels, 1);
        var scenes = new SceneRegistry();
        scenes.Add(BootScene, BootSceneBuilder.Build);          // 0
        scenes.Add(SceneNames.Shop, w => ShopScene.Build(w, SceneNames.Shop));     // 1
        scenes.Add(SceneNames.Shop_Outfit, w => ShopScene.Build(w, SceneNames.Shop_Outfit)); // 2
        scenes.Add(SceneNames.Loading, LoadingScene.Build);               // 3
        scenes.Add(SceneNames.MainMenu, MainMenuScene.Build);             // 4
        scenes.Add(SceneNames.Level_Selection, w => LevelSelectionScene.Build(w, levels)); // 5
        for (int level = 1; level <= levels; level++)
        {
            int n = level;
            scenes.Add(SceneFlow.LevelSceneName(n), w => LevelScene.Build(w, n)); // 6..
        }
        scenes.Add(SceneFlow.LevelSceneName(levels + 1), LevelCompleteScene.Build);
        return scenes;
    }
}
