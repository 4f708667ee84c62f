namespace Voltflip.Engine.Platform;

/// <summary>The development log. Nothing in the game reads it back.</summary>
public interface IDevLog
{
    void Log(string line);
}

/// <summary>Opens a web page in the player's browser. Only https addresses are accepted.</summary>
public interface IUrlOpener
{
    /// <summary>True when the page was handed to the system; false (with a log line) when refused.</summary>
    bool Open(string url);
}

/// <summary>Seedable random numbers.</summary>
public interface IRandom
{
    /// <summary>Uniform real number in the closed range [min, max].</summary>
    float Range(float min, float max);
    /// <summary>Uniform integer in the half-open range [min, max); returns min when max &lt;= min.</summary>
    int Range(int min, int max);
    /// <summary>Starts the sequence again from a seed (a recorded race begins from its own).</summary>
    void Reseed(int seed);
}

public enum PlatformKind { Desktop, Headless }

public interface IPlatform
{
    PlatformKind Kind { get; }
    /// <summary>Shows or hides the pointer cursor over the game window.</summary>
    bool CursorVisible { get; set; }
    /// <summary>Puts <paramref name="text"/> on the system clipboard, for the player to paste elsewhere.</summary>
    void CopyToClipboard(string text);
    /// <summary>Opens the replay file at <paramref name="path"/> to be watched in a window of its own; false with
    /// <paramref name="problem"/> when it cannot be.</summary>
    bool WatchReplay(string path, out string problem);
    /// <summary>
    /// Once a replay window asked for with <see cref="WatchReplay"/> has failed (its game exited with an error):
    /// that game's one-line error, once; else null.
    /// </summary>
    string? TakeWatchProblem() => null;
}
