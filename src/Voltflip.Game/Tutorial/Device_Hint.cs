using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Tutorial;

/// <summary>
/// A hint text in the words of the device in use: it names the mouse button, the touch screen, the key
/// or the pad button, and changes when the player picks up another device. Pad words name the buttons
/// as the pad in use calls them (see <see cref="PadGlyphs.Say"/>: "{Hold}" is "A", "Cross" or "B").
/// </summary>
public sealed class Device_Hint : Behaviour
{
    public string mouse = "";
    public string touch = "";
    public string keyboard = "";
    public string gamepad = "";

    private Text? _text;
    private InputDevice? _shown;
    private string? _shownPad;

    /// <summary>The words for <paramref name="device"/>; keyboard words name the player's own Hold key.</summary>
    public string WordsFor(InputDevice device) => device switch
    {
        InputDevice.Touch => touch,
        InputDevice.Keyboard => Key_Bindings.SayHoldKey(keyboard, World.Input.Bindings),
        InputDevice.Gamepad => PadGlyphs.Say(gamepad, World.Input.Bindings, PadGlyphs.LayoutOf(InputDevices.PadNameOf(Input))),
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
        string? pad = InputDevices.PadNameOf(Input);
        if ((_shown == device && (device != InputDevice.Gamepad || ReferenceEquals(pad, _shownPad))) || _text == null) return;
        _shown = device;
        _shownPad = pad;
        _text.Value = WordsFor(device);
    }
}
