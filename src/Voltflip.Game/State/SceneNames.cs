namespace Voltflip.Game.State;

/// <summary>The game's scene names; the level scenes follow <see cref="SceneFlow.LevelSceneName"/>.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string Shop = "Shop";
    public const string Shop_Outfit = "Shop_Outfit";
    public const string Loading = "Loading";
    public const string MainMenu = "MainMenu";
    public const string Level_Selection = "Level_Selection";
    /// <summary>A level scene's name is this prefix followed by the level number.</summary>
    public const string LevelPrefix = "Level_0";
}
