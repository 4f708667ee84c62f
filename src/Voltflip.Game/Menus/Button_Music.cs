using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.Menus;

/// <summary>The music switch's picture: <see cref="image_01"/> while music plays, <see cref="image_02"/> while off.</summary>
public sealed class Button_Music : Behaviour
{
    public Texture? image_01;
    public Texture? image_02;
    private Image? _image;

    public override void Awake() => _image = GetComponent<Image>();

    public override void Update()
    {
        if (_image == null) return;
        if (Music_Player.music == 0) _image.Texture = image_01;
        if (Music_Player.music == 1) _image.Texture = image_02;
    }
}
