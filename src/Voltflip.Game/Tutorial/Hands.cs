using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.Tutorial;

/// <summary>
/// A hand picture that follows the finger: open while the pointer is up, pressing while it is down.
/// The system cursor stays hidden while the hand is there.
/// </summary>
public sealed class Hands : Behaviour
{
    public Texture? image_01;
    public Texture? image_02;
    private Image? _image;
    private RectTransform? _rect;

    public override void Start()
    {
        _image = GetComponent<Image>();
        _rect = GetComponent<RectTransform>();
    }

    public override void Update()
    {
        World.Platform.CursorVisible = false;
        var input = Input;
        if (input.PointerDown && _image != null) _image.Texture = image_02;
        if (input.PointerUp && _image != null) _image.Texture = image_01;
        var p = input.PointerPosition;
        if (_rect != null)
        {
            // The hand hangs from the bottom-left corner of its canvas; window pixels become canvas units.
            float k = _rect.Canvas?.ScaleFactor(World.ScreenSize) ?? 1f;
            _rect.AnchoredPosition = p / k;
        }
        else Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    public override void OnDestroy() => World.Platform.CursorVisible = true;
}
