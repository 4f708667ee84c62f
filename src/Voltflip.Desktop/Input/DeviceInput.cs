using System.Numerics;
using Raylib_cs;
using Voltflip.Engine.Input;

namespace Voltflip.Desktop.Input;

/// <summary>
/// The player's devices as the engine's input, polled once a frame: the left mouse button or a touch is the
/// pointer; Space (or the gamepad's A) holds the pointer, Up or W (or the D-pad's up) swipes it upward, both
/// through <see cref="PointerMixer"/> so every behaviour sees one pointer. Pointer positions are in the same
/// pixels as the render size (the world's screen size), y up.
/// </summary>
public sealed partial class DeviceInput : IInputSource
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.25f;

    private static readonly KeyboardKey[][] s_keys = BuildKeyMap();
    private static readonly GamepadButton[][] s_pad = BuildPadMap();

    private readonly bool[] _now = new bool[(int)Key.Count];
    private readonly bool[] _prev = new bool[(int)Key.Count];
    private readonly bool[] _pressed = new bool[(int)Key.Count];
    private readonly bool[] _released = new bool[(int)Key.Count];
    private readonly PointerMixer _pointer = new();
    private float _stickX;
    private bool _padUpPrev;

    public bool PointerHeld => _pointer.Held;
    public bool PointerDown => _pointer.Down;
    public bool PointerUp => _pointer.Up;
    public Vector2 PointerPosition => _pointer.Position;

    public void BeginFrame()
    {
        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        bool keyHit = false, padHit = false;
        for (int k = 1; k < (int)Key.Count; k++)
        {
            bool down = false, hit = false, up = false;
            foreach (var key in s_keys[k])
            {
                down |= Raylib.IsKeyDown(key);
                hit |= Raylib.IsKeyPressed(key);
                up |= Raylib.IsKeyReleased(key);
            }
            keyHit |= hit;
            if (pad)
                foreach (var b in s_pad[k])
                {
                    down |= Raylib.IsGamepadButtonDown(Gamepad, b);
                    bool padPressed = Raylib.IsGamepadButtonPressed(Gamepad, b);
                    hit |= padPressed;
                    padHit |= padPressed;
                    up |= Raylib.IsGamepadButtonReleased(Gamepad, b);
                }
            _prev[k] = _now[k];
            _now[k] = down;
            _pressed[k] = hit || (down && !_prev[k]);
            _released[k] = up || (!down && _prev[k]);
        }
        _stickX = pad ? Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX) : 0f;
        if (MathF.Abs(_stickX) < StickDeadZone) _stickX = 0;
        // Pushing the left stick firmly up swipes like the D-pad.
        bool padUp = pad && Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY) < -0.7f;
        bool stickSwipe = padUp && !_padUpPrev;
        _padUpPrev = padUp;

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
        NoteDevice(keyHit, padHit || stickSwipe || _stickX != 0f, touch, mouseHeld || Raylib.GetMouseDelta() != Vector2.Zero);

        _pointer.Update(new Vector2(renderW, renderH), mouseHeld || touch, position, moved,
            holdKey: _now[(int)Key.Space],
            swipeKeyPressed: _pressed[(int)Key.Up] || _pressed[(int)Key.W] || stickSwipe);
    }

    public bool GetKey(Key key) => (uint)key < (uint)_now.Length && _now[(int)key];
    public bool GetKeyDown(Key key) => (uint)key < (uint)_now.Length && _pressed[(int)key];
    public bool GetKeyUp(Key key) => (uint)key < (uint)_now.Length && _released[(int)key];

    public float GetAxis(string name)
    {
        if (name != "Horizontal") return 0f;
        float v = _stickX;
        if (_now[(int)Key.Left] || _now[(int)Key.A]) v -= 1f;
        if (_now[(int)Key.Right] || _now[(int)Key.D]) v += 1f;
        return Math.Clamp(v, -1f, 1f);
    }

    private static KeyboardKey[][] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count][];
        for (int i = 0; i < map.Length; i++) map[i] = [];
        void Set(Key k, params KeyboardKey[] keys) => map[(int)k] = keys;
        Set(Key.Escape, KeyboardKey.Escape);
        // The device back key (Android); Backspace stands in for it on a keyboard.
        Set(Key.Back, KeyboardKey.Back, KeyboardKey.Backspace);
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

    private static GamepadButton[][] BuildPadMap()
    {
        var map = new GamepadButton[(int)Key.Count][];
        for (int i = 0; i < map.Length; i++) map[i] = [];
        map[(int)Key.Space] = [GamepadButton.RightFaceDown];   // A
        map[(int)Key.Back] = [GamepadButton.RightFaceRight];   // B
        map[(int)Key.Escape] = [GamepadButton.MiddleRight];    // Start
        map[(int)Key.Up] = [GamepadButton.LeftFaceUp];
        map[(int)Key.Down] = [GamepadButton.LeftFaceDown];
        map[(int)Key.Left] = [GamepadButton.LeftFaceLeft];
        map[(int)Key.Right] = [GamepadButton.LeftFaceRight];
        return map;
    }
}
