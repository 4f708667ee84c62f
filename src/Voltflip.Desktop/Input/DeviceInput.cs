using System.Numerics;
using Raylib_cs;
using Voltflip.Engine.Input;

namespace Voltflip.Desktop.Input;

/// <summary>
/// The player's devices as the engine's input: the left mouse button or a touch is the pointer; keys and the
/// gamepad become actions through the binding table, and the Hold action also holds the pointer (through
/// <see cref="PointerMixer"/>) so every behaviour sees one pointer. The host samples the devices several
/// times a frame (<see cref="Sample"/>) and <see cref="InputLatch"/> keeps what happened in between, so a
/// press and release within one frame is still one press and one release. Pointer positions are in the
/// same pixels as the render size (the world's screen size), y up.
/// </summary>
public sealed partial class DeviceInput : PolledInput, IDisposable
{
    /// <summary>The gamepad slots the system offers.</summary>
    private const int PadSlots = 4;
    private const float StickDeadZone = 0.25f;
    /// <summary>How far up the left stick must be pushed to count as <see cref="PadButton.LeftStickUp"/>.</summary>
    private const float StickUpPush = 0.7f;
    private const int MaxRaylibKey = 400;

    private static readonly KeyboardKey[][] s_keys = BuildKeyMap();
    private static readonly Key[] s_keyOf = BuildReverseKeyMap();
    private static readonly GamepadButton[] s_pad = BuildPadMap();

    private readonly PointerMixer _pointer = new();
    private readonly InputLatch _keyLatch = new((int)Key.Count);
    private readonly InputLatch _padLatch = new((int)PadButton.Count);
    private readonly PointerLatch _pointerLatch = new();
    private readonly bool[] _queuedKeys = new bool[(int)Key.Count];
    private readonly X11Clicks? _clicks = X11Clicks.Open();
    private readonly Vector2[] _pressedAt = new Vector2[LostClicks.MaxKept];
    private float _stickX;
    private Vector2 _screen;
    private bool _moved;
    private bool _touch;
    private bool _settle;
    private bool _pointerShown;
    // The slot of the pad in use, or -1: the first one found, until it goes; others are left alone meanwhile.
    private int _pad = -1;
    private string? _padName;

    public DeviceInput(InputBindings? bindings = null) : base(bindings) { }

    protected override bool PointerShownHeld => _pointerShown;

    /// <summary>The frame's input from what the samples since the last frame kept.</summary>
    public override void BeginFrame()
    {
        Sample();
        if (BeginFill()) _pointer.Forget();
        bool keyHit = false, padHit = _stickX != 0f;
        for (int k = 1; k < (int)Key.Count; k++)
        {
            SetKey(k, _keyLatch.Next(k));
            keyHit |= KeyPressed(k);
        }
        for (int b = 1; b < (int)PadButton.Count; b++)
        {
            SetPad(b, _padLatch.Next(b));
            padHit |= PadPressed(b);
        }
        UpdateActions();
        SetPadPresent(_padName);
        Stick = _stickX;
        _pointerShown = FreshPointer(_pointerLatch.Next(out var at));
        _pointer.Update(_screen, _pointerShown, at, _moved, holdAction: GetAction(InputAction.Hold));
        PointerHeld = _pointer.Held;
        PointerDown = _pointer.Down;
        PointerUp = _pointer.Up;
        PointerPosition = _pointer.Position;
        NoteDevice(keyHit, padHit, _touch, _moved);
        _moved = false;
    }

    /// <summary>
    /// Besides what was held in the last frame, everything the next sample finds down began before the new
    /// scene showed (during the load), and every change not yet shown came before it.
    /// </summary>
    public override void SceneLoaded()
    {
        base.SceneLoaded();
        _settle = true;
    }

    /// <summary>Reads the devices once; call after every poll of the window's events.</summary>
    public void Sample()
    {
        SampleKeys();
        SamplePad();
        SamplePointer();
        if (_settle) Settle();
    }

    public void Dispose() => _clicks?.Dispose();

    private void Settle()
    {
        _settle = false;
        for (int k = 1; k < (int)Key.Count; k++)
            if (_keyLatch.Settle(k)) ForgetKey(k);
        for (int b = 1; b < (int)PadButton.Count; b++)
            if (_padLatch.Settle(b)) ForgetPad(b);
        if (_pointerLatch.Settle()) ForgetPointer();
    }

    private void SampleKeys()
    {
        // The key queue holds every press since the last poll, also one already released again.
        for (int code = (int)Raylib.GetKeyPressed(); code != 0; code = (int)Raylib.GetKeyPressed())
            if ((uint)code < MaxRaylibKey) _queuedKeys[(int)s_keyOf[code]] = true;
        for (int k = 1; k < (int)Key.Count; k++)
        {
            bool down = false;
            foreach (var key in s_keys[k]) down |= Raylib.IsKeyDown(key);
            if (_queuedKeys[k]) _keyLatch.SampleAfterPress(k, down);
            else _keyLatch.Sample(k, down);
            _queuedKeys[k] = false;
        }
    }

    private void SamplePad()
    {
        FollowPads();
        bool pad = _pad >= 0;
        int slot = Math.Max(0, _pad);
        for (int b = 1; b < (int)PadButton.Count; b++)
        {
            bool down = b == (int)PadButton.LeftStickUp
                ? pad && Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY) < -StickUpPush
                : pad && Raylib.IsGamepadButtonDown(slot, s_pad[b]);
            _padLatch.Sample(b, down);
        }
        _stickX = pad ? Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX) : 0f;
        if (MathF.Abs(_stickX) < StickDeadZone) _stickX = 0;
    }

    /// <summary>Follows the pads as they come and go (see <see cref="PadChoice"/>); the name is read when a pad is taken.</summary>
    private void FollowPads()
    {
        int pad = PadChoice.Next(_pad, static i => Raylib.IsGamepadAvailable(i), PadSlots);
        if (pad == _pad) return;
        _pad = pad;
        // The name only picks the buttons the screens show.
        _padName = pad < 0 ? null : Raylib.GetGamepadName_(pad) is { Length: > 0 } name ? name : "gamepad";
    }

    private void SamplePointer()
    {
        // Mouse and touch positions come in screen coordinates; the game works in render pixels (they differ on
        // high-DPI screens), y up.
        float renderW = Raylib.GetRenderWidth(), renderH = Raylib.GetRenderHeight();
        int screenW = Math.Max(1, Raylib.GetScreenWidth()), screenH = Math.Max(1, Raylib.GetScreenHeight());
        var scale = new Vector2(renderW / screenW, renderH / screenH);
        bool mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool touch = !mouseHeld && Raylib.GetTouchPointCount() > 0;
        _touch = touch;
        var raw = touch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var p = raw * scale;
        _screen = new Vector2(renderW, renderH);
        bool down = mouseHeld || touch;
        _moved |= down || Raylib.GetMouseDelta() != Vector2.Zero;
        int presses = _clicks?.TakePresses(_pressedAt) ?? 0;
        // Where each began, in the window's pixels, as the pointer's own position is read.
        for (int i = 0; i < Math.Min(presses, _pressedAt.Length); i++)
            _pressedAt[i] = new Vector2(_pressedAt[i].X * scale.X, renderH - _pressedAt[i].Y * scale.Y);
        // The server's presses count anywhere on the screen; only one over the focused window was meant for us.
        bool inWindow = Raylib.IsCursorOnScreen() && Raylib.IsWindowFocused();
        _pointerLatch.Sample(down, new Vector2(p.X, renderH - p.Y), _pressedAt.AsSpan(0, Math.Min(presses, _pressedAt.Length)), inWindow);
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

    private static Key[] BuildReverseKeyMap()
    {
        var map = new Key[MaxRaylibKey];
        for (int k = 1; k < s_keys.Length; k++)
            foreach (var key in s_keys[k])
                if ((int)key < MaxRaylibKey) map[(int)key] = (Key)k;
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
