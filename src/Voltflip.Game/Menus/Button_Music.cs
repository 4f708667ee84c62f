using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Menus;

/// <summary>
/// The music switch's picture: <see cref="image_01"/> while music plays, <see cref="image_02"/> while off.
/// The note alone is easily misread, so the button's face greys while the music is off and a caption, where
/// there is one, says which it is.
/// </summary>
public sealed class Button_Music : Behaviour
{
    public Texture? image_01;
    public Texture? image_02;
    /// <summary>The button's face, in <see cref="face_on"/> while music plays and <see cref="face_off"/> while off.</summary>
    public Image? face;
    public Color face_on;
    public Color face_off;
    public Text? caption;
    private Image? _image;
    private int _shown = -1;

    public override void Awake() => _image = GetComponent<Image>();

    public override void Update()
    {
        if (_image == null) return;
        if (Music_Player.music == 0) _image.Texture = image_01;
        if (Music_Player.music == 1) _image.Texture = image_02;
        if (_shown == Music_Player.music) return;
        _shown = Music_Player.music;
        bool on = _shown == 0;
        if (face != null) face.Color = on ? face_on : face_off;
        if (caption != null) caption.Value = Texts.Get(on ? "menu_music_on" : "menu_music_off");
    }
}
