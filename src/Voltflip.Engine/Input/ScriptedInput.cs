using System.Numerics;

namespace Voltflip.Engine.Input;

/// <summary>
/// Input driven by a script (tests, benchmarks, recorded demos). Set the wanted state between frames;
/// the edges (went down / went up) are worked out when the next frame begins. Keys and gamepad buttons
/// become actions through the same binding table as the player's devices, and the Hold action holds the
/// pointer where it is.
/// </summary>
public sealed partial class ScriptedInput : IInputSource
{
    private readonly bool[] _wantKey = new bool[(int)Key.Count];
    private readonly bool[] _tapKey = new bool[(int)Key.Count];
    private readonly bool[] _wantPad = new bool[(int)PadButton.Count];
    private readonly bool[] _tapPad = new bool[(int)PadButton.Count];
    private readonly ButtonStates _keys = new((int)Key.Count);
    private readonly ButtonStates _pads = new((int)PadButton.Count);
    private readonly ActionStates _actions = new();
    private bool _wantPointer;
    private bool _pointerPrev;
    private bool _pulsePointer;
    private Vector2 _wantPosition;

    public ScriptedInput(InputBindings? bindings = null) => Bindings = bindings ?? new InputBindings();

    public InputBindings Bindings { get; }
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

    public void HoldKey(Key key) => _wantKey[(int)key] = true;
    public void ReleaseKey(Key key) => _wantKey[(int)key] = false;

    /// <summary>Key down and up within the next frame.</summary>
    public void TapKey(Key key) => _tapKey[(int)key] = true;

    public void HoldButton(PadButton button) => _wantPad[(int)button] = true;
    public void ReleaseButton(PadButton button) => _wantPad[(int)button] = false;

    /// <summary>Gamepad button down and up within the next frame.</summary>
    public void TapButton(PadButton button) => _tapPad[(int)button] = true;

    public void BeginFrame()
    {
        for (int i = 0; i < _wantKey.Length; i++)
        {
            _keys.Set(i, _wantKey[i], _tapKey[i]);
            _tapKey[i] = false;
        }
        for (int i = 0; i < _wantPad.Length; i++)
        {
            _pads.Set(i, _wantPad[i], _tapPad[i]);
            _tapPad[i] = false;
        }
        _actions.Update(Bindings, _keys, _pads);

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
            PointerHeld = _wantPointer || _actions.Held(InputAction.Hold);
            PointerDown = PointerHeld && !_pointerPrev;
            PointerUp = !PointerHeld && _pointerPrev;
            _pointerPrev = PointerHeld;
        }
    }

    public bool GetKey(Key key) => _keys.Held((int)key);
    public bool GetKeyDown(Key key) => _keys.Pressed((int)key);
    public bool GetKeyUp(Key key) => _keys.Released((int)key);
    public bool GetButtonDown(PadButton button) => _pads.Pressed((int)button);

    public bool GetAction(InputAction action) => _actions.Held(action);
    public bool GetActionDown(InputAction action) => _actions.Down(action);
    public bool GetActionUp(InputAction action) => _actions.Up(action);

    public float GetAxis(string name)
    {
        if (name != "Horizontal") return 0f;
        float v = Horizontal;
        if (GetKey(Key.Left) || GetKey(Key.A)) v -= 1f;
        if (GetKey(Key.Right) || GetKey(Key.D)) v += 1f;
        return Math.Clamp(v, -1f, 1f);
    }
}
