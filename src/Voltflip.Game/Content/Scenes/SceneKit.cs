using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Content.Ui;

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

    /// <summary>A full-screen menu canvas with the game's gradient and a few soft light streaks.</summary>
    public static GameObject MenuCanvas(World world, string name, int sortOrder = 0)
    {
        var canvas = UiKit.Canvas(world, name, sortOrder);
        UiKit.Gradient(canvas, "Background", BackTop, BackBottom);
        for (int i = 0; i < 5; i++)
        {
            float x = -700 + i * 360;
            UiKit.Panel(canvas, "Streak", UiKit.Centre, new Vector2(x, -80 + (i % 2) * 160),
                new Vector2(1300, 90), new Color(1, 1, 1, 0.035f + 0.01f * (i % 3)), 45f);
        }
        return canvas;
    }

    /// <summary>Sends the save request to the "Controller", where there is one.</summary>
    public static void RequestSave(World world) => world.Find("Controller")?.SendMessage("Post_Data");
}
