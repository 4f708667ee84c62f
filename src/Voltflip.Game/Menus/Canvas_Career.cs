using System.Globalization;
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>
/// "Career" over the main menu: every stat's total and best in one race, the best score of a level over the
/// races (a line chart with a level picker) and the share of ways the races ended (a ring). "Erase all"
/// asks once more before it erases the career and the levels' records. Close (or Escape) leaves it.
/// </summary>
public sealed class Canvas_Career : Behaviour
{
    /// <summary>The levels the chart picks from.</summary>
    public int levels = Counts.Levels;

    private Career _career = new();
    private int _level = 1;
    private GameObject? _chart;
    private bool _eraseAsked;
    private Text? _eraseLabel;

    public static readonly Color[] EndingColours =
        [Palette.Green, Palette.Pink, Palette.Orange, Palette.Violet, Palette.VioletDeep, Palette.Volt, Palette.Cyan];

    public override void Awake()
    {
        _career = Career.Load(World);
        Build();
    }

    /// <summary>What the stats table shows of a stat: its name, its total and its best in one race ("" where one race has no best).</summary>
    public static (string Name, string Total, string Best) Line(Career c, CareerStat s)
    {
        string name = s switch
        {
            CareerStat.Races => Texts.Get("career_races"),
            CareerStat.Wins => Texts.Get("career_wins"),
            CareerStat.Crashes => Texts.Get("career_crashes"),
            CareerStat.Falls => Texts.Get("career_falls"),
            CareerStat.Batteries => Texts.Get("career_batteries"),
            CareerStat.TimeOuts => Texts.Get("career_time_outs"),
            CareerStat.Distance => Texts.Get("career_distance"),
            CareerStat.BackFlips => Texts.Get("career_back_flips"),
            CareerStat.FrontFlips => Texts.Get("career_front_flips"),
            CareerStat.Airtime => Texts.Get("career_airtime"),
            CareerStat.BatteryRegained => Texts.Get("career_battery_regained"),
            CareerStat.CoinsEarned => Texts.Get("career_coins_earned"),
            CareerStat.CoinsSpent => Texts.Get("career_coins_spent"),
            _ => Texts.Get("career_high_speed"),
        };
        string Show(double v) => s switch
        {
            CareerStat.Distance => v >= 10000 ? (v / 1000).ToString("0.0", CultureInfo.InvariantCulture) + " km" : v.ToString("0", CultureInfo.InvariantCulture) + " m",
            CareerStat.Airtime => v.ToString("0.0", CultureInfo.InvariantCulture) + " s",
            CareerStat.BatteryRegained => v.ToString("0", CultureInfo.InvariantCulture) + " %",
            _ => v.ToString("0", CultureInfo.InvariantCulture),
        };
        // Counting races and how they ended, and spending in the shops, has no best of one race.
        bool hasBest = s is >= CareerStat.Distance and not CareerStat.CoinsSpent;
        return (name, Show(c.Total(s)), hasBest ? Show(c.Best(s)) : "");
    }

    private GameObject? _content;

    private void Build()
    {
        // Built inside a group of its own, so that an erase can build it again.
        _content = UiKit.Fill(GameObject, "Content");
        _chart = null;
        UiKit.Backdrop(_content, "Shade", new Color(0.02f, 0.03f, 0.09f, 0.8f));
        var card = UiKit.Card(_content, "Card", UiKit.Centre, Vector2.Zero, new Vector2(1800, 1000), Palette.PanelDark, 48f);
        UiKit.Picture(card, "Icon", Icons.Chart, UiKit.TopLeft, new Vector2(40, -26), new Vector2(90, 90), Palette.Volt);
        UiKit.Label(card, "Title", Texts.Get("career_title"), 72, Palette.Volt, UiKit.TopLeft, new Vector2(150, -22), new Vector2(600, 90), TextAlign.Left);

        // The stats, left.
        UiKit.Label(card, "Head_Total", Texts.Get("career_total"), 30, Palette.TextSoft, UiKit.TopLeft, new Vector2(470, -120), new Vector2(200, 40), TextAlign.Right);
        UiKit.Label(card, "Head_Best", Texts.Get("career_best_race"), 30, Palette.TextSoft, UiKit.TopLeft, new Vector2(690, -120), new Vector2(200, 40), TextAlign.Right);
        for (int i = 0; i < Career.Stats.Length; i++)
        {
            var (name, total, best) = Line(_career, Career.Stats[i]);
            float y = -164 - i * 50;
            var strip = UiKit.Panel(card, "Stat_" + Career.Word(Career.Stats[i]), UiKit.TopLeft, new Vector2(40, y), new Vector2(860, 46),
                new Color(1, 1, 1, i % 2 == 0 ? 0.05f : 0.02f), 14f);
            strip.GetComponent<RectTransform>()!.Pivot = UiKit.TopLeft;
            UiKit.Label(strip, "Name", name, 32, Palette.TextLight, UiKit.LeftCentre, new Vector2(20, 0), new Vector2(400, 46), TextAlign.Left, bold: false);
            UiKit.Label(strip, "Total", total, 32, Palette.TextLight, UiKit.LeftCentre, new Vector2(430, 0), new Vector2(200, 46), TextAlign.Right);
            UiKit.Label(strip, "Best", best, 32, Palette.Volt, UiKit.LeftCentre, new Vector2(650, 0), new Vector2(200, 46), TextAlign.Right);
        }

        // The best score of a level over the races, right; the chevrons pick the level.
        UiKit.Button(card, "Button_Chart_Previous", "", Icons.ChevronLeft, ButtonStyle.Slate, UiKit.TopLeft, new Vector2(960, -110),
            new Vector2(80, 70), () => Pick(-1));
        UiKit.Button(card, "Button_Chart_Next", "", Icons.ChevronRight, ButtonStyle.Slate, UiKit.TopLeft, new Vector2(1680, -110),
            new Vector2(80, 70), () => Pick(+1));
        Chart();

        // How the races ended.
        UiKit.Label(card, "Endings_Title", Texts.Get("career_endings_title"), 34, Palette.TextLight, UiKit.TopLeft, new Vector2(960, -560), new Vector2(800, 44));
        var slices = new List<(string, float, Color)>();
        for (int i = 0; i < Career.Endings.Length; i++)
        {
            int n = _career.Count(Career.Endings[i]);
            slices.Add((EndingName(Career.Endings[i]) + "  " + n.ToString(CultureInfo.InvariantCulture), n, EndingColours[i]));
        }
        UiKit.ShareChart(card, Names.Chart_Endings, UiKit.TopLeft, new Vector2(1060, -610), 270f, slices);

        var erase = UiKit.Button(card, Names.Button_Erase_All, Texts.Get("career_erase_all"), Icons.Close, ButtonStyle.Pink, UiKit.BottomLeft,
            new Vector2(40, 24), new Vector2(420, 90), Erase_All, 40f);
        _eraseLabel = erase.FindChild("Face/Label")?.GetComponent<Text>();
        UiKit.Button(card, Names.Button_Career_Close, Texts.Get("close"), Icons.Back, ButtonStyle.Slate, UiKit.BottomRight,
            new Vector2(-40, 24), new Vector2(320, 90), Close, 40f);
    }

    public static string EndingName(RaceEnd e) => e switch
    {
        RaceEnd.Won => Texts.Get("career_ending_won"),
        RaceEnd.Rival => Texts.Get("career_ending_rival"),
        RaceEnd.Crash => Texts.Get("career_ending_crash"),
        RaceEnd.Fall => Texts.Get("career_ending_fall"),
        RaceEnd.FallFloor => Texts.Get("career_ending_fall_floor"),
        RaceEnd.Battery => Texts.Get("career_ending_battery"),
        _ => Texts.Get("career_ending_time"),
    };

    /// <summary>The chart of the level picked: its best race score, race by race of the career.</summary>
    private void Chart()
    {
        if (_chart != null) Destroy(_chart);
        var card = _content!.FindChild("Card")!;
        _chart = UiKit.Group(card, "Chart", UiKit.TopLeft, new Vector2(960, -110), new Vector2(800, 420));
        var history = _career.History(_level);
        UiKit.Label(_chart, "Title", Texts.Format("career_chart_title", _level), 34, Palette.TextLight,
            UiKit.TopCentre, new Vector2(0, -12), new Vector2(560, 44));
        var points = history.Select(h => new Vector2(h.Race, h.Score)).ToList();
        float yMax = points.Count > 0 ? points.Max(p => p.Y) * 1.1f : 1f;
        float xMax = Math.Max(1, _career.Races);
        var series = new List<(IReadOnlyList<Vector2>, Color)> { (points, TrackColour(_level)) };
        string top = points.Count > 0 ? ((int)points[^1].Y).ToString(CultureInfo.InvariantCulture) : Texts.Get("career_not_raced");
        UiKit.LineChart(_chart, Names.Chart_Best, UiKit.TopLeft, new Vector2(0, -120), new Vector2(800, 260), series, xMax, yMax,
            top, Texts.Format("career_race_n", _career.Races));
    }

    private static Color TrackColour(int level) => (level % 4) switch
    {
        1 => Palette.Cyan,
        2 => Palette.Orange,
        3 => Palette.Green,
        _ => Palette.Pink,
    };

    /// <summary>The level before or after the one charted, round the levels.</summary>
    public void Pick(int step)
    {
        _level = (_level - 1 + step + levels) % levels + 1;
        Chart();
    }

    public int Charted => _level;

    /// <summary>The first press asks; the second erases the career and the records, and the panel shows them empty.</summary>
    public void Erase_All()
    {
        if (!_eraseAsked)
        {
            _eraseAsked = true;
            if (_eraseLabel != null) _eraseLabel.Value = Texts.Get("career_erase_sure");
            return;
        }
        Career.Erase_All(World, levels);
        _career = new Career();
        _eraseAsked = false;
        if (_content != null) Destroy(_content);
        Build();
    }

    public void Close() => Destroy(GameObject);
}
