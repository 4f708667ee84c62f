using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Ui;
using Voltflip.Game.State;

namespace Voltflip.Game.Tutorial;

/// <summary>
/// A hint text in the words of the device in use: it names the mouse button, the touch screen, the key
/// or the pad button, and changes when the player picks up another device.
/// </summary>
public sealed class Device_Hint : Behaviour
{
    public string mouse = "";
    public string touch = "";
    public string keyboard = "";
    public string gamepad = "";

    private Text? _text;
    private InputDevice? _shown;

    /// <summary>The words for <paramref name="device"/>; keyboard words name the player's own Hold key.</summary>
    public string WordsFor(InputDevice device) => device switch
    {
        InputDevice.Touch => touch,
        InputDevice.Keyboard => Key_Bindings.SayHoldKey(keyboard, World.Input.Bindings),
        InputDevice.Gamepad => gamepad,
        _ => mouse,
    };

    public override void Awake()
    {
        _text = GetComponent<Text>();
        Refresh();
    }

    public override void Update() => Refresh();

    private void Refresh()
    {
        var device = InputDevices.LastDeviceOf(Input);
        if (_shown == device || _text == null) return;
        _shown = device;
        _text.Value = WordsFor(device);
    }
}
