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

    /// <summary>Where to save the next frame drawn as a PNG at the window's size, once; null when none is asked.</summary>
    public string? PhotoPath { get; private set; }

    /// <summary>The last photo asked for: its path and whether it was written; null until one was taken.</summary>
    public (string Path, bool Saved)? PhotoTaken { get; private set; }

    /// <summary>Asks for this frame, as drawn, to be saved as a PNG at <paramref name="path"/>.</summary>
    public void RequestPhoto(string path)
    {
        PhotoPath = path;
        PhotoTaken = null;
    }

    /// <summary>The front end takes the request it is about to follow (null when there is none).</summary>
    public string? TakePhotoRequest()
    {
        var path = PhotoPath;
        PhotoPath = null;
        return path;
    }

    /// <summary>The front end tells how the photo went.</summary>
    public void PhotoDone(string path, bool saved) => PhotoTaken = (path, saved);
}
