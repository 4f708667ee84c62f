using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Scenes;

/// <summary>
/// The two shop scenes, "Shop" (vehicles, number 1) and "Shop_Outfit" (outfits, number 2). Until their
/// counters are built each shows its name, Play (to the level selection) and Back (to "Loading").
/// </summary>
public static class ShopScene
{
    public static void Build(World world, string name)
    {
        SceneKit.MenuLook(world);
        var canvas = SceneKit.MenuCanvas(world, "Canvas_" + name);
        Logo.Build(canvas, UiKit.TopCentre, new Vector2(0, -50), 110);
        Templates.CoinBadge.Build(canvas, UiKit.TopRight, new Vector2(-40, -40), new Vector2(340, 92), menu: true);
        bool vehicles = name == SceneNames.Shop;
        var card = UiKit.Card(canvas, "Card", UiKit.Centre, new Vector2(0, 10), new Vector2(900, 520), Palette.PanelDark, 48f);
        UiKit.Picture(card, "Icon", vehicles ? Icons.Scooter : Icons.Outfit, UiKit.TopCentre, new Vector2(0, -50),
            new Vector2(220, 220), vehicles ? Palette.Cyan : Palette.Pink);
        UiKit.Label(card, "Title", name, 96, Palette.TextLight, UiKit.BottomCentre, new Vector2(0, 150), new Vector2(860, 110));
        UiKit.Label(card, "Subtitle", vehicles ? "Vehicles" : "Rider outfits", 44, Palette.TextSoft, UiKit.BottomCentre,
            new Vector2(0, 70), new Vector2(860, 60), bold: false);

        UiKit.Button(canvas, "Button_Back", "Back", Icons.Back, ButtonStyle.Slate, UiKit.BottomLeft,
            new Vector2(60, 60), new Vector2(380, 130), () =>
            {
                SceneKit.RequestSave(world);
                world.LoadScene(SceneNames.Loading);
            });
        UiKit.Button(canvas, "Button_Play", "Play", Icons.Play, ButtonStyle.Green, UiKit.BottomRight,
            new Vector2(-60, 60), new Vector2(380, 130), () =>
            {
                SceneKit.RequestSave(world);
                world.LoadScene(SceneNames.Level_Selection);
            });
    }
}
