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
}
