/*
 * Builds two card dialogs over a dimmed screen: a five-star rating prompt and a panel that shows
 * an address with a copy button. Each Template pairs a canvas name with a build method that
 * assembles the objects through UiKit. The behaviour component goes onto the canvas early, because
 * the buttons made later bind to its methods and it is handed the labels and objects it works on.
 * The prompt also receives the Address template, whose canvas sorts at 45 against the prompt's 40
 * and so draws above it.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.Menus;
using Voltflip.Game.State;
using Voltflip.Game.Tutorial;

namespace Voltflip.Game.Content.Templates;

/// <summary>The rating prompt "Canvas_Like": a card with five stars and a close button over a dimmed screen.</summary>
public static class LikeTemplates
{
    /// <summary>Over the menu, the hints and the HUD.</summary>
    public const int SortOrder = 40;
    /// <summary>
    /// With the gap, stars stand 158 apart; the row spans 5 * 136 + 4 * 22 = 768 of the card's 1000
    /// width, so check that sum before enlarging either value.
    /// </summary>
    public const float StarSize = 136f;
    public const float StarGap = 22f;
    /// <summary>The stars' row from the card's centre: above the middle of the screen, where a keyboard's held pointer rests.</summary>
    public const float StarRowY = -40f;

    public static readonly Template Prompt = new(Names.Canvas_Like, Build);

    /// <summary>Over the rating prompt.</summary>
    public const int AddressSortOrder = 45;

    /// <summary>The store page's address with a copy button, where no browser opens it.</summary>
    public static readonly Template Address = new(Names.Canvas_Address, BuildAddress);

    private static GameObject BuildAddress(World world)
    {
        var root = UiKit.Canvas(world, Names.Canvas_Address, AddressSortOrder);
        var panel = root.AddComponent<Canvas_Address>();
        UiKit.Backdrop(root, "Shade", new Color(0.02f, 0.03f, 0.1f, 0.6f));
        var card = UiKit.Card(root, "Card", UiKit.Centre, Vector2.Zero, new Vector2(1300, 520), Palette.PanelDark, 48f);
        UiKit.Label(card, "Title", Texts.Get("address_title"), 70, Palette.TextLight, UiKit.TopCentre, new Vector2(0, -40), new Vector2(1200, 90));
        UiKit.Label(card, "Text", Texts.Get("address_text"), 40, Palette.TextSoft, UiKit.TopCentre,
            new Vector2(0, -140), new Vector2(1200, 60), bold: false);
        var field = UiKit.Panel(card, "Field", UiKit.Centre, new Vector2(0, -10), new Vector2(1200, 90), Palette.Ink, 24f);
        // Built blank and handed to the panel, since the template itself holds no address.
        panel.address = UiKit.FillLabel(field, "Address", "", 34, Palette.Volt, bold: false);
        // At x -220 and 220, two buttons 380 wide leave a gap of 60 between them.
        var copy = UiKit.Button(card, "Button_Copy", Texts.Get("address_copy"), null, ButtonStyle.Cyan, UiKit.BottomCentre, new Vector2(-220, 40),
            new Vector2(380, 110), panel.Copy, 48f);
        // The panel keeps the button's caption so that it can be changed later; the search
        // includes inactive objects, so a hidden caption is found too.
        panel.copy_label = copy.GetComponentInChildren<Text>(includeInactive: true);
        UiKit.Button(card, "Button_Close", Texts.Get("close"), Icons.Close, ButtonStyle.Slate, UiKit.BottomCentre, new Vector2(220, 40),
            new Vector2(380, 110), panel.Close, 48f);
        return root;
    }

    /// <summary>Centre x (from the card's centre) of star n, 1 to 5.</summary>
    public static float StarX(int n) => (n - 3) * (StarSize + StarGap);

    private static GameObject Build(World world)
    {
        var root = UiKit.Canvas(world, Names.Canvas_Like, SortOrder);
        var prompt = root.AddComponent<Canvas_Like>(p => p.address_panel = Address);
        UiKit.Backdrop(root, "Shade", new Color(0.02f, 0.03f, 0.1f, 0.6f));
        // The card sits 100 above the screen's centre, so StarRowY of -40 puts the star centres 60
        // above it. Moving the card moves the stars off that spot.
        var card = UiKit.Card(root, "Card", UiKit.Centre, new Vector2(0, 100), new Vector2(1000, 600), Palette.PanelDark, 48f);
        UiKit.Picture(card, "Heart", Icons.Like, UiKit.TopCentre, new Vector2(0, -24), new Vector2(96, 96), Palette.Pink);
        UiKit.Label(card, "Title", Texts.Get("like_title"), 76, Palette.TextLight, UiKit.TopCentre, new Vector2(0, -116), new Vector2(900, 90));
        // The touch wording is only the starting text; Device_Hint holds one wording for each kind
        // of input.
        UiKit.Label(card, "Text", Texts.Get("like_touch"), 42, Palette.TextSoft, UiKit.TopCentre, new Vector2(0, -196),
            new Vector2(900, 60), bold: false).GameObject.AddComponent<Device_Hint>(h =>
        {
            h.mouse = Texts.Get("like_mouse");
            h.touch = Texts.Get("like_touch");
            h.keyboard = Texts.Get("like_keyboard");
            h.gamepad = Texts.Get("like_gamepad");
        });

        var gold = new GameObject[5];
        for (int n = 1; n <= 5; n++)
        {
            // The number in the name runs from 1 to 5, while the gold array counts from 0.
            var star = world.CreateObject(Names.Button_Star_Prefix + n, card);
            // StarX gives -316, -158, 0, 158 and 316 for stars 1 to 5.
            UiKit.Place(star, UiKit.Centre, new Vector2(StarX(n), StarRowY), new Vector2(StarSize, StarSize));
            star.AddComponent<Image>(i =>
            {
                i.Texture = Icons.Star;
                i.Color = Palette.SlateDeep;
                i.PreserveAspect = true;
            });
            // Added before the Button, whose click handler is this component's Like method.
            var like = star.AddComponent<Button_Like>();
            star.AddComponent<Button>(b =>
            {
                b.OnClick = like.Like;
                b.ClickSound = GameSounds.Star;
            });
            // The gold star is a child of the same size at the dark star's centre, so it covers it
            // exactly once activated. It starts inactive, leaving the star unlit.
            var lit = UiKit.Picture(star, "Star_Gold", Icons.Star, UiKit.Centre, Vector2.Zero, new Vector2(StarSize, StarSize), Palette.Volt);
            lit.GameObject.SetActive(false);
            gold[n - 1] = lit.GameObject;
        }
        // The prompt has a separate field for each star, so the order here must follow the row
        // from left to right.
        prompt.star_gold_01 = gold[0];
        prompt.star_gold_02 = gold[1];
        prompt.star_gold_03 = gold[2];
        prompt.star_gold_04 = gold[3];
        prompt.star_gold_05 = gold[4];

        // Enter (pad A) answers "not now", and never starts the race under the prompt.
        UiKit.ButtonOf(UiKit.Button(card, "Button_Close", Texts.Get("like_not_now"), Icons.Close, ButtonStyle.Slate, UiKit.BottomCentre, new Vector2(0, 36),
            new Vector2(380, 110), prompt.Close, 48f)).IsDefault = true;
        return root;
    }
}
