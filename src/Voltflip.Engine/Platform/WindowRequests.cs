namespace Voltflip.Engine.Platform;

/// <summary>
/// What the game asks of the window; the front end follows it each frame and writes back what the
/// player changed by its own keys (F11 sets <see cref="Fullscreen"/>). Headless, nothing follows it.
/// </summary>
public sealed class WindowRequests
{
    /// <summary>Borderless fullscreen rather than a window.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Show the frames per second in a corner.</summary>
    public bool ShowFrameRate { get; set; }

    /// <summary>The game asked to end; the front end closes after this frame (saving as on any close).</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
