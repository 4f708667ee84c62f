using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.Tutorial;

/// <summary>A tapping hand: two pictures in turn, 0.4 and 0.8 seconds of game time each, for as long as it lives.</summary>
public sealed class Tutorial_Hand : Behaviour
{
    public const float FirstPose = 0.4f, SecondPose = 0.8f;

    public Texture? image_01;
    public Texture? image_02;
    private Image? _image;

    public override void Start()
    {
        _image = GetComponent<Image>();
        StartRoutine(Tap());
    }

    public IEnumerator<Wait> Tap()
    {
        while (true)
        {
            if (_image != null) _image.Texture = image_01;
            yield return Wait.For(FirstPose);
            if (_image != null) _image.Texture = image_02;
            yield return Wait.For(SecondPose);
        }
    }
}
