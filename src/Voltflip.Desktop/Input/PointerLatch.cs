using System.Numerics;

namespace Voltflip.Desktop.Input;

/// <summary>
/// The pointer's button between frames, as <see cref="InputLatch"/> keeps a key's, and where each press
/// and release happened: the frame that shows a change shows its position, so a flick that went down,
/// moved and came up between two frames still reads as the motion it was. Lost clicks (see
/// <see cref="LostClicks"/>) are put back as a press and a release where the pointer is. No raylib here.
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

    /// <summary>Whether the last sample found the button down.</summary>
    public bool Seen => _seen;

    /// <summary>
    /// One sample: the button's state and the pointer's position; <paramref name="serverPresses"/>, the X
    /// server's presses read now; <paramref name="inWindow"/>, whether a lost click may have been meant for
    /// the window (pointer over it, window focused).
    /// </summary>
    public void Sample(bool down, Vector2 at, int serverPresses = 0, bool inWindow = false)
    {
        bool lost = _lost.Sample(down && !_seen, serverPresses) && inWindow;
        _latest = at;
        if (down != _seen)
        {
            _seen = down;
            Add(at);
        }
        else if (lost)
        {
            // Folded away between samples: a press and a release, or while held a release and a press.
            Add(at);
            Add(at);
        }
    }

    /// <summary>The held state in the new frame and where to show the pointer; call once a frame.</summary>
    public bool Next(out Vector2 at)
    {
        if (_pending == 0)
        {
            at = _latest;
            return _shown;
        }
        _shown = !_shown;
        at = _at[0];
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
