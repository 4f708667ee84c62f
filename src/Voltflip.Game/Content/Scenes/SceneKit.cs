using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Scenes;

/// <summary>Pieces shared by the menu scenes.</summary>
internal static class SceneKit
{
    public static readonly Color BackTop = Color.FromHex(0x2B1F6B);
    public static readonly Color BackBottom = Color.FromHex(0x0E1430);

    /// <summary>The look of the menu scenes without a 3D world: the sky settings and no camera.</summary>
    public static void MenuLook(World world)
    {
        var rs = world.RenderSettings;
        rs.SkyTop = BackTop;
        rs.SkyHorizon = BackBottom;
        rs.FogColor = BackBottom;
    }

    /// <summary>A full-screen menu canvas with the game's gradient and a soft glow behind the title.</summary>
    public static GameObject MenuCanvas(World world, string name, int sortOrder = 0)
    {
        var canvas = UiKit.Canvas(world, name, sortOrder);
        UiKit.Gradient(canvas, "Background", BackTop, BackBottom);
        for (int i = 0; i < 3; i++)
        {
            float d = 900f + i * 420f;
            var glow = UiKit.Panel(canvas, "Glow", UiKit.TopCentre, new Vector2(0, d * 0.42f), new Vector2(d * 1.6f, d),
                new Color(0.55f, 0.45f, 1f, 0.05f), 0f);
            glow.GetComponent<Engine.Ui.Image>()!.Shape = Engine.Ui.ImageShape.Circle;
            glow.GetComponent<Engine.Ui.RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        }
        return canvas;
    }

}
