using Voltflip.Engine.Core;
using Voltflip.Game.Content.Scenes;

namespace Voltflip.Game.Content;

/// <summary>
/// The game's scene list. The numbers are fixed: 0 is the boot scene, 1 the vehicle shop, 2 the outfit
/// shop, and every race scene stands above 3.
/// </summary>
public static class GameSetup
{
    /// <summary>The scene the application starts with (number 0).</summary>
    public const string BootScene = "Boot";

    /// <summary>The race scenes, in level order.</summary>
    public static readonly string[] LevelScenes = ["Level_01", "Level_02", "Level_03", "Level_04"];

    public static SceneRegistry CreateScenes()
    {
        var scenes = new SceneRegistry();
        scenes.Add(BootScene, BootSceneBuilder.Build);          // 0
        scenes.Add("Shop", w => ShopScene.Build(w, "Shop"));     // 1
        scenes.Add("Shop_Outfit", w => ShopScene.Build(w, "Shop_Outfit")); // 2
        scenes.Add("Loading", LoadingScene.Build);               // 3
        scenes.Add("MainMenu", MainMenuScene.Build);             // 4
        scenes.Add("Level_Selection", LevelSelectionScene.Build); // 5
        for (int i = 0; i < LevelScenes.Length; i++)
        {
            int level = i + 1;
            scenes.Add(LevelScenes[i], w => LevelScene.Build(w, level)); // 6..
        }
        return scenes;
    }
}
