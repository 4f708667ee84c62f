/*
 * Builds a level's records panel from UiKit parts on Open and destroys it on Close, so the list is
 * read from storage on opening and is not refreshed while it stands. Open lays out the card from
 * the top down, passing the header and the races through the two Line overloads, which share one
 * set of columns. The buttons lead to Race, directly for the developer's run or through Race_Row,
 * which first loads the kept run from its file. Race registers the opponent and then loads the
 * level's scene.
 */
using System.Globalization;
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>
/// A level's top ten over the level selection: the best medal and the targets, the ten best won races
/// (medal points, score, time left, vehicle, outfit, date) with the latest race marked, "Race" beside a
/// race whose run is kept, the latest race below when it is not one of the ten, "Race the developer"
/// and Close. Built anew each time it opens.
/// </summary>
public sealed class Canvas_Records : Behaviour
{
    /// <summary>
    /// The step from one row to the next; the strip itself is 6 lower, which leaves the gap between
    /// rows.
    /// </summary>
    public const float RowHeight = 50f;
    public const float Width = 1560f;

    /// <summary>A level's medal targets, or null; handed in by the scene set-up.</summary>
    public Func<int, MedalTargets?>? medal_targets;

    /// <summary>
    /// Null while closed. Race_Row also looks up the targets text through it.
    /// </summary>
    private GameObject? _panel;

    /// <summary>The level shown, 0 while closed.</summary>
    public int Level { get; private set; }

    public void Open(int level)
    {
        // Clears a panel still open, which would otherwise be left on screen once _panel is
        // overwritten. It has to come before Level is set, since Close puts Level back to 0.
        Close();
        Level = level;
        var records = LevelRecords.Load(World, level);
        var panel = _panel = UiKit.Group(GameObject, Names.Panel_Records, UiKit.Centre, Vector2.Zero, new Vector2(1920, 1080));
        UiKit.Backdrop(panel, "Shade", new Color(0.02f, 0.03f, 0.09f, 0.78f));
        var card = UiKit.Card(panel, "Card", UiKit.Centre, Vector2.Zero, new Vector2(Width, 980), Palette.PanelDark, 48f);

        UiKit.Picture(card, "Medal", MedalLook.Icon, UiKit.TopLeft, new Vector2(40, -24), new Vector2(96, 96), MedalLook.Colour(records.Medal));
        UiKit.Label(card, "Title", Texts.Format("records_title", level), 64, Palette.Volt,
            UiKit.TopLeft, new Vector2(150, -20), new Vector2(900, 80), TextAlign.Left);
        // Race_Row finds this text by the path "Card/Targets", so renaming it or the card would
        // silently lose the unreadable-run message.
        UiKit.Label(card, "Targets", TargetsLine(records.Medal, medal_targets?.Invoke(level)), 32, Palette.TextSoft,
            UiKit.TopLeft, new Vector2(152, -94), new Vector2(1300, 40), TextAlign.Left, bold: false);

        float top = -160f;
        Line(card, "Head", top, "#", Texts.Get("records_head_points"), Texts.Get("records_head_score"), Texts.Get("records_head_left"),
            Texts.Get("records_head_vehicle"), Texts.Get("records_head_outfit"), Texts.Get("records_head_date"), Palette.TextSoft, null);
        if (records.Top.Count == 0)
            UiKit.Label(card, "Empty", Texts.Get("records_empty"), 44, Palette.TextSoft, UiKit.TopCentre, new Vector2(0, top - 120), new Vector2(1200, 60));
        // Rows keep the order of records.Top and are not capped here; the layout counts on ten at
        // most. Row 1 sits at -160 - 50 = -210, row 10 at -660.
        for (int i = 0; i < records.Top.Count; i++)
        {
            var row = records.Top[i];
            // Compared by reference: the mark needs Latest to be the very object in the list, not
            // a race with equal figures.
            bool latest = ReferenceEquals(row, records.Latest);
            var strip = Line(card, "Row_" + (i + 1).ToString("00", CultureInfo.InvariantCulture), top - (i + 1) * RowHeight,
                (i + 1).ToString(CultureInfo.InvariantCulture), row, latest ? Palette.Volt : Palette.TextLight, latest ? Palette.Volt : null);
            if (latest) UiKit.Label(strip, "Latest", Texts.Get("records_latest"), 28, Palette.Volt, UiKit.RightCentre, new Vector2(-190, 0), new Vector2(110, RowHeight));
            RaceButton(strip, level, row);
        }
        if (records.Latest is { } last && !records.Top.Contains(last))
        {
            // At least three rows are counted, so with no won races the strip lies at -160 - 4 *
            // 50 - 16 = -376, below the empty-list text at -280. With ten rows it lies at -726.
            var strip = Line(card, "Row_Latest", top - (Math.Max(records.Top.Count, 3) + 1) * RowHeight - 16, Texts.Get("records_latest"), last, Palette.Pink, Palette.Pink);
            // A won race that missed the ten gets no result word.
            if (!last.Won) UiKit.Label(strip, "Result", Texts.Get("ending_" + RaceFlow.Word(last.Result)), 28, Palette.Pink, UiKit.RightCentre, new Vector2(-190, 0), new Vector2(160, RowHeight));
        }

        UiKit.Label(card, "Note", Texts.Get("records_note"), 28,
            Palette.TextSoft, UiKit.BottomCentre, new Vector2(0, 150), new Vector2(Width - 80, 40), bold: false);
        // This run is already loaded when the panel opens; with no developer run for the level the
        // button is left out.
        if (GhostRun.Developer(level) is { } developer)
            UiKit.Button(card, Names.Button_Race_Developer, Texts.Get("records_race_developer"), Icons.Medal, ButtonStyle.Cyan, UiKit.BottomLeft,
                new Vector2(40, 30), new Vector2(560, 100), () => Race(level, developer), 42f);
        UiKit.CloseButton(card, Names.Button_Records_Close, Close);
    }

    public void Close()
    {
        if (_panel != null) Destroy(_panel);
        _panel = null;
        Level = 0;
    }

    /// <summary>"Best: Gold   Bronze 17300   Silver 18300   Gold 19300   Developer 19321".</summary>
    public static string TargetsLine(Medal best, MedalTargets? targets)
    {
        string line = Texts.Format("records_best_medal", Medals.Name(best));
        if (targets is not { } t) return line;
        // Steps through the enum by value, so Bronze to Developer must stay consecutive and in
        // rising order.
        for (var m = Medal.Bronze; m <= Medal.Developer; m++)
            line += "   " + Medals.Name(m) + " " + t.Target(m).ToString(CultureInfo.InvariantCulture);
        return line;
    }

    /// <summary>
    /// Turns a race into cell texts for the overload below, which the header calls directly with
    /// its titles.
    /// </summary>
    private GameObject Line(GameObject card, string name, float top, string rank, RaceRow row, Color colour, Color? mark) =>
        Line(card, name, top, rank, Number(row.Points), Number(row.Score), row.SecondsLeft.ToString(CultureInfo.InvariantCulture) + " s",
            "#" + row.Vehicle.ToString(CultureInfo.InvariantCulture), "#" + row.Outfit.ToString(CultureInfo.InvariantCulture),
            row.Date.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), colour, mark);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    // The columns' left edges across the card.
    private static readonly float[] s_columns = [30, 170, 360, 510, 640, 770, 900];

    private GameObject Line(GameObject card, string name, float top, string rank, string points, string score, string left,
        string vehicle, string outfit, string date, Color colour, Color? mark)
    {
        var strip = UiKit.Panel(card, name, UiKit.TopCentre, new Vector2(0, top), new Vector2(Width - 60, RowHeight - 6),
            mark is { } m ? m.WithAlpha(0.16f) : new Color(1, 1, 1, 0.04f), 20f);
        // With the pivot on the upper edge, top means where the strip begins, whatever its height.
        strip.GetComponent<RectTransform>()!.Pivot = UiKit.TopCentre;
        // Must match s_columns in order and number. The last cell, the date, is wider: 900 + 300 =
        // 1200 of the strip's 1500, leaving the right end for the label and button.
        string[] cells = [rank, points, score, left, vehicle, outfit, date];
        for (int c = 0; c < cells.Length; c++)
            UiKit.Label(strip, "Cell_" + c.ToString(CultureInfo.InvariantCulture), cells[c], 34, colour, UiKit.LeftCentre,
                new Vector2(s_columns[c], 0), new Vector2(c == 6 ? 300 : 200, RowHeight), TextAlign.Left, bold: c <= 1);
        return strip;
    }

    private void RaceButton(GameObject strip, int level, RaceRow row)
    {
        // A race without a kept run gets no button. The file is only read on the press, so a bad
        // one shows up then.
        if (row.Ghost is not { } file) return;
        UiKit.Button(strip, "Button_Race", Texts.Get("records_race"), Icons.Play, ButtonStyle.Green, UiKit.RightCentre, new Vector2(-10, 0),
            new Vector2(170, RowHeight - 8), () => Race_Row(level, file), 30f);
    }

    /// <summary>Races the level against a race of its ten; a run that cannot be read is said on the panel's title instead.</summary>
    public void Race_Row(int level, string ghostFile)
    {
        if (GhostRun.LoadNamed(World, ghostFile) is { } run) Race(level, run);
        else if (_panel?.FindChild("Card/Targets")?.GetComponent<Text>() is { } text) text.Value = Texts.Get("records_unreadable");
    }

    private void Race(int level, GhostRun run)
    {
        // The opponent is set before the scene load is asked for, so the choice is in place when
        // the level starts.
        GhostChoice.Race_Against(level, run);
        World.LoadScene(SceneFlow.LevelSceneName(level));
    }
}
