namespace Voltflip.Desktop;

/// <summary>What the player asked for on the command line (the executable reads it).</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 180;
    public const int MaximumSize = 16384;
    /// <summary>Frames a second when neither the command line nor the settings say otherwise.</summary>
    public const int DefaultFps = 60;
    public const int MaximumFps = 1000;

    public bool Fullscreen { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>Given on the command line, so they win over the window remembered from the last run.</summary>
    public bool WidthGiven { get; init; }
    public bool HeightGiven { get; init; }
    /// <summary>--fullscreen or --windowed was given.</summary>
    public bool WindowModeGiven { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    /// <summary>Run this many frames, then end; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>Save the last frame drawn to this PNG file.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames a second asked for on the command line (0: as many as it can); null leaves it to the
    /// game's own setting. When given it wins over that setting.</summary>
    public int? Fps { get; init; }
    public bool Dev { get; init; }
    public bool Verbose { get; init; }
    /// <summary>Open the showcase scene instead of the game.</summary>
    public bool Showcase { get; init; }
    /// <summary>Ride the levels headless with bots and print a line per ride instead of opening a window.</summary>
    public bool Simulate { get; init; }
    /// <summary>The one level to simulate; null rides them all.</summary>
    public int? Level { get; init; }
    /// <summary>The one bot to simulate with; null rides them all.</summary>
    public string? Bot { get; init; }
    /// <summary>Race on this layout file instead of the levels' own, reloading it when it changes.</summary>
    public string? LevelFile { get; init; }
    public bool Help { get; init; }
    /// <summary>Print the version and how the build was compiled, then end.</summary>
    public bool Version { get; init; }
    /// <summary>A saved replay to watch (or, with <see cref="Simulate"/>, to play headless and print its ride line).</summary>
    public string? ReplayPath { get; init; }
}
