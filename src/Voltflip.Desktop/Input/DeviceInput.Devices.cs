using Voltflip.Engine.Input;

namespace Voltflip.Desktop.Input;

public sealed partial class DeviceInput : IInputDevices
{
    public InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>
    /// Remembers the device of this frame's activity. A touch also moves the mouse position on some
    /// systems, so a touch wins over the mouse; keys and pad buttons win over both.
    /// </summary>
    private void NoteDevice(bool keyPressed, bool padUsed, bool touching, bool mouseUsed)
    {
        // With the pad gone the screens name the mouse's and the keys' ways again.
        if (PadLost && LastDevice == InputDevice.Gamepad) LastDevice = InputDevice.Mouse;
        if (padUsed) LastDevice = InputDevice.Gamepad;
        else if (keyPressed) LastDevice = InputDevice.Keyboard;
        else if (touching) LastDevice = InputDevice.Touch;
        else if (mouseUsed) LastDevice = InputDevice.Mouse;
    }
}
