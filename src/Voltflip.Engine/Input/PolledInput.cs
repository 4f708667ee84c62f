using System.Numerics;

namespace Voltflip.Engine.Input;

/// <summary>
/// The queries every input source answers alike, from the states it fills once a frame: keys and gamepad
/// buttons (<see cref="SetKey"/>, <see cref="SetPad"/>), the actions they make through the binding table
/// (<see cref="UpdateActions"/>), the pointer and the stick. After a scene load whatever was held in the
/// scene before reads as up until it is let go (<see cref="Forget"/>): a press that began on one screen
/// never presses the next one's buttons or starts its race; only a press that begins after the load does.
/// </summary>
public abstract class PolledInput : IInputSource
{
    private readonly ButtonStates _keys = new((int)Key.Count);
    private readonly ButtonStates _pads = new((int)PadButton.Count);
    private readonly ActionStates _actions = new();
    private readonly bool[] _staleKeys = new bool[(int)Key.Count];
    private readonly bool[] _stalePads = new bool[(int)PadButton.Count];
    private bool _stalePointer;
    private bool _forgetEdges;
    private string? _padName;
    private bool _padLost;

    protected PolledInput(InputBindings? bindings) => Bindings = bindings ?? new InputBindings();

    public InputBindings Bindings { get; }
    public bool PointerHeld { get; protected set; }
    public bool PointerDown { get; protected set; }
    public bool PointerUp { get; protected set; }
    public Vector2 PointerPosition { get; protected set; }

    /// <summary>The horizontal axis of this frame before the keys and the D-pad add theirs (a stick, a script).</summary>
    protected float Stick { get; set; }

    public abstract void BeginFrame();

    /// <summary>
    /// A scene was loaded: what the last frame showed held stays up from the next frame until it is let go,
    /// and the next frame shows no release of it either.
    /// </summary>
    public virtual void SceneLoaded()
    {
        for (int k = 1; k < _staleKeys.Length; k++) _staleKeys[k] |= _keys.Held(k);
        for (int b = 1; b < _stalePads.Length; b++) _stalePads[b] |= _pads.Held(b);
        _stalePointer |= PointerShownHeld;
        _forgetEdges = true;
    }

    /// <summary>Whether the source's own pointer (not the Hold action) was held in the last frame.</summary>
    protected abstract bool PointerShownHeld { get; }

    /// <summary>
    /// Starts filling a frame; call before the first <see cref="SetKey"/> of each frame. True in the first
    /// frame after a load: the source then forgets its own pointer's last state too, so no release shows.
    /// </summary>
    protected bool BeginFill()
    {
        if (!_forgetEdges) return false;
        _forgetEdges = false;
        _keys.Forget();
        _pads.Forget();
        _actions.Forget();
        return true;
    }

    /// <summary>Marks a key held now as one that began before the load (the device found it so after a load).</summary>
    protected void ForgetKey(int key) => _staleKeys[key] = true;
    protected void ForgetPad(int button) => _stalePads[button] = true;
    protected void ForgetPointer() => _stalePointer = true;

    protected void SetKey(int key, bool held, bool tapped = false) => _keys.Set(key, Fresh(_staleKeys, key, ref held, ref tapped), tapped);
    protected void SetPad(int button, bool held, bool tapped = false) => _pads.Set(button, Fresh(_stalePads, button, ref held, ref tapped), tapped);
    protected void UpdateActions() => _actions.Update(Bindings, _keys, _pads);

    /// <summary>The source's own pointer as the game may see it: up while it is a press from before the load.</summary>
    protected bool FreshPointer(bool held)
    {
        if (!_stalePointer) return held;
        if (!held) _stalePointer = false;
        return false;
    }

    // A stale button reads as up until a frame finds it let go; a tap within that frame is a new press.
    private static bool Fresh(bool[] stale, int i, ref bool held, ref bool tapped)
    {
        if (!stale[i]) return held;
        if (held)
        {
            tapped = false;
            return false;
        }
        stale[i] = false;
        return false;
    }

    /// <summary>
    /// The gamepad in use this frame, by the name the system gives it, or null for none; call once a frame.
    /// A pad that was there in the last frame and is not now is lost in this one.
    /// </summary>
    protected void SetPadPresent(string? name)
    {
        _padLost = _padName != null && name == null;
        _padName = name;
    }

    public string? PadName => _padName;
    public bool PadLost => _padLost;

    protected bool PadHeld(PadButton button) => _pads.Held((int)button);
    protected bool PadPressed(int button) => _pads.Pressed(button);
    protected bool KeyPressed(int key) => _keys.Pressed(key);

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
        float v = Stick;
        if (GetKey(Key.Left) || GetKey(Key.A) || PadHeld(PadButton.DPadLeft)) v -= 1f;
        if (GetKey(Key.Right) || GetKey(Key.D) || PadHeld(PadButton.DPadRight)) v += 1f;
        return Math.Clamp(v, -1f, 1f);
    }
}
