namespace Voltflip.Game.Content.Simulation;

/// <summary>How a ridden race ended.</summary>
public enum Ending
{
    /// <summary>Over the finish line before the rival.</summary>
    Won,
    /// <summary>Over the finish line after the rival.</summary>
    RivalFirst,
    /// <summary>Hit something head first.</summary>
    Crash,
    /// <summary>Dropped into a gap.</summary>
    Fall,
    /// <summary>Landed on the fall floor under the track.</summary>
    FallFloor,
    /// <summary>The battery ran flat.</summary>
    Battery,
    /// <summary>The race clock ran out.</summary>
    Time,
    /// <summary>Nothing ended the race in the time a ride is given.</summary>
    None,
}

public static class Endings
{
    /// <summary>The word the simulator's table shows.</summary>
    public static string Text(this Ending e) => e switch
    {
        Ending.Won => "won",
        Ending.RivalFirst => "rival first",
        Ending.Crash => "crash",
        Ending.Fall => "fall",
        Ending.FallFloor => "fall floor",
        Ending.Battery => "battery",
        Ending.Time => "time",
        _ => "no end",
    };
}
