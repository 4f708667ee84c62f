namespace Voltflip.Desktop.Input;

/// <summary>
/// Pairs the presses the window showed with the presses the X server sent (<see cref="X11Clicks"/>), to
/// find the clicks the window library folded away with their release. The two arrive on different
/// connections, so a pair may be split across neighbouring samples either way round; a server press that
/// no window press took within the sample after its own is a lost click. A window press never counts
/// twice, so a held click is never read as a release and a second press. No raylib here, so it can be
/// tested with the timings of real clicks.
/// </summary>
public sealed class LostClicks
{
    private int _server;
    private bool _window;

    /// <summary>
    /// One sample: <paramref name="windowPressed"/>, the window's button went down since the last sample;
    /// <paramref name="serverPresses"/>, the server's presses read in this sample. True when a click was lost.
    /// </summary>
    public bool Sample(bool windowPressed, int serverPresses)
    {
        int olderServer = _server;
        bool olderWindow = _window;
        // The older of each side is matched first: this is its last chance.
        if (olderServer > 0 && windowPressed)
        {
            olderServer--;
            windowPressed = false;
        }
        if (olderWindow && serverPresses > 0)
        {
            serverPresses--;
            olderWindow = false;
        }
        if (windowPressed && serverPresses > 0)
        {
            serverPresses--;
            windowPressed = false;
        }
        // A window press the server never sent (a touch, another device) is let go after its sample.
        _server = serverPresses;
        _window = windowPressed;
        return olderServer > 0;
    }

    /// <summary>Drops every press not yet paired (a scene load: they came before it).</summary>
    public void Clear()
    {
        _server = 0;
        _window = false;
    }
}
