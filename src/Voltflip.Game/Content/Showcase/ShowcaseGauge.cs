using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.Content.Showcase;

/// <summary>Fills a bar up and down, the way the battery gauge will.</summary>
public sealed class ShowcaseGauge : Behaviour
{
    private Image? _image;

    public override void Update()
    {
        var image = _image ??= GetComponent<Image>();
        if (image == null) return;
        float f = 0.5f + 0.5f * MathF.Sin(Time.Time * 0.9f);
        image.FillAmount = f;
        image.Color = Color.Lerp(Color.FromHex(0xE53935), Color.FromHex(0x43D17A), f);
    }
}
