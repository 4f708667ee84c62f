using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Tutorial;

/// <summary>
/// The pad button of a hint, drawn as the pad in use shows it: while the player is on a pad, this image
/// shows the icon of the first pad button bound to <see cref="action"/> on the pad's layout in the place
/// of <see cref="instead"/> (the hint's hands); on any other device the hands are back and this is hidden.
/// </summary>
public sealed class Pad_Glyph : Behaviour
{
    public InputAction action = InputAction.Hold;
    /// <summary>What the glyph stands in for while a pad is in use: the hint's hands.</summary>
    public GameObject?[] instead = [];

    private Image? _image;
    private Engine.Rendering.Texture? _shown;

    public override void Awake()
    {
        _image = GetComponent<Image>();
        Refresh();
    }

    public override void Update() => Refresh();

    private void Refresh()
    {
        if (_image == null) return;
        bool pad = InputDevices.LastDeviceOf(Input) == InputDevice.Gamepad;
        var icon = pad ? PadGlyphs.Icon(PadGlyphs.LayoutOf(InputDevices.PadNameOf(Input)), PadGlyphs.ButtonOf(World.Input.Bindings, action)) : null;
        if (ReferenceEquals(icon, _shown) && _image.Enabled == pad) return;
        _shown = icon;
        _image.Texture = icon;
        _image.Enabled = pad;
        foreach (var hand in instead)
            if (hand.IsAlive() && hand!.ActiveSelf == pad) hand.SetActive(!pad);
    }
}
