namespace Voltflip.Engine.Input;

/// <summary>
/// What the player means, whatever device says it. <see cref="InputBindings"/> says which keys and gamepad
/// buttons stand for each.
/// </summary>
public enum InputAction
{
    /// <summary>Holds the pointer: accelerate, flip in the air.</summary>
    Hold,
    /// <summary>The same as swiping the pointer upward.</summary>
    SwipeUp,
    Pause,
    Back,
    /// <summary>Moves the menu focus to the button above.</summary>
    Up,
    /// <summary>Moves the menu focus to the button below.</summary>
    Down,
    /// <summary>Moves the menu focus to the button on the left.</summary>
    Left,
    /// <summary>Moves the menu focus to the button on the right.</summary>
    Right,
    /// <summary>Presses the focused menu button.</summary>
    Confirm,
}
