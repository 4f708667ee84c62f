namespace Voltflip.Engine.Platform;

/// <summary>The platform when the game runs without a window (tests, benchmarks).</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public PlatformKind Kind => PlatformKind.Headless;
    public bool CursorVisible { get; set; } = true;
    /// <summary>The text last copied, or null.</summary>
    public string? Clipboard { get; private set; }
    public void CopyToClipboard(string text) => Clipboard = text;
}
