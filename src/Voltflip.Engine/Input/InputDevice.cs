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
}

public static class InputDevices
{
    /// <summary>The device the player used last on <paramref name="input"/>, or the mouse when it cannot tell.</summary>
    public static InputDevice LastDeviceOf(IInput input) => input is IInputDevices d ? d.LastDevice : InputDevice.Mouse;
}
