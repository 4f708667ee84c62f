using System.Numerics;

namespace Voltflip.Desktop.Input;

/// <summary>
/// Merges the real pointer (mouse, touch) with the Hold action into the one pointer the game sees: the
/// action holds the pointer at a rest point right of the screen's centre. Positions are window pixels with
/// y up. No raylib here, so it can be tested without a window.
/// </summary>
public sealed class PointerMixer
{
    /// <summary>Rest point as shares of the window: right of centre, outside the menu's left strip.</summary>
    public static readonly Vector2 RestShare = new(0.7f, 0.5f);

    private bool _prevHeld;
    private bool _started;

    public bool Held { get; private set; }
    public bool Down { get; private set; }
    public bool Up { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>The rest point of the held pointer in a window of this size.</summary>
    public static Vector2 RestPoint(Vector2 screen) => screen * RestShare;

    /// <summary>Forgets the last frame's hold, so the next frame shows no release of it (a scene load).</summary>
    public void Forget() => _prevHeld = false;

    /// <summary>
    /// One frame. <paramref name="realHeld"/>: mouse button or a touch; <paramref name="realPosition"/>: where;
    /// <paramref name="realMoved"/>: the mouse moved or a touch is on, so the pointer follows the device again;
    /// <paramref name="holdAction"/>: the Hold action is held.
    /// </summary>
    public void Update(Vector2 screen, bool realHeld, Vector2 realPosition, bool realMoved, bool holdAction)
    {
        bool held;
        var pos = _started ? Position : realPosition;
        _started = true;
        if (realHeld)
        {
            held = true;
            pos = realPosition;
        }
        else if (holdAction)
        {
            held = true;
            pos = RestPoint(screen);
        }
        else
        {
            // The pointer stays where the action left it until the mouse really moves, so a mouse resting
            // high up does not read as a swipe.
            held = false;
            if (realMoved) pos = realPosition;
        }

        Down = held && !_prevHeld;
        Up = !held && _prevHeld;
        Held = held;
        Position = pos;
        _prevHeld = held;
    }
}
