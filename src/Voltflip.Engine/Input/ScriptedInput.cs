using System.Numerics;

namespace Voltflip.Engine.Input;

/// <summary>
/// Input driven by a script (tests, benchmarks, recorded demos). Set the wanted state between frames;
/// the edges (went down / went up) are worked out when the next frame begins.
/// </summary>
public sealed partial class ScriptedInput : IInputSource
{
    private readonly bool[] _want = new bool[(int)Key.Count];
    private readonly bool[] _now = new bool[(int)Key.Count];
    private readonly bool[] _prev = new bool[(int)Key.Count];
    private readonly bool[] _pulse = new bool[(int)Key.Count];
    private readonly bool[] _pulseNow = new bool[(int)Key.Count];
    private bool _wantPointer;
    private bool _pointerPrev;
    private bool _pulsePointer;
    private Vector2 _wantPosition;

    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public float Horizontal { get; set; }

    /// <summary>Presses (and holds) the pointer at a position in window pixels, y up.</summary>
    public void Press(Vector2 position)
    {
        _wantPosition = position;
        _wantPointer = true;
    }

    public void Press(float x, float y) => Press(new Vector2(x, y));

    /// <summary>Moves the pointer (held or not).</summary>
    public void MoveTo(Vector2 position) => _wantPosition = position;

    public void MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public void Release() => _wantPointer = false;

    /// <summary>Down and up within the next frame.</summary>
    public void Click(Vector2 position)
    {
        _wantPosition = position;
        _pulsePointer = true;
    }

    public void HoldKey(Key key) => _want[(int)key] = true;
    public void ReleaseKey(Key key) => _want[(int)key] = false;

    /// <summary>Key down and up within the next frame.</summary>
    public void TapKey(Key key) => _pulse[(int)key] = true;

    public void BeginFrame()
    {
        PointerPosition = _wantPosition;
        if (_pulsePointer)
        {
            _pulsePointer = false;
            PointerHeld = false;
            PointerDown = true;
            PointerUp = true;
            _pointerPrev = false;
        }
        else
        {
            PointerHeld = _wantPointer;
            PointerDown = PointerHeld && !_pointerPrev;
            PointerUp = !PointerHeld && _pointerPrev;
            _pointerPrev = PointerHeld;
        }
        for (int i = 0; i < _now.Length; i++)
        {
            _prev[i] = _now[i];
            _now[i] = _want[i];
            _pulseNow[i] = _pulse[i];
            _pulse[i] = false;
        }
    }

    public bool GetKey(Key key) => _now[(int)key];

    public bool GetKeyDown(Key key)
    {
        int i = (int)key;
        if (_pulseNow[i]) return true;
        return _now[i] && !_prev[i];
    }

    public bool GetKeyUp(Key key)
    {
        int i = (int)key;
        if (_pulseNow[i]) return true;
        return !_now[i] && _prev[i];
    }

    public float GetAxis(string name)
    {
        if (name != "Horizontal") return 0f;
        float v = Horizontal;
        if (_now[(int)Key.Left] || _now[(int)Key.A]) v -= 1f;
        if (_now[(int)Key.Right] || _now[(int)Key.D]) v += 1f;
        return Math.Clamp(v, -1f, 1f);
    }
}
