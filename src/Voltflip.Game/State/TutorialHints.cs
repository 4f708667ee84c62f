using Voltflip.Engine.Storage;

namespace Voltflip.Game.State;

/// <summary>The first level's teaching hints, each kept under a store key of its own.</summary>
public enum TutorialHint
{
    /// <summary>Hold to speed up.</summary>
    Speed,
    /// <summary>Swipe up to jump.</summary>
    Jump,
    /// <summary>Hold in the air to turn over.</summary>
    Flip,
}

/// <summary>
/// Which hints the player has learned. A hint stays until the player has once done what it teaches;
/// then its key holds 1 and it is not shown again. A key is three-way: absent, the hint shows while the
/// progress is at level 1 (a new player); 1, learned; 0, the player asked for the tutorial again, so it
/// shows on the first level whatever the progress. Erasing the store brings every hint back.
/// </summary>
public static class TutorialHints
{
    public static readonly TutorialHint[] All = [TutorialHint.Speed, TutorialHint.Jump, TutorialHint.Flip];

    private static readonly string[] s_keys = ["tutorial_speed", "tutorial_jump", "tutorial_flip"];

    public static string StoreKey(TutorialHint hint) => s_keys[(int)hint];

    public static bool Learned(IPreferenceStore store, TutorialHint hint) => store.GetInt(StoreKey(hint)) == 1;

    /// <summary>Asked for again from the settings, and not learned since.</summary>
    public static bool AskedAgain(IPreferenceStore store, TutorialHint hint) =>
        store.HasKey(StoreKey(hint)) && store.GetInt(StoreKey(hint)) == 0;

    /// <summary>Whether the hint belongs on the first level now, for a player at <paramref name="progress"/>.</summary>
    public static bool Shows(IPreferenceStore store, TutorialHint hint, int progress) =>
        !Learned(store, hint) && (progress <= 1 || AskedAgain(store, hint));

    /// <summary>The player has done what the hint teaches: kept on disk at once.</summary>
    public static void Learn(IPreferenceStore store, TutorialHint hint)
    {
        if (Learned(store, hint)) return;
        store.SetInt(StoreKey(hint), 1);
        store.Save();
    }

    /// <summary>"Show the tutorial again": every hint comes back on the first level, whatever the progress.</summary>
    public static void ShowAgain(IPreferenceStore store)
    {
        foreach (var hint in All) store.SetInt(StoreKey(hint), 0);
        store.Save();
    }
}
