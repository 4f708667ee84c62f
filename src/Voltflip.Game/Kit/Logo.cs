using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.Kit;

/// <summary>The game's title: "VOLTFLIP" in volt yellow with a bolt on each side.</summary>
public static class Logo
{
    /// <summary>The logo as a group of the given height (the width follows).</summary>
    public static GameObject Build(GameObject parent, Vector2 anchor, Vector2 position, float height)
    {
        float width = height * 6.2f;
        var group = UiKit.Group(parent, "Logo", anchor, position, new Vector2(width, height));
        var bolt = new Vector2(height * 0.9f, height * 0.9f);
        UiKit.Picture(group, "Bolt_Left", Icons.Bolt, UiKit.LeftCentre, Vector2.Zero, bolt, Palette.Volt);
        UiKit.Picture(group, "Bolt_Right", Icons.Bolt, UiKit.RightCentre, Vector2.Zero, bolt, Palette.Volt);
        var title = UiKit.FillLabel(group, "Wordmark", "VOLTFLIP", height * 0.92f, Palette.Volt);
        title.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-1.8f * height, 0);
        title.Outline = Palette.Ink;
        title.Shadow = new Engine.Rendering.Color(0, 0, 0, 0.5f);
        return group;
    }
}
