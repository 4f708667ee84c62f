using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Scenes;

/// <summary>
/// "MainMenu", reached from the pause panel: a short title card that leads on to the current level's
/// scene, where the main menu lies over the held race.
/// </summary>
public static class MainMenuScene
{
    public static void Build(World world)
    {
        SceneKit.MenuLook(world);
        var canvas = SceneKit.MenuCanvas(world, "Canvas_MainMenu_Transition");
        // Leaving a race for the main menu while the player is still on the first level ends the tutorial
        // run: a fade-out, then "Level_01" (the current level's scene all the same).
        if (Controller.level <= 1) Templates.TutorialTemplates.AddFinished(world);
        else canvas.AddComponent<Level_Transition>();
        Logo.Build(canvas, UiKit.Centre, new Vector2(0, 150), 170);
        var badge = UiKit.Card(canvas, "Level_Badge", UiKit.Centre, new Vector2(0, -60), new Vector2(440, 120), Palette.PanelDark, 60f);
        var level = UiKit.FillLabel(badge, "Level_Show", "Level 01", 64, Palette.TextLight);
        level.GameObject.AddComponent<Level_Show>();

        // "Loading" note that goes by itself after two seconds.
        var note = UiKit.Group(canvas, "Loading_Save_Mode", UiKit.BottomCentre, new Vector2(0, 70), new Vector2(600, 70));
        note.AddComponent<Loading_Save_Mode>();
        UiKit.FillLabel(note, "Text", Texts.Get("loading"), 42, Palette.TextSoft, bold: false).Align = TextAlign.Center;
    }
}
