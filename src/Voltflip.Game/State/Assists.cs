namespace Voltflip.Game.State;

/// <summary>
/// The race assists a player may choose (a slower rival, a larger battery). A race ridden with any of them
/// says so on its table and counts for no medal, record or achievement: whatever keeps those asks
/// <see cref="Active"/> first. None is on until the player chooses one.
/// </summary>
public static class Assists
{
    /// <summary>The rival's speed in percent of its own: 100, or 90 or 80 with the assist.</summary>
    public static int rival_speed = FullSpeed;
    /// <summary>1 gives the battery a larger charge.</summary>
    public static int larger_battery = 0;

    internal static void ResetStatics()
    {
        rival_speed = FullSpeed;
        larger_battery = 0;
    }

    /// <summary>The rival at its own speed: no assist.</summary>
    public const int FullSpeed = 100;

    /// <summary>Some assist is on: the race counts for no medal, record or achievement.</summary>
    public static bool Active => rival_speed != FullSpeed || larger_battery != 0;
}
