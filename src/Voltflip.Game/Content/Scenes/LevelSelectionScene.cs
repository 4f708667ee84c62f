using System.Globalization;
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content.Tracks;
using Voltflip.Game.Kit;
using Voltflip.Game.Menus;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Scenes;

/// <summary>
/// "Level_Selection": a button for each level, showing its number, its theme and, once played, its best
/// score; lock covers over the levels not reached yet; and Back. The buttons fill a grid laid out for the
/// number of levels between the title and Back: ten make two rows of five at full size.
/// </summary>
public static class LevelSelectionScene
{
    public const float CardWidth = 300f;
    public const float CardHeight = 260f;
    public const float CardGapX = 40f;
    public const float CardGapY = 30f;
    /// <summary>Centre height (from the screen centre) of the grid's area.</summary>
    public const float GridY = -20f;
    /// <summary>The area the cards fit into: two rows of five full-size cards.</summary>
    public static readonly Vector2 GridArea = new(5 * CardWidth + 4 * CardGapX, 2 * CardHeight + CardGapY);

    /// <summary>
    /// The grid for <paramref name="levels"/> cards: of the row counts, the one that lets the cards be the
    /// largest (fewer rows when two are as large); the cards shrink, never grow, to fit the area.
    /// </summary>
    public static (int Columns, int Rows, float Scale) Grid(int levels)
    {
        var best = (Columns: levels, Rows: 1, Scale: 0f);
        for (int rows = 1; rows <= levels; rows++)
        {
            int columns = (levels + rows - 1) / rows;
            var full = new Vector2(columns * CardWidth + (columns - 1) * CardGapX, rows * CardHeight + (rows - 1) * CardGapY);
            float scale = MathF.Min(1f, MathF.Min(GridArea.X / full.X, GridArea.Y / full.Y));
            if (scale > best.Scale + 1e-4f) best = (columns, rows, scale);
        }
        return best;
    }

    /// <summary>Centre (from the screen centre) of level n's button, n from 1, in a grid for that many levels.</summary>
    public static Vector2 CardPosition(int n, int levels)
    {
        var (columns, rows, scale) = Grid(levels);
        int col = (n - 1) % columns, row = (n - 1) / columns;
        var step = new Vector2(CardWidth + CardGapX, CardHeight + CardGapY) * scale;
        return new Vector2((col - (columns - 1) * 0.5f) * step.X, GridY + ((rows - 1) * 0.5f - row) * step.Y);
    }

    /// <summary>The scene object names of level n's button and cover ("Button_04", "Locker_10").</summary>
    public static string ButtonName(int n) => "Button_" + Two(n);
    public static string LockerName(int n) => "Locker_" + Two(n);
    /// <summary>The trophy on level n's card that opens its top ten ("Button_Records_03").</summary>
    public static string RecordsButtonName(int n) => "Button_Records_" + Two(n);

    private static string Two(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The level selection of a game with <paramref name="levels"/> levels.</summary>
    public static void Build(World world, int levels)
    {
        SceneKit.MenuLook(world);
        var canvas = SceneKit.MenuCanvas(world, "Canvas_Level_Selection");
        var selection = canvas.AddComponent<Level_Selection>();

        Logo.Build(canvas, UiKit.TopCentre, new Vector2(0, -40), 100);
        UiKit.Label(canvas, "Title", Texts.Get("select_title"), 84, Palette.TextLight, UiKit.TopCentre, new Vector2(0, -170), new Vector2(1200, 100));

        // Progress: the stored level.
        var reached = UiKit.Card(canvas, "Progress", UiKit.TopRight, new Vector2(-60, -50), new Vector2(330, 96), Palette.PanelDark, 48f);
        UiKit.Picture(reached, "Flag", Icons.Flag, UiKit.LeftCentre, new Vector2(24, 0), new Vector2(60, 60), Palette.Volt);
        var levelText = UiKit.Label(reached, "Level", "Level 1", 46, Palette.TextLight, UiKit.LeftCentre,
            new Vector2(100, 0), new Vector2(220, 80), TextAlign.Left);
        levelText.GameObject.AddComponent<Level>();

        float scale = Grid(levels).Scale;
        for (int n = 1; n <= levels; n++)
        {
            int level = n;
            var slot = AddLevelButton(world, canvas, n, CardPosition(n, levels), scale, () => selection.Play(level));
            UiKit.RoundButton(slot, RecordsButtonName(n), Icons.Trophy, ButtonStyle.Volt, UiKit.TopRight, new Vector2(-14, -14), 76f,
                () => selection.Show_Records(level));
        }
        // The covers lie over the buttons (drawn after them) and take their touches.
        for (int n = 2; n <= levels; n++) AddCover(canvas, n, CardPosition(n, levels), scale);

        UiKit.Button(canvas, "Button_Back", Texts.Get("back"), Icons.Back, ButtonStyle.Slate, UiKit.BottomLeft,
            new Vector2(60, 60), new Vector2(380, 130), selection.Back);

        // The top ten lies over everything, Back included.
        var records = UiKit.Canvas(world, Names.Canvas_Records, 20);
        selection.records = records.AddComponent<Canvas_Records>(r => r.medal_targets = l => Levels.LevelLayouts.For(l).Medals);
    }

    /// <summary>Level n's button in its theme's colour: number, theme name and, once played, the best score.</summary>
    private static GameObject AddLevelButton(World world, GameObject canvas, int n, Vector2 position, float scale, Action press)
    {
        var theme = TrackTheme.ForLevel(n);
        var style = new ButtonStyle(theme.Card, theme.Card * 0.62f, Palette.TextLight);
        // Built at full size and scaled as a whole, so that a smaller card keeps its proportions.
        var slot = UiKit.Group(canvas, "Slot_" + Two(n), UiKit.Centre, position, new Vector2(CardWidth, CardHeight));
        slot.GetComponent<RectTransform>()!.Scale = new Vector2(scale);
        var button = UiKit.Button(slot, ButtonName(n), "", null, style, UiKit.Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight), press);
        // Enter (pad A) plays the level the player has reached.
        if (n == Controller.level) UiKit.ButtonOf(button).IsDefault = true;
        var face = button.FindChild("Face")!;
        UiKit.Label(face, "Number", n.ToString(CultureInfo.InvariantCulture), 130, Palette.TextLight, UiKit.Centre,
            new Vector2(0, 46), new Vector2(CardWidth, 140)).Outline = new Color(0, 0, 0, 0.25f);
        UiKit.Label(face, "Theme", Texts.Get("theme_" + theme.Name.ToLowerInvariant()), 42, Palette.TextLight, UiKit.Centre, new Vector2(0, -40), new Vector2(CardWidth, 56));
        // The best medal won on the level, at the card's top left.
        var medal = LevelRecords.Load(world, n).Medal;
        if (medal != Medal.None)
            UiKit.Picture(face, "Medal", MedalLook.Icon, UiKit.TopLeft, new Vector2(34, -40), new Vector2(64, 64), MedalLook.Colour(medal));
        if (LevelBest.Played(world.Store, n))
        {
            var best = Texts.Format("level_best", LevelBest.Get(world.Store, n));
            var pill = UiKit.Panel(face, "Best_Panel", UiKit.BottomCentre, new Vector2(0, 18), new Vector2(CardWidth - 50, 48),
                new Color(0.05f, 0.06f, 0.16f, 0.55f), 24f);
            UiKit.Label(pill, "Best", best, 32, Palette.Volt, UiKit.Centre, Vector2.Zero, new Vector2(CardWidth - 60, 44));
        }
        return slot;
    }

    private static void AddCover(GameObject canvas, int n, Vector2 position, float scale)
    {
        var cover = UiKit.Panel(canvas, LockerName(n), UiKit.Centre, position, new Vector2(CardWidth + 12, CardHeight + 22),
            new Color(0.08f, 0.09f, 0.2f), 40f, takesPresses: true);
        cover.GetComponent<RectTransform>()!.Scale = new Vector2(scale);
        cover.AddComponent<Locker>(l => l.locker = n);
        cover.AddComponent<Button>(b => b.ClickSound = GameSounds.Locked);
        UiKit.Picture(cover, "Lock", Icons.Lock, UiKit.Centre, new Vector2(0, 30), new Vector2(110, 110), Palette.TextSoft);
        UiKit.Label(cover, "Hint", Texts.Format("level_reach", n), 32, Palette.TextSoft, UiKit.BottomCentre,
            new Vector2(0, 36), new Vector2(CardWidth, 46), bold: false);
    }
}
