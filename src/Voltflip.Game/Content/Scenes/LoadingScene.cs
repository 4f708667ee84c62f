using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Scenes;

/// <summary>"Loading": a relay that sends the player on to the current level's scene.</summary>
public static class LoadingScene
{
    public static void Build(World world)
    {
        SceneKit.MenuLook(world);
        var canvas = SceneKit.MenuCanvas(world, "Canvas_Loading");
        canvas.AddComponent<Canvas_Loading>();
        Logo.Build(canvas, UiKit.Centre, new Vector2(0, 40), 150);
        UiKit.Label(canvas, "Loading", Texts.Get("loading"), 48, Palette.TextSoft, UiKit.Centre, new Vector2(0, -110), new Vector2(600, 70));
    }
}
