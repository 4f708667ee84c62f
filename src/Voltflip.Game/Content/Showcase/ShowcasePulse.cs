/*
 * Scales the RectTransform on its own object by a sine of the game time, and does nothing while
 * there is none.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.Content.Showcase;

/// <summary>Breathes a UI element's scale in and out.</summary>
public sealed class ShowcasePulse : Behaviour
{
    public float Amount { get; set; } = 0.25f;
    public float Speed { get; set; } = 3f;

    private RectTransform? _rect;

    public override void Update()
    {
        var rt = _rect ??= GetComponent<RectTransform>();
        if (rt == null) return;
        // With the defaults the scale swings between 0.75 and 1.25.
        float k = 1f + MathF.Sin(Time.Time * Speed) * Amount;
        rt.Scale = new Vector2(k, k);
    }
}
