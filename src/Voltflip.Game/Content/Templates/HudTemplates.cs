using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Effects;
using Voltflip.Game.Hud;
using Voltflip.Game.Kit;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Templates;

/// <summary>
/// The race HUD the main menu creates when a race starts, on the 1920×1080 canvas: score and multiplier
/// bar top left, progress with the place and the clock top centre, the battery top right beside the
/// pause button, the speed bottom left and the high-speed panel sliding in on the right. The middle of
/// the screen, where the side view shows the rider, stays clear.
/// </summary>
public static class HudTemplates
{
    /// <summary>Drawn over the race, under the menus.</summary>
    public const int HudSortOrder = 10;
    public const int MessageSortOrder = 28;
    /// <summary>How long a countdown sign shows.</summary>
    public const float SignSeconds = 0.9f;
    /// <summary>Where the high-speed panel rests in view (from the screen centre) and how high it rides.</summary>
    public const float HighSpeedX = 700f;
    /// <summary>
    /// The panel is built at this height already, while HighSpeedX is only handed to
    /// HighSpeed_Controller as its x_position.
    /// </summary>
    public const float HighSpeedY = 130f;

    public static Color Ahead => Palette.Green;
    public static Color Behind => Palette.Pink;
    /// <summary>The bar's colour at ×1 to ×5.</summary>
    public static readonly Color[] BarColours =
    [
        Palette.Cyan, Palette.Green, Palette.Volt, Palette.Orange, Palette.Pink,
    ];

    /// <summary>The score and multiplier bar. Its copy, "Canvas_Score(Clone)", is what a results table removes.</summary>
    public static readonly Template Score = new(Names.Canvas_Score, BuildScore);
    /// <summary>
    /// The static templates hold only the build functions, so creating them builds no objects; that
    /// happens when a template is used with a world.
    /// </summary>
    public static readonly Template Speedometer = new(Names.Canvas_Speedometer, BuildSpeedometer);
    public static readonly Template Progress = new(Names.Canvas_Progress, BuildProgress);
    public static readonly Template Battery = new(Names.Canvas_Battery, BuildBattery);

    /// <summary>
    /// No HUD builder creates this message; BuildBattery hands the template to the battery
    /// behaviour.
    /// </summary>
    public static readonly Template NoBattery = new(Names.Message_No_Battery, BuildNoBattery);
    public static readonly Template TurboBar = new(Names.Turbo_Bar, BuildTurboBar);

    /// <summary>The start signs: three, two, one and go; each removes itself.</summary>
    public static readonly Template Three = new("Sign_3", w => BuildSign(w, "Sign_3", "3", Palette.Pink, withGo: false));
    public static readonly Template Two = new("Sign_2", w => BuildSign(w, "Sign_2", "2", Palette.Orange, withGo: false));
    public static readonly Template One = new("Sign_1", w => BuildSign(w, "Sign_1", "1", Palette.Volt, withGo: false));
    public static readonly Template GoSign = new("Sign_Go", w => BuildSign(w, "Sign_Go", Texts.Get("hud_go"), Palette.Green, withGo: false));
    /// <summary>The go sign that also lets a waiting race run by itself (the <see cref="Go"/> behaviour).</summary>
    public static readonly Template GoStarter = new("Sign_Go", w => BuildSign(w, "Sign_Go", Texts.Get("hud_go"), Palette.Green, withGo: true));

    /// <summary>What the battery and the speedometer read: the vehicle's shared speed.</summary>
    private static readonly Func<float> s_vehicleSpeed = () => Player_New.speed_static;

    /// <summary>
    /// What the battery drains by: the vehicle's speed, but nothing while a first-level hint holds the
    /// vehicle still, so that a new player reading the hint does not lose the race on battery.
    /// </summary>
    private static readonly Func<float> s_drainSpeed = () => Player_New.showing_tutorial ? 0f : Player_New.speed_static;

    /// <summary>Whether a first-level hint holds the vehicle still; the race clock waits meanwhile.</summary>
    private static readonly Func<bool> s_heldByHint = () => Player_New.showing_tutorial;

    /// <summary>
    /// Painted on the first read and then kept, so reading this class's constants paints nothing
    /// and later HUD builds share one texture.
    /// </summary>
    private static readonly Lazy<Texture> s_cells = new(() => CellTexture("battery_cells", Color.FromHex(0x7CF29A), Color.FromHex(0x1E9E57)));
    private static readonly Lazy<Texture> s_cellsLow = new(() => CellTexture("battery_cells_low", Color.FromHex(0xFF7A7A), Color.FromHex(0xC81E3A)));

    /// <summary>The battery fill's look above the low charge, and at or below it.</summary>
    public static Texture BatteryCells => s_cells.Value;
    /// <summary>
    /// BuildBattery reads both looks while wiring the gauge, so both are painted at the first
    /// battery build, not when the charge first runs low.
    /// </summary>
    public static Texture BatteryCellsLow => s_cellsLow.Value;
    private static readonly Lazy<Texture> s_clock = new(PaintClock);
    public static Texture ClockIcon => s_clock.Value;

    // ---- score and multiplier --------------------------------------------------------------------

    private static GameObject BuildScore(World world)
    {
        var canvas = UiKit.Canvas(world, Names.Canvas_Score, HudSortOrder);
        var card = UiKit.Card(canvas, "Panel", UiKit.TopLeft, new Vector2(40, -40), new Vector2(520, 200), Palette.PanelDark, 32f);
        UiKit.Label(card, "Title", Texts.Get("hud_score"), 32, Palette.TextSoft, UiKit.TopLeft, new Vector2(34, -16), new Vector2(300, 44), TextAlign.Left);
        var score = UiKit.Label(card, Names.Text_Score, "0", 84, Palette.TextLight, UiKit.TopLeft, new Vector2(30, -52),
            new Vector2(300, 96), TextAlign.Left);
        score.Outline = Palette.Ink;
        score.GameObject.AddComponent<Score_Controller>();

        // The multiplier indicators: the one in force shows.
        var badges = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            var badge = UiKit.Panel(card, $"x{i + 1}", UiKit.TopRight, new Vector2(-26, -24), new Vector2(140, 100), BarColours[i], 26f);
            var t = UiKit.FillLabel(badge, "Text", $"×{i + 1}", 70, Palette.Ink);
            t.Shadow = new Color(1, 1, 1, 0.25f);
            badge.SetActive(i == 0);
            badges[i] = badge;
        }

        // The bar: a track, the fill (scaled by the bar's width) with one look per multiplier, the glow.
        var track = UiKit.Panel(card, "Bar_Track", UiKit.BottomLeft, new Vector2(30, 24), new Vector2(460, 34), Palette.Night, 17f);
        var glow = UiKit.Panel(card, "Bar_Glow", UiKit.BottomLeft, new Vector2(20, 14), new Vector2(480, 54), new Color(1f, 0.95f, 0.55f, 0.55f), 27f);
        var bar = UiKit.Group(track, "Score_Bar", UiKit.LeftCentre, Vector2.Zero, new Vector2(460, 34));
        var looks = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            var look = world.CreateObject($"bar_x{i + 1}", bar);
            look.AddComponent<RectTransform>(r => r.Stretch());
            look.AddComponent<Image>(im =>
            {
                im.Texture = UiKit.GradientTexture(Lighter(BarColours[i]), BarColours[i]);
                im.RaycastTarget = false;
            });
            look.SetActive(i == 0);
            looks[i] = look;
        }
        bar.GetComponent<RectTransform>()!.Scale = new Vector2(0f, 1f);
        bar.AddComponent<Score_Bar>(b =>
        {
            b.x1 = badges[0]; b.x2 = badges[1]; b.x3 = badges[2]; b.x4 = badges[3]; b.x5 = badges[4];
            b.bar_x1 = looks[0]; b.bar_x2 = looks[1]; b.bar_x3 = looks[2]; b.bar_x4 = looks[3]; b.bar_x5 = looks[4];
            b.bar_glow = glow;
        });

        // The go sign of the start; the race is already running, so it only shows.
        BuildSign(world, "Sign_Go", Texts.Get("hud_go"), Palette.Green, withGo: true, parent: canvas);
        return canvas;
    }

    // ---- speed ----------------------------------------------------------------------------------

    private static GameObject BuildSpeedometer(World world)
    {
        var canvas = UiKit.Canvas(world, Names.Canvas_Speedometer, HudSortOrder);

        // Speed lines along the screen's edges, for a speed burst; off from the start.
        var lines = UiKit.Fill(canvas, "Speed_Lines");
        for (int i = 0; i < 6; i++)
        {
            float y = 180 + i * 140;
            UiKit.Panel(lines, $"Line_L{i}", UiKit.BottomLeft, new Vector2(0, y), new Vector2(260 - i % 3 * 60, 8), new Color(1, 1, 1, 0.35f), 4f);
            UiKit.Panel(lines, $"Line_R{i}", UiKit.BottomRight, new Vector2(0, y + 70), new Vector2(200 + i % 2 * 80, 8), new Color(1, 1, 1, 0.35f), 4f);
        }
        canvas.AddComponent<Speed_Effect>(s => s.speed_effect = lines);

        var card = UiKit.Card(canvas, "Panel", UiKit.BottomLeft, new Vector2(40, 40), new Vector2(360, 170), Palette.PanelDark, 32f);
        UiKit.Picture(card, "Icon", Icons.Bolt, UiKit.TopLeft, new Vector2(26, -20), new Vector2(44, 44), Palette.Cyan);
        UiKit.Label(card, "Title", Texts.Get("hud_speed"), 32, Palette.TextSoft, UiKit.TopLeft, new Vector2(78, -20), new Vector2(240, 44), TextAlign.Left);
        var speed = UiKit.Label(card, "Text_Speed", "0", 90, Palette.Cyan, UiKit.BottomLeft, new Vector2(30, 14), new Vector2(300, 104), TextAlign.Left);
        speed.Outline = Palette.Ink;
        speed.GameObject.AddComponent<Speedometer>(m => m.vehicle_speed = s_vehicleSpeed);

        // The high-speed panel: out of view on the right until the tally counts.
        var panel = UiKit.Group(canvas, Names.HighSpeed_Panel, UiKit.Centre, new Vector2(HighSpeed_Controller.OutOfView, HighSpeedY),
            new Vector2(420, 130), pivot: UiKit.Centre);
        UiKit.Panel(panel, "Glow", UiKit.Centre, Vector2.Zero, new Vector2(432, 142), new Color(1f, 0.55f, 0.2f, 0.5f), 40f);
        UiKit.Panel(panel, "Back", UiKit.Centre, Vector2.Zero, new Vector2(420, 130), Palette.PanelDark, 36f);
        UiKit.Label(panel, "Title", Texts.Get("hud_high_speed"), 36, Palette.Orange, UiKit.TopCentre, new Vector2(0, -10), new Vector2(400, 46));
        var tally = UiKit.Label(panel, "Text_HighSpeed", "0", 64, Palette.TextLight, UiKit.BottomCentre, new Vector2(0, 8), new Vector2(400, 74));
        tally.Outline = Palette.Ink;
        tally.GameObject.AddComponent<HighSpeed_Controller>(h => h.x_position = HighSpeedX);
        return canvas;
    }

    /// <summary>A turbo gauge that shrinks for 7.9 s under the speed card.</summary>
    private static GameObject BuildTurboBar(World world)
    {
        var canvas = UiKit.Canvas(world, Names.Turbo_Bar, HudSortOrder);
        // The speed card spans 40 to 210 from the bottom, so at 222 the gauge sits 12 units above
        // it, with the same left edge and the same width of 360.
        var track = UiKit.Panel(canvas, "Track", UiKit.BottomLeft, new Vector2(40, 222), new Vector2(360, 26), Palette.Night, 13f);
        var bar = UiKit.Group(track, "Bar", UiKit.LeftCentre, Vector2.Zero, new Vector2(360, 26));
        var fill = world.CreateObject("Fill", bar);
        fill.AddComponent<RectTransform>(r => r.Stretch());
        fill.AddComponent<Image>(i => { i.Texture = UiKit.GradientTexture(Color.FromHex(0xA8F0FF), Palette.Cyan); i.RaycastTarget = false; });
        // Receives the group and not the fill; the fill stretches over the group and shrinks with
        // it. No starting scale is set, so unlike the score bar this one begins full.
        canvas.AddComponent<Turbo_Bar>(t => t.turbo_bar = bar);
        return canvas;
    }

    // ---- progress, place and clock ---------------------------------------------------------------

    private static GameObject BuildProgress(World world)
    {
        var canvas = UiKit.Canvas(world, Names.Canvas_Progress, HudSortOrder);
        var card = UiKit.Card(canvas, "Panel", UiKit.TopCentre, new Vector2(20, -36), new Vector2(680, 110), Palette.PanelDark, 40f);
        LevelBadge(card, "Level_Actual", UiKit.LeftCentre, new Vector2(14, 0), Palette.Volt).AddComponent<Progress_Level_Actual>();
        LevelBadge(card, "Level_Next", UiKit.RightCentre, new Vector2(-14, 0), Palette.TextSoft).AddComponent<Progress_Level_Next>();
        var track = UiKit.Panel(card, "Bar_Track", UiKit.Centre, Vector2.Zero, new Vector2(440, 30), Palette.Night, 15f);
        var bar = UiKit.Group(track, "Progress_Bar", UiKit.LeftCentre, Vector2.Zero, new Vector2(440, 30));
        var fill = world.CreateObject("Fill", bar);
        fill.AddComponent<RectTransform>(r => r.Stretch());
        fill.AddComponent<Image>(i => { i.Texture = UiKit.GradientTexture(Color.FromHex(0xB6FFD0), Palette.Green); i.RaycastTarget = false; });
        bar.GetComponent<RectTransform>()!.Scale = new Vector2(0f, 1f);
        bar.AddComponent<Progress_Player>();

        // Place and clock under the bar.
        var place = UiKit.Group(canvas, "Place", UiKit.TopCentre, new Vector2(-130, -160), new Vector2(220, 96));
        var first = UiKit.Panel(place, "Position_01", UiKit.Centre, Vector2.Zero, new Vector2(220, 96), Ahead, 48f);
        UiKit.FillLabel(first, "Text", Texts.Get("hud_first"), 64, Palette.Ink);
        var second = UiKit.Panel(place, "Position_02", UiKit.Centre, Vector2.Zero, new Vector2(220, 96), Behind, 48f);
        UiKit.FillLabel(second, "Text", Texts.Get("hud_second"), 64, Palette.TextLight).Outline = Palette.Ink;
        second.SetActive(false);
        place.AddComponent<Position_Controller>(p =>
        {
            p.position_01 = first;
            p.position_02 = second;
        });

        var clock = UiKit.Card(canvas, "Clock", UiKit.TopCentre, new Vector2(170, -160), new Vector2(220, 96), Palette.PanelDark, 48f);
        UiKit.Picture(clock, "Icon", ClockIcon, UiKit.LeftCentre, new Vector2(18, 0), new Vector2(56, 56), Palette.Volt);
        var time = UiKit.Label(clock, "Text_Time", Timer_Controller.RaceSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            66, Palette.TextLight, UiKit.RightCentre, new Vector2(-22, 0), new Vector2(130, 90), TextAlign.Right);
        time.Outline = Palette.Ink;
        time.GameObject.AddComponent<Timer_Controller>(t =>
        {
            t.scoretable_restart = TableTemplates.Restart;
            t.held = s_heldByHint;
        });
        return canvas;
    }

    /// <summary>
    /// Names the panel with a "_Badge" suffix and gives the plain name to the text inside, which is
    /// the object returned. Callers therefore attach their behaviour to the text.
    /// </summary>
    private static GameObject LevelBadge(GameObject card, string name, Vector2 anchor, Vector2 position, Color colour)
    {
        var badge = UiKit.Panel(card, name + "_Badge", anchor, position, new Vector2(90, 82), Palette.Night, 41f);
        var text = UiKit.FillLabel(badge, name, "01", 48, colour);
        return text.GameObject;
    }

    // ---- battery --------------------------------------------------------------------------------

    /// <summary>The battery panel's width: the gauge (30 to 114), a gap, and the word's box.</summary>
    public const float BatteryPanelWidth = 300f;
    public const float BatteryWordWidth = 156f;

    private static GameObject BuildBattery(World world)
    {
        var canvas = UiKit.Canvas(world, Names.Canvas_Battery, HudSortOrder);
        // Left of the pause button in the top right corner.
        var card = UiKit.Card(canvas, "Panel", UiKit.TopRight, new Vector2(-210, -40), new Vector2(BatteryPanelWidth, 170), Palette.PanelDark, 32f);
        var gauge = UiKit.Group(card, "Gauge", UiKit.LeftCentre, new Vector2(30, -4), new Vector2(84, 136));
        UiKit.Panel(gauge, "Cap", UiKit.TopCentre, new Vector2(0, 10), new Vector2(36, 14), Palette.TextSoft, 5f);
        UiKit.Panel(gauge, "Body", UiKit.Centre, Vector2.Zero, new Vector2(84, 136), Palette.TextSoft, 16f);
        UiKit.Panel(gauge, "Inside", UiKit.Centre, Vector2.Zero, new Vector2(70, 122), Palette.Night, 10f);
        var fill = world.CreateObject("Battery_Fill", gauge);
        UiKit.Place(fill, UiKit.BottomCentre, new Vector2(0, 10), new Vector2(62, 114));
        fill.AddComponent<Image>(i => { i.Texture = BatteryCells; i.RaycastTarget = false; });
        UiKit.Picture(gauge, "Bolt", Icons.Bolt, UiKit.Centre, Vector2.Zero, new Vector2(50, 50), new Color(1, 1, 1, 0.85f));
        gauge.AddComponent<Hud.Battery>(b =>
        {
            b.vehicle_speed = s_drainSpeed;
            b.battery_fill = fill;
            b.image_01 = BatteryCells;
            b.image_02 = BatteryCellsLow;
            b.scoretable_restart = TableTemplates.Restart;
            b.message_no_battery = NoBattery;
        });
        // The word has a box of its own right of the gauge, wide enough for its letters.
        UiKit.Label(card, "Title", Texts.Get("hud_battery"), 30, Palette.TextSoft, UiKit.RightCentre, new Vector2(-14, 0), new Vector2(BatteryWordWidth, 44));
        return canvas;
    }

    private static GameObject BuildNoBattery(World world)
    {
        var canvas = UiKit.Canvas(world, Names.Message_No_Battery, MessageSortOrder);
        var lane = HudLanes.Message(canvas, "Lane", new Vector2(900, 190));
        var card = UiKit.Card(lane, "Card", UiKit.Centre, Vector2.Zero, new Vector2(900, 190), Palette.PanelDark, 50f);
        UiKit.Picture(card, "Icon", Icons.Bolt, UiKit.LeftCentre, new Vector2(40, 0), new Vector2(110, 110), Palette.Pink);
        var text = UiKit.Label(card, "Text", Texts.Get("hud_out_of_battery"), 64, Palette.Pink, UiKit.Centre, new Vector2(60, 0), new Vector2(720, 140));
        text.Outline = Palette.Ink;
        var pop = new AnimationClip("Pop", 0.3f, loop: false);
        pop.Track("Lane/Card").Scl(0f, new Vector3(0.5f, 0.5f, 1)).Scl(0.18f, new Vector3(1.08f, 1.08f, 1)).Scl(0.3f, Vector3.One);
        canvas.AddComponent<Animation>(a => { a.AddClip(pop); a.PlayOnAwake = "Pop"; });
        // It stays till the table comes: it holds the lane to the end.
        canvas.AddComponent<Lane_Message>(l => { l.shown = lane; l.seconds = float.PositiveInfinity; });
        canvas.AddComponent<AudioSource>(a => { a.Clip = GameSounds.Lose; a.PlayOnAwake = true; });
        return canvas;
    }

    // ---- start signs ----------------------------------------------------------------------------

    private static GameObject BuildSign(World world, string name, string value, Color colour, bool withGo, GameObject? parent = null)
    {
        var canvas = parent != null ? UiKit.Fill(parent, name) : UiKit.Canvas(world, name, MessageSortOrder);
        var sign = HudLanes.Message(canvas, "Sign", new Vector2(600, HudLanes.MessageSize.Y));
        var text = UiKit.FillLabel(sign, "Text", value, 170, colour);
        text.Outline = Palette.Ink;
        text.Shadow = new Color(0, 0, 0, 0.4f);
        var pop = new AnimationClip("Pop", 0.9f, loop: false);
        pop.Track("Sign").Scl(0f, new Vector3(0.3f, 0.3f, 1)).Scl(0.2f, new Vector3(1.15f, 1.15f, 1)).Scl(0.35f, Vector3.One)
            .Scl(0.9f, new Vector3(0.9f, 0.9f, 1));
        canvas.AddComponent<Animation>(a => { a.AddClip(pop); a.PlayOnAwake = "Pop"; });
        canvas.AddComponent<AudioSource>(a => { a.Clip = value == "GO!" ? GameSounds.Go : GameSounds.Countdown; a.PlayOnAwake = true; });
        // The go sign that starts the race stays its whole three seconds, unless a message waits.
        canvas.AddComponent<Lane_Message>(l => { l.shown = sign; l.seconds = withGo ? Go.LifeSeconds : SignSeconds; });
        if (withGo) canvas.AddComponent<Go>();
        else canvas.AddComponent<Destroy_After_Seconds>(d => d.timer = SignSeconds);
        return canvas;
    }

    // ---- helpers --------------------------------------------------------------------------------

    private static Color Lighter(Color c) => new(c.R + (1 - c.R) * 0.45f, c.G + (1 - c.G) * 0.45f, c.B + (1 - c.B) * 0.45f, c.A);

    /// <summary>
    /// Drawn in white on a clear ground so that the colour given to the picture, Palette.Volt on
    /// the clock card, tints it. Both hands start at the centre, (32, 32).
    /// </summary>
    private static Texture PaintClock()
    {
        var t = TexturePainter.New("icon_clock", 64, 64, Color.Clear);
        TexturePainter.Circle(t, 32, 32, 26, 6, Color.White);
        TexturePainter.Line(t, new Vector2(32, 32), new Vector2(32, 15), 5, Color.White);
        TexturePainter.Line(t, new Vector2(32, 32), new Vector2(44, 38), 5, Color.White);
        // The knob on top is 8 wide from x = 28, which centres it on 32 like the dial.
        TexturePainter.Rect(t, 28, 0, 8, 6, Color.White);
        t.MarkChanged();
        return t;
    }

    /// <summary>Battery cells: a vertical gradient with dark seams between five cells.</summary>
    private static Texture CellTexture(string name, Color top, Color bottom)
    {
        var t = TexturePainter.New(name, 16, 100, bottom);
        // Must come before the seams, since it colours the whole texture and would paint over
        // them.
        TexturePainter.VerticalGradient(t, top, bottom);
        // Four seams split the height of 100 into five cells of 20. Each is 3 high and starts one
        // pixel early, so for k = 1 it covers rows 19 to 21, centred on 20.
        for (int k = 1; k < 5; k++) TexturePainter.Rect(t, 0, k * 20 - 1, 16, 3, new Color(0.08f, 0.1f, 0.2f, 0.9f));
        t.MarkChanged();
        return t;
    }
}
