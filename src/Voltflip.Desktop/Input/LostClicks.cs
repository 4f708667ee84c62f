using System.Numerics;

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
    /// <summary>Server presses of one sample whose places are kept; more in one millisecond are not a person's.</summary>
    public const int MaxKept = 4;

    private readonly Vector2[] _at = new Vector2[MaxKept];
    private int _server;
    private bool _window;

    /// <summary>
    /// One sample: <paramref name="windowPressed"/>, the window's button went down since the last sample;
    /// <paramref name="serverPressedAt"/>, the server's presses read in this sample, each with where it
    /// began (NaN when not known). Returns how many clicks were lost, and where the first of them began.
    /// </summary>
    public int Sample(bool windowPressed, ReadOnlySpan<Vector2> serverPressedAt, out Vector2 lostAt)
    {
        int olderServer = _server, first = 0;
        bool olderWindow = _window;
        int newServer = serverPressedAt.Length;
        // The older of each side is matched first: this is its last chance.
        if (olderServer > 0 && windowPressed)
        {
            olderServer--;
            first = 1;
            windowPressed = false;
        }
        lostAt = olderServer > 0 ? _at[Math.Min(first, MaxKept - 1)] : default;
        int skip = 0;
        if (olderWindow && newServer > 0)
        {
            newServer--;
            skip++;
        }
        if (windowPressed && newServer > 0)
        {
            newServer--;
            skip++;
            windowPressed = false;
        }
        // A window press the server never sent (a touch, another device) is let go after its sample.
        _server = newServer;
        _window = windowPressed;
        for (int i = 0; i < Math.Min(newServer, MaxKept); i++) _at[i] = serverPressedAt[skip + i];
        return olderServer;
    }

    /// <summary>Drops every press not yet paired (a scene load: they came before it).</summary>
    public void Clear()
    {
        _server = 0;
        _window = false;
    }
}
