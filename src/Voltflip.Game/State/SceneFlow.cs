using Voltflip.Engine.Core;

namespace Voltflip.Game.State;

/// <summary>The level scene rule and the load of the current level's scene.</summary>
public static class SceneFlow
{
    private static readonly Dictionary<int, string> s_names = new();

    /// <summary>The scene of level n: "Level_0" followed by n ("Level_01", "Level_09", "Level_010").</summary>
    public static string LevelSceneName(int level)
    {
        lock (s_names)
        {
            if (!s_names.TryGetValue(level, out var name))
            {
                name = SceneNames.LevelPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
                s_names[level] = name;
            }
            return name;
        }
    }

    public static bool HasLevelScene(World world, int level) => world.Scenes.IndexOf(LevelSceneName(level)) >= 0;

    /// <summary>
    /// The level whose race scene is loaded, 0 in any other scene. It is the level being raced, which the
    /// level selection lets differ from <see cref="Controller.level"/>, the player's progress.
    /// </summary>
    public static int RacedLevel(World world)
    {
        var name = world.ActiveSceneName;
        if (!name.StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal)) return 0;
        return int.TryParse(name.AsSpan(SceneNames.LevelPrefix.Length), System.Globalization.NumberStyles.None,
                   System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= Counts.Levels ? n : 0;
    }

    /// <summary>The level being raced, or the player's progress level outside a race scene.</summary>
    public static int ShownLevel(World world) => RacedLevel(world) is > 0 and var n ? n : Controller.level;

    /// <summary>
    /// A won race on <paramref name="won"/> moves the progress on to the level after it, never back: a
    /// player at level 4 who wins level 2 again stays at 4.
    /// </summary>
    public static void Won(int won)
    {
        if (Controller.level < won + 1) Controller.level = won + 1;
    }

    /// <summary>
    /// Loads the scene of <see cref="Controller.level"/> (a level of 0 becomes 1 first). A level whose
    /// scene does not exist goes back to level 1, with a line in the development log, rather than
    /// stopping the game.
    /// </summary>
    public static void LoadCurrentLevel(World world)
    {
        if (Controller.level == 0)
        {
            Controller.level = 1;
            // A first run has no stored level yet, and the race HUD reads its level numbers from the
            // store: without this it would show level "00" on the first race.
            if (!world.Store.HasKey("level")) world.Store.SetInt("level", 1);
        }
        if (!HasLevelScene(world, Controller.level))
        {
            world.Log.Log($"scene flow: level {Controller.level} has no scene '{LevelSceneName(Controller.level)}'; going to level 1");
            Controller.level = 1;
        }
        world.LoadScene(LevelSceneName(Controller.level));
    }

    /// <summary>
    /// The Quit button: the progress goes to disk now (the window closing would write it again, unchanged),
    /// then the window is asked to close.
    /// </summary>
    public static void Quit(World world)
    {
        world.Find(Names.Controller)?.GetComponent<Controller>()?.OnApplicationQuit();
        world.Log.Log("game: quit");
        world.Window.Quit();
    }
}
