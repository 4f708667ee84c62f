using System.Numerics;

namespace Voltflip.Engine.Input;

/// <summary>Keys the game and the front end know. <see cref="Back"/> is the device back key.</summary>
public enum Key
{
    None,
    Escape, Back, Space, Enter, Tab, Backspace,
    Up, Down, Left, Right,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, LeftControl, LeftAlt,
    Count,
}

/// <summary>What the game reads of the player's input in the current frame.</summary>
public interface IInput
{
    /// <summary>The primary pointer (left mouse button, a touch, or the <see cref="InputAction.Hold"/> action) is held.</summary>
    bool PointerHeld { get; }
    /// <summary>The primary pointer went down in this frame.</summary>
    bool PointerDown { get; }
    /// <summary>The primary pointer went up in this frame.</summary>
    bool PointerUp { get; }
    /// <summary>Pointer position in window pixels, origin bottom-left, y growing upwards.</summary>
    Vector2 PointerPosition { get; }

    bool GetKey(Key key);
    bool GetKeyDown(Key key);
    bool GetKeyUp(Key key);

    /// <summary>The action is held (any of its keys or buttons is down).</summary>
    bool GetAction(InputAction action);
    /// <summary>The action went down in this frame.</summary>
    bool GetActionDown(InputAction action);
    /// <summary>The action went up in this frame.</summary>
    bool GetActionUp(InputAction action);

    /// <summary>A named axis in -1..1; "Horizontal" is left/right (A/D, arrows).</summary>
    float GetAxis(string name);
}

/// <summary>An input that the engine polls at the start of every frame.</summary>
public interface IInputSource : IInput
{
    /// <summary>The table from keys and gamepad buttons to actions; change it to rebind.</summary>
    InputBindings Bindings { get; }

    /// <summary>The gamepad button went down in this frame, whatever it is bound to (for rebinding).</summary>
    bool GetButtonDown(PadButton button);

    void BeginFrame();

    /// <summary>
    /// The world loaded a scene: a press held from before it (pointer, key or button) reads as up until it
    /// is let go, and presses not yet shown are dropped, so only a press that begins after the load counts.
    /// </summary>
    void SceneLoaded();
}
