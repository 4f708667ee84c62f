using System.Numerics;

namespace Voltflip.Engine.Input;

/// <summary>
/// Input driven by a script (tests, benchmarks, recorded demos). Set the wanted state between frames;
/// the edges (went down / went up) are worked out when the next frame begins. Keys and gamepad buttons
/// become actions through the same binding table as the player's devices, and the Hold action holds the
/// pointer where it is.
/// </summary>
public sealed partial class ScriptedInput : PolledInput
{
    private readonly bool[] _wantKey = new bool[(int)Key.Count];
    private readonly bool[] _tapKey = new bool[(int)Key.Count];
    private readonly bool[] _wantPad = new bool[(int)PadButton.Count];
    private readonly bool[] _tapPad = new bool[(int)PadButton.Count];
    private bool _wantPointer;
    private bool _pointerShown;
    private bool _pointerPrev;
    private bool _pulsePointer;
    private Vector2 _wantPosition;

    public ScriptedInput(InputBindings? bindings = null) : base(bindings) { }

    /// <summary>The horizontal axis as a stick would give it; the keys and the D-pad add theirs.</summary>
    public float Horizontal
    {
        get => Stick;
        set => Stick = value;
    }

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

    public void HoldKey(Key key) => _wantKey[(int)key] = true;
    public void ReleaseKey(Key key) => _wantKey[(int)key] = false;

    /// <summary>Key down and up within the next frame.</summary>
    public void TapKey(Key key) => _tapKey[(int)key] = true;

    public void HoldButton(PadButton button) => _wantPad[(int)button] = true;
    public void ReleaseButton(PadButton button) => _wantPad[(int)button] = false;

    /// <summary>Gamepad button down and up within the next frame.</summary>
    public void TapButton(PadButton button) => _tapPad[(int)button] = true;

    protected override bool PointerShownHeld => _pointerShown;

    public override void BeginFrame()
    {
        if (BeginFill()) _pointerPrev = false;
        for (int i = 1; i < _wantKey.Length; i++)
        {
            SetKey(i, _wantKey[i], _tapKey[i]);
            _tapKey[i] = false;
        }
        for (int i = 1; i < _wantPad.Length; i++)
        {
            SetPad(i, _wantPad[i], _tapPad[i]);
            _tapPad[i] = false;
        }
        UpdateActions();
        SetPadPresent(Pad);

        PointerPosition = _wantPosition;
        bool own = FreshPointer(_wantPointer);
        _pointerShown = own && !_pulsePointer;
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
            PointerHeld = own || GetAction(InputAction.Hold);
            PointerDown = PointerHeld && !_pointerPrev;
            PointerUp = !PointerHeld && _pointerPrev;
            _pointerPrev = PointerHeld;
        }
    }
}
