using Voltflip.Engine.Core;

namespace Voltflip.Game.State;

/// <summary>
/// The game's shared state and its save data. Lives on the "Controller" object of the boot scene and
/// survives every scene load. Every other behaviour reads and writes these fields directly.
/// </summary>
public sealed partial class Controller : Behaviour
{
    // ---- shared state, in declared order ----
    /// <summary>The race is live: the vehicle, hazards, pickups, timer, battery and scoring act.</summary>
    public static bool can_play = true;
    /// <summary>A pause is in force.</summary>
    public static bool paused = false;
    /// <summary>The chosen vehicle, 1 to 20.</summary>
    public static int player = 1;
    /// <summary>Vehicle 1 is always owned; it has no store key.</summary>
    public static int player_01 = 1;
    public static int player_02 = 0;
    public static int player_03 = 0;
    public static int player_04 = 0;
    public static int player_05 = 0;
    public static int player_06 = 0;
    public static int player_07 = 0;
    public static int player_08 = 0;
    public static int player_09 = 0;
    public static int player_10 = 0;
    public static int player_11 = 1;
    public static int player_12 = 0;
    public static int player_13 = 0;
    public static int player_14 = 0;
    public static int player_15 = 0;
    public static int player_16 = 0;
    public static int player_17 = 0;
    public static int player_18 = 0;
    public static int player_19 = 0;
    public static int player_20 = 0;
    /// <summary>The chosen rider outfit, 1 to 10.</summary>
    public static int outfit = 1;
    /// <summary>Outfit 1 is always owned; it has no store key.</summary>
    public static int outfit_01 = 1;
    public static int outfit_02 = 0;
    public static int outfit_03 = 0;
    public static int outfit_04 = 0;
    public static int outfit_05 = 0;
    public static int outfit_06 = 0;
    public static int outfit_07 = 0;
    public static int outfit_08 = 0;
    public static int outfit_09 = 0;
    public static int outfit_10 = 0;
    /// <summary>The current level: the number of the next race, counted from 1.</summary>
    public static int level = 1;
    /// <summary>The coin balance.</summary>
    public static int money = 0;
    /// <summary>The best score ever stored under "record".</summary>
    public static int record = 0;

    /// <summary>Puts every shared field back to its program-start value.</summary>
    internal static void ResetStatics()
    {
        can_play = true;
        paused = false;
        player = 1;
        player_01 = 1;
        player_02 = 0;
        player_03 = 0;
        player_04 = 0;
        player_05 = 0;
        player_06 = 0;
        player_07 = 0;
        player_08 = 0;
        player_09 = 0;
        player_10 = 0;
        player_11 = 1;
        player_12 = 0;
        player_13 = 0;
        player_14 = 0;
        player_15 = 0;
        player_16 = 0;
        player_17 = 0;
        player_18 = 0;
        player_19 = 0;
        player_20 = 0;
        outfit = 1;
        outfit_01 = 1;
        outfit_02 = 0;
        outfit_03 = 0;
        outfit_04 = 0;
        outfit_05 = 0;
        outfit_06 = 0;
        outfit_07 = 0;
        outfit_08 = 0;
        outfit_09 = 0;
        outfit_10 = 0;
        level = 1;
        money = 0;
        record = 0;
    }
}
