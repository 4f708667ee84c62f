using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.Menus;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Scenes;

/// <summary>"Level_Selection": four level buttons, lock covers over levels 2 to 4, and Back.</summary>
public static class LevelSelectionScene
{
    public const float CardWidth = 340f;
    public const float CardHeight = 400f;
    public const float CardGap = 60f;

    private static readonly ButtonStyle[] s_styles = [ButtonStyle.Green, ButtonStyle.Orange, ButtonStyle.Violet, ButtonStyle.Cyan];

    /// <summary>Centre x (from the screen centre) of level n's button, n from 1 to 4.</summary>
    public static float CardX(int n) => (n - 2.5f) * (CardWidth + CardGap);

    public static void Build(World world)
    {
        SceneKit.MenuLook(world);
        var canvas = SceneKit.MenuCanvas(world, "Canvas_Level_Selection");
        var selection = canvas.AddComponent<Level_Selection>();

        Logo.Build(canvas, UiKit.TopCentre, new Vector2(0, -40), 100);
        UiKit.Label(canvas, "Title", "SELECT LEVEL", 84, Palette.TextLight, UiKit.TopCentre, new Vector2(0, -170), new Vector2(1200, 100));

        // Progress: the stored level.
        var reached = UiKit.Card(canvas, "Progress", UiKit.TopRight, new Vector2(-60, -50), new Vector2(330, 96), Palette.PanelDark, 48f);
        UiKit.Picture(reached, "Flag", Icons.Flag, UiKit.LeftCentre, new Vector2(24, 0), new Vector2(60, 60), Palette.Volt);
        var levelText = UiKit.Label(reached, "Level", "Level 1", 46, Palette.TextLight, UiKit.LeftCentre,
            new Vector2(100, 0), new Vector2(220, 80), TextAlign.Left);
        levelText.GameObject.AddComponent<Level>();

        Action[] presses = [selection.Button_01, selection.Button_02, selection.Button_03, selection.Button_04];
        var size = new Vector2(CardWidth, CardHeight);
        for (int n = 1; n <= 4; n++)
        {
            var pos = new Vector2(CardX(n), -40);
            var button = UiKit.Button(canvas, $"Button_0{n}", "", null, s_styles[n - 1], UiKit.Centre, pos, size, presses[n - 1]);
            var face = button.FindChild("Face")!;
            UiKit.Label(face, "Number", n.ToString(System.Globalization.CultureInfo.InvariantCulture), 210,
                Palette.TextLight, UiKit.Centre, new Vector2(0, 40), new Vector2(CardWidth, 230)).Outline = new Color(0, 0, 0, 0.25f);
            UiKit.Label(face, "Caption", LevelText.Padded(n), 46, Palette.TextLight, UiKit.BottomCentre, new Vector2(0, 40),
                new Vector2(CardWidth, 60));
        }
        // The covers lie over the buttons (drawn after them) and take their touches.
        for (int n = 2; n <= 4; n++)
        {
            var cover = UiKit.Panel(canvas, $"Locker_0{n}", UiKit.Centre, new Vector2(CardX(n), -40), size + new Vector2(12, 22),
                new Color(0.08f, 0.09f, 0.2f, 0.96f), 40f, takesPresses: true);
            int level = n;
            cover.AddComponent<Locker>(l => l.locker = level);
            cover.AddComponent<Button>(b => b.ClickSound = GameSounds.Locked);
            UiKit.Picture(cover, "Lock", Icons.Lock, UiKit.Centre, new Vector2(0, 40), new Vector2(150, 150), Palette.TextSoft);
            UiKit.Label(cover, "Hint", $"Reach level {n}", 36, Palette.TextSoft, UiKit.BottomCentre, new Vector2(0, 50),
                new Vector2(CardWidth, 50), bold: false);
        }

        UiKit.Button(canvas, "Button_Back", "Back", Icons.Back, ButtonStyle.Slate, UiKit.BottomLeft,
            new Vector2(60, 60), new Vector2(380, 130), selection.Back);
    }
}
