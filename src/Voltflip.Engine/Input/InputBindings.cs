namespace Voltflip.Engine.Input;

/// <summary>
/// The one table from keys and gamepad buttons to actions, shared by every input source. The pointer is
/// not in it: a held pointer and the <see cref="InputAction.Hold"/> action both hold it.
/// </summary>
public sealed class InputBindings
{
    public const int ActionCount = (int)InputAction.Back + 1;

    private readonly InputBinding[] _bindings = new InputBinding[ActionCount];

    /// <summary>The game's default bindings.</summary>
    public InputBindings()
    {
        this[InputAction.Hold] = new(Key.Space, Pad1: PadButton.A);
        this[InputAction.SwipeUp] = new(Key.Up, Key.W, PadButton.DPadUp, PadButton.LeftStickUp);
        this[InputAction.Pause] = new(Key.Escape, Pad1: PadButton.Start);
        // Backspace stands in for the device back key on a keyboard.
        this[InputAction.Back] = new(Key.Backspace, Key.Back, PadButton.B);
    }

    public InputBinding this[InputAction action]
    {
        get => _bindings[(int)action];
        set => _bindings[(int)action] = value;
    }
}
