namespace Voltflip.Engine.Input;

/// <summary>
/// The one table from keys and gamepad buttons to actions, shared by every input source. The pointer is
/// not in it: a held pointer and the <see cref="InputAction.Hold"/> action both hold it.
/// </summary>
public sealed class InputBindings
{
    public const int ActionCount = (int)InputAction.Confirm + 1;

    private readonly InputBinding[] _bindings = new InputBinding[ActionCount];

    /// <summary>The game's default bindings.</summary>
    public InputBindings()
    {
        this[InputAction.Hold] = new(Key.Space, Pad1: PadButton.A);
        this[InputAction.SwipeUp] = new(Key.Up, Key.W, PadButton.DPadUp, PadButton.LeftStickUp);
        this[InputAction.Pause] = new(Key.Escape, Pad1: PadButton.Start);
        // Backspace stands in for the device back key on a keyboard.
        this[InputAction.Back] = new(Key.Backspace, Key.Back, PadButton.B);
        // Menu navigation: arrows or the D-pad move the focus, Enter or A presses.
        this[InputAction.Up] = new(Key.Up, Pad1: PadButton.DPadUp);
        this[InputAction.Down] = new(Key.Down, Pad1: PadButton.DPadDown);
        this[InputAction.Left] = new(Key.Left, Pad1: PadButton.DPadLeft);
        this[InputAction.Right] = new(Key.Right, Pad1: PadButton.DPadRight);
        this[InputAction.Confirm] = new(Key.Enter, Pad1: PadButton.A);
    }

    public InputBinding this[InputAction action]
    {
        get => _bindings[(int)action];
        set => _bindings[(int)action] = value;
    }
}
