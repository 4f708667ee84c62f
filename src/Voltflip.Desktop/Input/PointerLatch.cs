using System.Numerics;

namespace Voltflip.Desktop.Input;

/// <summary>
/// The pointer's button between frames, as <see cref="InputLatch"/> keeps a key's, and where each press
/// and release happened: the frame that shows a change shows its position, and a pointer that moved
/// while held since the last frame shows one more held frame where it was let go before the release.
/// A swipe is read from motion while held, so a flick that went down, moved and came up between two
/// frames still reads as the swipe it was. Lost clicks (see <see cref="LostClicks"/>) are put back as
/// a press where the server's press began and a release where the pointer is. No raylib here.
/// </summary>
public sealed class PointerLatch
{
    /// <summary>Changes kept beyond the one shown each frame (two whole clicks and a press).</summary>
    private const int MaxPending = 5;

    private readonly Vector2[] _at = new Vector2[MaxPending];
    private readonly LostClicks _lost = new();
    private int _pending;
    private bool _seen;
    private bool _shown;
    private Vector2 _latest;
    private Vector2 _shownAt;

    /// <summary>Whether the last sample found the button down.</summary>
    public bool Seen => _seen;

    /// <summary>
    /// One sample: the button's state and the pointer's position; <paramref name="serverPressedAt"/>, the
    /// X server's presses read now and where each began (NaN: not known); <paramref name="inWindow"/>,
    /// whether a lost click may have been meant for the window (pointer over it, window focused).
    /// </summary>
    public void Sample(bool down, Vector2 at, ReadOnlySpan<Vector2> serverPressedAt = default, bool inWindow = false)
    {
        bool lost = _lost.Sample(down && !_seen, serverPressedAt, out var lostAt) > 0 && inWindow;
        _latest = at;
        if (down != _seen)
        {
            _seen = down;
            Add(at);
        }
        else if (lost && !down)
        {
            // Pressed and let go between samples: down where it began, up where the pointer is now.
            Add(float.IsNaN(lostAt.X) ? at : lostAt);
            Add(at);
        }
        else if (lost)
        {
            // Let go and pressed again between samples while held.
            Add(at);
            Add(at);
        }
    }

    /// <summary>The held state in the new frame and where to show the pointer; call once a frame.</summary>
    public bool Next(out Vector2 at)
    {
        if (_pending == 0)
        {
            at = _shownAt = _latest;
            return _shown;
        }
        if (_shown && _at[0] != _shownAt)
        {
            // Moved while held and let go since the last frame: the motion first, the release next frame.
            at = _shownAt = _at[0];
            return true;
        }
        _shown = !_shown;
        at = _shownAt = _at[0];
        _pending--;
        Array.Copy(_at, 1, _at, 0, _pending);
        return _shown;
    }

    /// <summary>
    /// A scene was loaded: changes not yet shown are dropped and the button shows as the device has it.
    /// True when it is down, a press from before the load.
    /// </summary>
    public bool Settle()
    {
        _pending = 0;
        _lost.Clear();
        _shown = _seen;
        return _seen;
    }

    // Beyond the cap the two changes before the new one go, so what is shown still ends where the
    // device is, at the newest position.
    private void Add(Vector2 at)
    {
        if (_pending == MaxPending) _pending -= 2;
        _at[_pending++] = at;
    }
}
