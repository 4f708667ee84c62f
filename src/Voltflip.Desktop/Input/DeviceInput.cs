using System.Numerics;
using Raylib_cs;
using Voltflip.Engine.Input;

namespace Voltflip.Desktop.Input;

/// <summary>
/// The player's devices as the engine's input, polled once a frame: the left mouse button or a touch is the
/// pointer; keys and the gamepad become actions through the binding table, and the Hold action also holds
/// the pointer (through <see cref="PointerMixer"/>) so every behaviour sees one pointer. Pointer positions
/// are in the same pixels as the render size (the world's screen size), y up.
/// </summary>
public sealed partial class DeviceInput : IInputSource
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.25f;
    /// <summary>How far up the left stick must be pushed to count as <see cref="PadButton.LeftStickUp"/>.</summary>
    private const float StickUpPush = 0.7f;

    private static readonly KeyboardKey[][] s_keys = BuildKeyMap();
    private static readonly GamepadButton[] s_pad = BuildPadMap();

    private readonly ButtonStates _keys = new((int)Key.Count);
    private readonly ButtonStates _pads = new((int)PadButton.Count);
    private readonly ActionStates _actions = new();
    private readonly PointerMixer _pointer = new();
    private float _stickX;

    public DeviceInput(InputBindings? bindings = null) => Bindings = bindings ?? new InputBindings();

    public InputBindings Bindings { get; }
    public bool PointerHeld => _pointer.Held;
    public bool PointerDown => _pointer.Down;
    public bool PointerUp => _pointer.Up;
    public Vector2 PointerPosition => _pointer.Position;

    public void BeginFrame()
    {
        bool keyHit = false, padHit = false;
        for (int k = 1; k < (int)Key.Count; k++)
        {
            bool down = false, tapped = false;
            foreach (var key in s_keys[k])
            {
                down |= Raylib.IsKeyDown(key);
                // Pressed and released between two polls: a tap the held state never saw.
                tapped |= Raylib.IsKeyPressed(key) && Raylib.IsKeyReleased(key);
            }
            keyHit |= tapped || (down && !_keys.Held(k));
            _keys.Set(k, down, tapped);
        }
        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        for (int b = 1; b < (int)PadButton.Count; b++)
        {
            if (b == (int)PadButton.LeftStickUp)
            {
                _pads.Set(b, pad && Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY) < -StickUpPush);
                continue;
            }
            var button = s_pad[b];
            padHit |= pad && Raylib.IsGamepadButtonPressed(Gamepad, button);
            _pads.Set(b, pad && Raylib.IsGamepadButtonDown(Gamepad, button),
                pad && Raylib.IsGamepadButtonPressed(Gamepad, button) && Raylib.IsGamepadButtonReleased(Gamepad, button));
        }
        _actions.Update(Bindings, _keys, _pads);
        _stickX = pad ? Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX) : 0f;
        if (MathF.Abs(_stickX) < StickDeadZone) _stickX = 0;

        // Mouse and touch positions come in screen coordinates; the game works in render pixels (they differ on
        // high-DPI screens), y up.
        float renderW = Raylib.GetRenderWidth(), renderH = Raylib.GetRenderHeight();
        int screenW = Math.Max(1, Raylib.GetScreenWidth()), screenH = Math.Max(1, Raylib.GetScreenHeight());
        var scale = new Vector2(renderW / screenW, renderH / screenH);
        bool mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool touch = !mouseHeld && Raylib.GetTouchPointCount() > 0;
        var raw = touch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var p = raw * scale;
        var position = new Vector2(p.X, renderH - p.Y);
        bool moved = touch || mouseHeld || Raylib.GetMouseDelta() != Vector2.Zero;

        _pointer.Update(new Vector2(renderW, renderH), mouseHeld || touch, position, moved,
            holdAction: _actions.Held(InputAction.Hold));
        NoteDevice(keyHit, padHit || _stickX != 0f, touch, mouseHeld || Raylib.GetMouseDelta() != Vector2.Zero);
    }

    public bool GetKey(Key key) => _keys.Held((int)key);
    public bool GetKeyDown(Key key) => _keys.Pressed((int)key);
    public bool GetKeyUp(Key key) => _keys.Released((int)key);

    public bool GetAction(InputAction action) => _actions.Held(action);
    public bool GetActionDown(InputAction action) => _actions.Down(action);
    public bool GetActionUp(InputAction action) => _actions.Up(action);

    public float GetAxis(string name)
    {
        if (name != "Horizontal") return 0f;
        float v = _stickX;
        if (GetKey(Key.Left) || GetKey(Key.A) || _pads.Held((int)PadButton.DPadLeft)) v -= 1f;
        if (GetKey(Key.Right) || GetKey(Key.D) || _pads.Held((int)PadButton.DPadRight)) v += 1f;
        return Math.Clamp(v, -1f, 1f);
    }

    private static KeyboardKey[][] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count][];
        for (int i = 0; i < map.Length; i++) map[i] = [];
        void Set(Key k, params KeyboardKey[] keys) => map[(int)k] = keys;
        Set(Key.Escape, KeyboardKey.Escape);
        Set(Key.Back, KeyboardKey.Back); // the device back key (Android)
        Set(Key.Space, KeyboardKey.Space);
        Set(Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter);
        Set(Key.Tab, KeyboardKey.Tab);
        Set(Key.Backspace, KeyboardKey.Backspace);
        Set(Key.Up, KeyboardKey.Up);
        Set(Key.Down, KeyboardKey.Down);
        Set(Key.Left, KeyboardKey.Left);
        Set(Key.Right, KeyboardKey.Right);
        for (int i = 0; i < 26; i++) Set(Key.A + i, KeyboardKey.A + i);
        for (int i = 0; i < 10; i++) Set(Key.Digit0 + i, KeyboardKey.Zero + i, KeyboardKey.Kp0 + i);
        for (int i = 0; i < 12; i++) Set(Key.F1 + i, KeyboardKey.F1 + i);
        Set(Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.RightShift);
        Set(Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.RightControl);
        Set(Key.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.RightAlt);
        return map;
    }

    private static GamepadButton[] BuildPadMap()
    {
        var map = new GamepadButton[(int)PadButton.Count];
        map[(int)PadButton.A] = GamepadButton.RightFaceDown;
        map[(int)PadButton.B] = GamepadButton.RightFaceRight;
        map[(int)PadButton.X] = GamepadButton.RightFaceLeft;
        map[(int)PadButton.Y] = GamepadButton.RightFaceUp;
        map[(int)PadButton.Start] = GamepadButton.MiddleRight;
        map[(int)PadButton.Select] = GamepadButton.MiddleLeft;
        map[(int)PadButton.DPadUp] = GamepadButton.LeftFaceUp;
        map[(int)PadButton.DPadDown] = GamepadButton.LeftFaceDown;
        map[(int)PadButton.DPadLeft] = GamepadButton.LeftFaceLeft;
        map[(int)PadButton.DPadRight] = GamepadButton.LeftFaceRight;
        return map;
    }
}
