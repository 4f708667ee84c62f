using Voltflip.Engine.Storage;

namespace Voltflip.Game.State;

/// <summary>The player's switch for racing against the best run's ghost: on unless stored as 0.</summary>
public static class GhostSetting
{
    public const string StoreKey = "setting_ghosts";

    public static bool On(IPreferenceStore store) => !store.HasKey(StoreKey) || store.GetInt(StoreKey) != 0;

    public static void Set(IPreferenceStore store, bool on) => store.SetInt(StoreKey, on ? 1 : 0);
}
