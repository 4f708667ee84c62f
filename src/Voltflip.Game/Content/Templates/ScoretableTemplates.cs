using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.Menus;
using Voltflip.Game.Results;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Templates;

/// <summary>
/// The look of the two results tables. The next table lists the race score, the time bonus, the
/// high-speed tally, the total and the best score; the restart table the race score and the best score.
/// Both show the coin total and carry Play, Shop, Music and Like.
/// </summary>
public static class ScoretableTemplates
{
    /// <summary>Over the HUD and the trick messages, under the pause panel's level.</summary>
    public const int SortOrder = 30;
    public const float RowHeight = 80f;
    public const float RowStep = 92f;
    public const float FirstRowTop = -178f;
    private const float CardWidth = 1200f;
    private const float RowWidth = 1100f;
    // The medal row's words: wide enough for the longest medal name in every language ("Entwicklermedaille").
    private const float MedalWidth = 440f;

    public static readonly Template Next = new(Names.Scoretable_Next, w => Build(w, next: true));
    public static readonly Template Restart = new(Names.Scoretable_Restart, w => Build(w, next: false));

    /// <summary>The banner that a new best score brings up on the best-score line.</summary>
    public static readonly Template NewRecord = new(Names.New_Record, BuildNewRecord);

    private static GameObject Build(World world, bool next)
    {
        var root = UiKit.Canvas(world, next ? Names.Scoretable_Next : Names.Scoretable_Restart, SortOrder);
        // Sized by the window's height alone: the tall table fills a 16:9 window's height, and weighing in the
        // width of a wider one grew it past the top and bottom, its buttons cut off.
        root.GetComponent<Canvas>()!.MatchWidthOrHeight = 1f;
        var table = root.AddComponent<Scoretable>(t =>
        {
            t.next = next;
            t.address_panel = LikeTemplates.Address;
            t.medal_targets = level => Levels.LevelLayouts.For(level).Medals;
        });
        root.AddComponent<Ads_Show>();
        root.AddComponent<AudioSource>(a =>
        {
            a.Clip = next ? GameSounds.Win : GameSounds.Lose;
            a.PlayOnAwake = true;
        });
        UiKit.Backdrop(root, "Shade", new Color(0.02f, 0.03f, 0.09f, 0.62f));

        int rows = next ? 6 : 2;
        float height = -FirstRowTop + rows * RowStep + 210f;
        // Set a little low, leaving the top of the screen to the achievement toasts.
        var card = UiKit.Card(root, "Table", UiKit.Centre, new Vector2(0, -60), new Vector2(CardWidth, height), Palette.PanelDark, 52f);
        // Grown, it keeps below the band of "Save replay" and its line.
        UiKit.GrowWithText(card, unevenly: true).GetComponent<RectTransform>()!.GrowInsets =
            new Vector4(RectTransform.GrowMargin, RectTransform.GrowMargin, RectTransform.GrowMargin, SaveReplayBandBottom);
        var accent = next ? Palette.Volt : Palette.Pink;
        UiKit.Panel(card, "Header", UiKit.TopCentre, new Vector2(0, -18), new Vector2(CardWidth - 36, 128),
            new Color(1, 1, 1, 0.05f), 40f);
        UiKit.Picture(card, "Header_Icon", next ? Icons.Trophy : Icons.Retry, UiKit.TopLeft, new Vector2(44, -28),
            new Vector2(108, 108), accent);
        // The restart table's title makes room for the line under it that says why the race was lost.
        var title = next
            ? UiKit.Label(card, "Title", Texts.Get("table_win"), 92, accent, UiKit.TopLeft, new Vector2(170, -22), new Vector2(560, 120), TextAlign.Left)
            : UiKit.Label(card, "Title", Texts.Get("table_try_again"), 76, accent, UiKit.TopLeft, new Vector2(170, -20), new Vector2(560, 84), TextAlign.Left);
        title.Outline = Palette.Ink;
        if (!next)
            UiKit.Label(card, Names.Text_Reason, "", 38, Palette.TextLight, UiKit.TopLeft, new Vector2(172, -100), new Vector2(620, 44),
                TextAlign.Left).GameObject.AddComponent<Scoretable_Reason>();
        CoinBadge.Build(card, UiKit.TopRight, new Vector2(-40, -40), new Vector2(330, 88), menu: false);

        int row = 0;
        var score = Row(card, row++, "Row_Score", Icons.Flag, Palette.Cyan, Texts.Get("table_race_score"), Palette.PanelEdge);
        score.GameObject.AddComponent<Scoretable_Score>();
        if (next)
        {
            var time = Row(card, row++, "Row_TimeLeft", Icons.Play, Palette.Green, null, Palette.PanelEdge);
            time.GameObject.AddComponent<Scoretable_TimeLeft>();
            var speed = Row(card, row++, "Row_HighSpeed", Icons.Bolt, Palette.Orange, null, Palette.PanelEdge);
            speed.GameObject.AddComponent<Scoretable_HighSpeed>();
            var total = Row(card, row++, "Row_TotalScore", Icons.Coin, Palette.Ink, null, Palette.Volt, ink: true);
            total.GameObject.AddComponent<Scoretable_TotalScore>();
            MedalRow(card, row++);
        }
        var best = Row(card, row, "Row_Record", Icons.Star, Palette.Volt, Texts.Get("table_best_score"), Palette.PanelEdge);
        best.GameObject.AddComponent<Scoretable_Record>(r => r.new_record = NewRecord);

        Buttons(card, table, next);
        SaveReplay(root);
        return root;
    }

    /// <summary>
    /// One line of the table: a rounded strip with an icon and the line's text. With a caption, the
    /// caption stands on the left and the number on the right; without, the line's own text
    /// ("TimeLeft * 1000 = …") follows the icon. Returns the text the line's behaviour writes.
    /// </summary>
    private static Text Row(GameObject card, int index, string name, Texture icon, Color iconTint, string? caption,
        Color strip, bool ink = false)
    {
        float top = FirstRowTop - index * RowStep;
        var row = UiKit.Panel(card, name, UiKit.TopCentre, new Vector2(0, top), new Vector2(RowWidth, RowHeight),
            strip.WithAlpha(ink ? 1f : 0.45f), 30f);
        row.GetComponent<RectTransform>()!.Pivot = UiKit.TopCentre;
        var textColour = ink ? Palette.Ink : Palette.TextLight;
        var disc = UiKit.Panel(row, "Icon_Back", UiKit.LeftCentre, new Vector2(14, 0), new Vector2(68, 68),
            ink ? Palette.Ink.WithAlpha(0.15f) : new Color(0, 0, 0, 0.25f));
        disc.GetComponent<Image>()!.Shape = ImageShape.Circle;
        UiKit.Picture(row, "Icon", icon, UiKit.LeftCentre, new Vector2(22, 0), new Vector2(52, 52), iconTint);
        Text value;
        if (caption != null)
        {
            UiKit.Label(row, Names.Row_Caption, caption, 46, Palette.TextSoft, UiKit.LeftCentre, new Vector2(104, 0),
                new Vector2(520, RowHeight), TextAlign.Left);
            value = UiKit.Label(row, "Value", "0", 60, textColour, UiKit.RightCentre, new Vector2(-36, 0),
                new Vector2(520, RowHeight), TextAlign.Right);
        }
        else
        {
            value = UiKit.Label(row, "Value", "", 52, textColour, UiKit.LeftCentre, new Vector2(104, 0),
                new Vector2(RowWidth - 140, RowHeight), TextAlign.Left);
        }
        if (ink) value.Shadow = Color.Clear;
        return value;
    }

    /// <summary>The medal won and the points on the left, the next medal's target on the right.</summary>
    private static void MedalRow(GameObject card, int index)
    {
        var text = Row(card, index, Names.Row_Medal, Icons.Medal, Palette.Slate, null, Palette.PanelEdge);
        var row = text.GameObject.Parent!;
        text.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(MedalWidth, RowHeight);
        text.FontSize = 46;
        var next = UiKit.Label(row, "Next", "", 32, Palette.TextSoft, UiKit.RightCentre, new Vector2(-30, 0),
            new Vector2(RowWidth - 104 - MedalWidth - 36, RowHeight), TextAlign.Right, bold: false);
        row.AddComponent<Scoretable_Medal>(m =>
        {
            m.picture = row.FindChild("Icon")!.GetComponent<Image>();
            m.medal_text = text;
            m.next_text = next;
        });
    }

    private static void Buttons(GameObject card, Scoretable table, bool next)
    {
        // Enter (pad A) presses Next or Retry without a move first.
        UiKit.ButtonOf(UiKit.Button(card, Names.Button_Table_Play, Texts.Get(next ? "table_next" : "table_retry"), next ? Icons.Play : Icons.Retry, ButtonStyle.Green,
            UiKit.BottomCentre, new Vector2(-320, 44), new Vector2(430, 136), table.Play, 60f)).IsDefault = true;
        UiKit.Button(card, Names.Button_Table_Shop, Texts.Get("table_shop"), Icons.Scooter, ButtonStyle.Cyan,
            UiKit.BottomCentre, new Vector2(110, 44), new Vector2(340, 136), table.Shop, 56f);
        var music = UiKit.RoundButton(card, Names.Button_Table_Music, Icons.MusicOn, ButtonStyle.Violet, UiKit.BottomCentre,
            new Vector2(372, 48), 128f, table.Music);
        Scenes.MainMenuPanel.AddMusicSwitch(music, ButtonStyle.Violet, null);
        UiKit.RoundButton(card, Names.Button_Table_Like, Icons.Like, ButtonStyle.Orange, UiKit.BottomCentre,
            new Vector2(512, 48), 128f, table.Like);

        // The reward hooks: they show only while the ad service has a video to offer.
        var reward = UiKit.Button(card, next ? Names.Button_Double_Coins : Names.Button_FreeCoins, Texts.Get(next ? "table_double_coins" : "table_free_coins"),
            Icons.Coin, ButtonStyle.Volt, UiKit.TopRight, new Vector2(-40, -140), new Vector2(330, 84), null, 40f);
        if (next) UiKit.ButtonOf(reward).OnClick = reward.AddComponent<Button_Double_Coins>().Double_Coins;
        else UiKit.ButtonOf(reward).OnClick = reward.AddComponent<Button_FreeCoins>().FreeCoins;
    }

    /// <summary>
    /// "Save replay" in the top-left corner (F5 too), and the line right of it that says where the file went:
    /// the band over the table's card, on a dark strip of its own over the dimmed race panels. Under the
    /// button the line ran over the tall table's title.
    /// </summary>
    /// <summary>Where the band of "Save replay" ends, from the top edge (the button is 92 high, 24 down).</summary>
    private const float SaveReplayBandBottom = 24f + 92f + 12f;

    private static void SaveReplay(GameObject root)
    {
        var button = UiKit.Button(root, Names.Button_Save_Replay, Texts.Get("table_save_replay"), null, ButtonStyle.Slate,
            UiKit.TopLeft, new Vector2(40, -24), new Vector2(380, 92), null, 44f);
        // Right of the button to the window's right edge: a path of 60 letters and the words before it.
        var strip = UiKit.Panel(root, Names.Replay_Saved_Strip, UiKit.TopLeft, new Vector2(440, -28), new Vector2(0, 84), Palette.Night, 30f);
        var place = strip.GetComponent<RectTransform>()!;
        place.AnchorMax = UiKit.TopRight;
        place.SizeDelta = new Vector2(-440 - 40, 84);
        var status = UiKit.Label(strip, Names.Text_Replay_Saved, "", 30, Palette.TextSoft, UiKit.LeftCentre, Vector2.Zero, Vector2.Zero,
            TextAlign.Left);
        status.GameObject.GetComponent<RectTransform>()!.Stretch(0);
        status.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-48, -8);
        strip.SetActive(false);
        var save = button.AddComponent<Button_Save_Replay>(b => b.status = status);
        UiKit.ButtonOf(button).OnClick = save.Save;
    }

    /// <summary>
    /// A ribbon that pops up in the place of the best-score line's caption: "NEW RECORD!" says what the
    /// caption said, and the score on the right stays clear however many digits it has.
    /// </summary>
    private static GameObject BuildNewRecord(World world)
    {
        var banner = world.CreateObject(Names.New_Record);
        // It is made a child of the line's number, whose box ends 36 short of the line's right end; its
        // left edge lines up with the caption's, 104 in from the line's left end.
        UiKit.Place(banner, UiKit.RightCentre, new Vector2(104 + 175 - (RowWidth - 36), 0), new Vector2(350, 76), UiKit.Centre);
        UiKit.Panel(banner, "Edge", UiKit.Centre, new Vector2(0, -6), new Vector2(350, 76), Palette.PinkDeep, 38f);
        UiKit.Panel(banner, "Face", UiKit.Centre, Vector2.Zero, new Vector2(350, 76), Palette.Pink, 38f);
        UiKit.Picture(banner, "Star", Icons.Star, UiKit.LeftCentre, new Vector2(14, 0), new Vector2(54, 54), Palette.Volt);
        // Sized so that the words clear the star and stay inside the ribbon.
        var text = UiKit.Label(banner, "Text", Texts.Get("table_new_record"), 34, Palette.TextLight, UiKit.Centre, new Vector2(34, 0),
            new Vector2(270, 70));
        text.Outline = Palette.PinkDeep;
        var pop = new AnimationClip("Pop", 0.35f, loop: false);
        pop.Track().Scl(0f, new Vector3(0.2f, 0.2f, 1f)).Scl(0.22f, new Vector3(1.15f, 1.15f, 1f)).Scl(0.35f, Vector3.One);
        banner.AddComponent<Animation>(a =>
        {
            a.AddClip(pop);
            a.PlayOnAwake = "Pop";
        });
        banner.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.Star;
            a.PlayOnAwake = true;
        });
        return banner;
    }
}
