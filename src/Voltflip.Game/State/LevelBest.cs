using Voltflip.Engine.Storage;

namespace Voltflip.Game.State;

/// <summary>
/// The best score of each level, kept in the preference store under keys of its own ("best_level_01",
/// "best_level_10"), apart from the progress keys the save writes. A level without a key has not been
/// played yet.
/// </summary>
public static class LevelBest
{
    private static readonly Dictionary<int, string> s_keys = new();

    /// <summary>The store key of level n's best score.</summary>
    public static string Key(int level)
    {
        lock (s_keys)
        {
            if (!s_keys.TryGetValue(level, out var key))
            {
                key = "best_level_" + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
                s_keys[level] = key;
            }
            return key;
        }
    }

    /// <summary>Level n has a best score: a race on it has been recorded.</summary>
    public static bool Played(IPreferenceStore store, int level) => level >= 1 && store.HasKey(Key(level));

    /// <summary>The best score on level n; 0 before it has been played.</summary>
    public static int Get(IPreferenceStore store, int level) => level >= 1 ? store.GetInt(Key(level)) : 0;

    /// <summary>
    /// Records the score of a race on level n and puts it on disk when it is the level's first race or
    /// beats its best. A score below 0 counts as 0. Returns whether the best changed; levels below 1
    /// are not recorded.
    /// </summary>
    public static bool Record(IPreferenceStore store, int level, int score)
    {
        if (level < 1) return false;
        score = Math.Max(score, 0);
        string key = Key(level);
        if (store.HasKey(key) && store.GetInt(key) >= score) return false;
        store.SetInt(key, score);
        store.Save();
        return true;
    }
}
