using System.Numerics;

namespace Voltflip.Desktop.Input;

/// <summary>
/// Merges the real pointer (mouse, touch) with the keyboard's stand-ins into the one pointer the game sees:
/// a hold key holds the pointer at a rest point right of the screen's centre, and a swipe key plays a short
/// upward swipe. Positions are window pixels with y up. No raylib here, so it can be tested without a window.
/// </summary>
public sealed class PointerMixer
{
    /// <summary>Frames the swipe takes to move from its start to its end.</summary>
    public const int SwipeMoveFrames = 3;
    /// <summary>Rest point as shares of the window: right of centre, outside the menu's left strip.</summary>
    public static readonly Vector2 RestShare = new(0.7f, 0.5f);
    /// <summary>The swipe runs from below the rest point to above it, a quarter of the height in all.</summary>
    public const float SwipeStartShare = 0.375f, SwipeEndShare = 0.625f;

    private enum Step { None, ReleaseFirst, Press, Move, Finish }

    private Step _step;
    private int _moveFrame;
    private bool _prevHeld;
    private bool _started;

    public bool Held { get; private set; }
    public bool Down { get; private set; }
    public bool Up { get; private set; }
    public Vector2 Position { get; private set; }
    public bool Swiping => _step != Step.None;

    /// <summary>The rest point of the keyboard pointer in a window of this size.</summary>
    public static Vector2 RestPoint(Vector2 screen) => screen * RestShare;

    /// <summary>
    /// One frame. <paramref name="realHeld"/>: mouse button or a touch; <paramref name="realPosition"/>: where;
    /// <paramref name="realMoved"/>: the mouse moved or a touch is on, so the pointer follows the device again;
    /// <paramref name="holdKey"/>: the hold key is down; <paramref name="swipeKeyPressed"/>: the swipe key went down.
    /// </summary>
    public void Update(Vector2 screen, bool realHeld, Vector2 realPosition, bool realMoved, bool holdKey, bool swipeKeyPressed)
    {
        var rest = RestPoint(screen);
        if (swipeKeyPressed && _step == Step.None)
        {
            // A swipe starts with a fresh press; a pointer already down is let go for one frame first,
            // so the release sets the swipe's starting mark where the game looks for it.
            _step = _prevHeld ? Step.ReleaseFirst : Step.Press;
        }

        bool held;
        var pos = _started ? Position : realPosition;
        _started = true;
        var start = new Vector2(rest.X, screen.Y * SwipeStartShare);
        var end = new Vector2(rest.X, screen.Y * SwipeEndShare);
        switch (_step)
        {
            case Step.ReleaseFirst:
                held = false;
                _step = Step.Press;
                break;
            case Step.Press:
                held = true;
                pos = start;
                _moveFrame = 0;
                _step = Step.Move;
                break;
            case Step.Move:
                held = true;
                _moveFrame++;
                pos = Vector2.Lerp(start, end, (float)_moveFrame / SwipeMoveFrames);
                if (_moveFrame >= SwipeMoveFrames) _step = Step.Finish;
                break;
            case Step.Finish:
                // Back to the rest point: let go there, or go on holding when the hold key is down.
                held = holdKey;
                pos = rest;
                _step = Step.None;
                break;
            default:
                if (realHeld)
                {
                    held = true;
                    pos = realPosition;
                }
                else if (holdKey)
                {
                    held = true;
                    pos = rest;
                }
                else
                {
                    held = false;
                    if (realMoved) pos = realPosition;
                }
                break;
        }

        Down = held && !_prevHeld;
        Up = !held && _prevHeld;
        Held = held;
        Position = pos;
        _prevHeld = held;
    }
}
