namespace Voltflip.Engine.Platform;

/// <summary>The platform when the game runs without a window (tests, benchmarks).</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public PlatformKind Kind => PlatformKind.Headless;
    public bool CursorVisible { get; set; } = true;
    /// <summary>The text last copied, or null.</summary>
    public string? Clipboard { get; private set; }
    public void CopyToClipboard(string text) => Clipboard = text;
    /// <summary>The replays asked to be watched, in order.</summary>
    public List<string> Watched { get; } = new();
    public bool WatchReplay(string path, out string problem)
    {
        Watched.Add(path);
        problem = "";
        return true;
    }
    /// <summary>The error the next replay window "fails" with, as a test sets it.</summary>
    public string? WatchProblem { get; set; }
    public string? TakeWatchProblem()
    {
        var p = WatchProblem;
        WatchProblem = null;
        return p;
    }
}
