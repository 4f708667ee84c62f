using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.Tutorial;

/// <summary>
/// Fades a UI image in or out at a rate of opacity per second of game time. The last step is not
/// clamped, so the opacity may pass 1 (or 0) by up to one frame's step.
/// </summary>
public sealed class FadeInOutImage : Behaviour
{
    public Image? imageToUse;
    public bool useThisImage;
    public bool fadeIn;
    public bool fadeOnStart;
    public float timeMultiplier = 1f;

    private int _direction;
    private float _rate;

    public override void Start()
    {
        if (useThisImage) imageToUse = GetComponent<Image>();
        if (!fadeOnStart) return;
        if (fadeIn) FadeInText(timeMultiplier);
        else FadeOutText(timeMultiplier);
    }

    public void FadeInText(float timeSpeed)
    {
        _rate = timeSpeed > 0f ? timeSpeed : timeMultiplier;
        _direction = 1;
        SetAlpha(0f);
    }

    public void FadeOutText(float timeSpeed)
    {
        _rate = timeSpeed > 0f ? timeSpeed : timeMultiplier;
        _direction = -1;
        SetAlpha(1f);
    }

    public override void Update()
    {
        if (_direction == 0 || imageToUse == null) return;
        float a = imageToUse.Color.A;
        if (_direction > 0 && a < 1f) SetAlpha(a + _rate * Time.DeltaTime);
        else if (_direction < 0 && a > 0f) SetAlpha(a - _rate * Time.DeltaTime);
        else _direction = 0;
    }

    private void SetAlpha(float a)
    {
        if (imageToUse != null) imageToUse.Color = imageToUse.Color.WithAlpha(a);
    }
}
