namespace Voltflip.Engine.Input;

/// <summary>The kinds of device a player can be using.</summary>
public enum InputDevice { Mouse, Touch, Keyboard, Gamepad }

/// <summary>
/// An input that can tell which device the player used last, so that on-screen words can name the right
/// key or button. Inputs that cannot tell do not implement it; readers then assume the mouse.
/// </summary>
public interface IInputDevices
{
    /// <summary>The device that gave the last press, key or movement; the mouse until anything happens.</summary>
    InputDevice LastDevice { get; }

    /// <summary>The name the system gives the gamepad in use, or null while none is.</summary>
    string? PadName { get; }

    /// <summary>The gamepad in use went away in this frame (unplugged, out of battery, out of reach).</summary>
    bool PadLost { get; }
}

public static class InputDevices
{
    /// <summary>The device the player used last on <paramref name="input"/>, or the mouse when it cannot tell.</summary>
    public static InputDevice LastDeviceOf(IInput input) => input is IInputDevices d ? d.LastDevice : InputDevice.Mouse;

    /// <summary>The name of the gamepad in use on <paramref name="input"/>; null while none is or it cannot tell.</summary>
    public static string? PadNameOf(IInput input) => input is IInputDevices d ? d.PadName : null;

    /// <summary>The gamepad in use on <paramref name="input"/> went away in this frame.</summary>
    public static bool PadLostOn(IInput input) => input is IInputDevices { PadLost: true };
}
