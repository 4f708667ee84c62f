namespace Voltflip.Engine.Input;

public sealed partial class ScriptedInput : IInputDevices
{
    /// <summary>The device a script pretends to use; set it to see the words meant for another device.</summary>
    public InputDevice LastDevice { get; set; } = InputDevice.Mouse;

    /// <summary>The name of the pad a script pretends is plugged in; null unplugs it (from the next frame).</summary>
    public string? Pad { get; set; }
}
