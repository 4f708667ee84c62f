using System.Globalization;
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Replay;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>
/// The saved replays of the data folder over the main menu, a page at a time, newest first: level, date,
/// result, score and time left, with Watch, Pick (as a ghost to race against, up to three) and Delete, and
/// "Race picked". A damaged file, or
/// one of another game version, is a row that says so and can only be deleted. The page's rows are made
/// at once with their files unread; one file is read a frame, so a folder of a thousand replays opens and
/// pages without a stall.
/// </summary>
public sealed class Canvas_Replays : Behaviour
{
    public const int RowsPerPage = 9;
    public const float RowHeight = 72f;
    public const float Width = 1560f;

    /// <summary>The identity of this game's replays; handed in by the scene set-up.</summary>
    public Func<string>? build;
    /// <summary>Plays a replay headless and gives its ride as a ghost, or null with the reason; handed in by the scene set-up.</summary>
    public Func<RaceReplay, (GhostRun? Run, string Problem)>? ghost;

    private ReplayShelf? _shelf;
    private GameObject? _panel;
    private GameObject? _card;
    private Text? _status;
    private Text? _pageLine;
    private readonly GameObject?[] _rows = new GameObject?[RowsPerPage];
    private readonly bool[] _filled = new bool[RowsPerPage];
    // The file whose Delete was pressed once: its button asks "Delete?", and only a second press deletes it.
    private string? _asked;

    /// <summary>The page shown, from 0; -1 while closed.</summary>
    public int Page { get; private set; } = -1;
    public ReplayShelf? Shelf => _shelf;
    public bool IsOpen => _panel != null;

    public void Open()
    {
        Close();
        _shelf = new ReplayShelf(World.DataFolder, build?.Invoke() ?? "");
        var panel = _panel = UiKit.Group(GameObject, Names.Panel_Replays, UiKit.Centre, Vector2.Zero, new Vector2(1920, 1080));
        UiKit.Backdrop(panel, "Shade", new Color(0.02f, 0.03f, 0.09f, 0.78f));
        var card = _card = UiKit.Card(panel, "Card", UiKit.Centre, Vector2.Zero, new Vector2(Width, 1000), Palette.PanelDark, 48f);
        UiKit.Label(card, "Title", Texts.Get("replays_title"), 64, Palette.Volt, UiKit.TopLeft, new Vector2(50, -20), new Vector2(600, 80), TextAlign.Left);
        _pageLine = UiKit.Label(card, "Page", "", 32, Palette.TextSoft, UiKit.TopRight, new Vector2(-50, -40), new Vector2(700, 40), TextAlign.Right, bold: false);
        Line(card, "Head", -130f, Texts.Get("replays_head_level"), Texts.Get("replays_head_date"), Texts.Get("replays_head_result"),
            Texts.Get("replays_head_score"), Texts.Get("replays_head_left"), Palette.TextSoft);
        _status = UiKit.Label(card, Names.Text_Replays_Status, "", 32, Palette.TextSoft, UiKit.BottomCentre, new Vector2(0, 150),
            new Vector2(Width - 80, 44), bold: false);
        UiKit.Button(card, Names.Button_Replays_Previous, Texts.Get("replays_newer"), Icons.ChevronLeft, ButtonStyle.Slate, UiKit.BottomLeft,
            new Vector2(40, 30), new Vector2(300, 100), () => Show(Page - 1), 42f);
        UiKit.Button(card, Names.Button_Replays_Next, Texts.Get("replays_older"), Icons.ChevronRight, ButtonStyle.Slate, UiKit.BottomLeft,
            new Vector2(370, 30), new Vector2(300, 100), () => Show(Page + 1), 42f);
        UiKit.Button(card, Names.Button_Replays_Race, Texts.Get("replays_race_picked"), Icons.Flag, ButtonStyle.Green, UiKit.BottomRight,
            new Vector2(-390, 30), new Vector2(400, 100), Race_Picked, 42f);
        UiKit.CloseButton(card, Names.Button_Replays_Close, Close);
        Show(0);
    }

    public void Close()
    {
        if (_panel != null) Destroy(_panel);
        _panel = _card = null;
        Array.Clear(_rows);
        Page = -1;
    }

    public int PageCount => _shelf == null ? 0 : Math.Max(1, (_shelf.Count + RowsPerPage - 1) / RowsPerPage);

    /// <summary>Shows page <paramref name="page"/> (kept within the pages there are), its rows still unread.</summary>
    public void Show(int page)
    {
        if (_card == null || _shelf == null) return;
        Page = Math.Clamp(page, 0, PageCount - 1);
        _asked = null;
        for (int i = 0; i < RowsPerPage; i++)
        {
            if (_rows[i] != null) Destroy(_rows[i]!);
            _rows[i] = null;
            _filled[i] = false;
        }
        int first = Page * RowsPerPage;
        for (int i = 0; i < RowsPerPage && first + i < _shelf.Count; i++)
            _rows[i] = Line(_card, RowName(i), RowTop(i), "", ReplayShelf.DateOf(_shelf.Files[first + i]).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                "…", "", "", Palette.TextLight);
        if (_pageLine != null)
            _pageLine.Value = _shelf.Count == 0 ? "" : Texts.Format("replays_page", Page + 1, PageCount, _shelf.Count);
        if (_shelf.Count == 0) Say(Texts.Get(World.DataFolder == null ? "replays_no_folder" : "replays_none"));
    }

    /// <summary>How a replay ended, in the player's words: won or lost, marked when ridden in development.</summary>
    private static string ResultWord(ReplayEntry e)
    {
        string word = Texts.Get(e.Won ? "ending_won" : "replays_lost");
        return e.Dev ? Texts.Format("replays_dev", word) : word;
    }

    public static string RowName(int i) => "Row_" + (i + 1).ToString("00", CultureInfo.InvariantCulture);

    // One file a frame: the page fills in as the files are read.
    public override void Update()
    {
        if (_shelf == null || _card == null || Page < 0) return;
        // A replay window that failed to open says why here (the game it ran in printed one line).
        if (World.Platform.TakeWatchProblem() is { } failed) Say(Texts.Format("replays_cannot_open", StripName(failed)));
        int first = Page * RowsPerPage;
        for (int i = 0; i < RowsPerPage; i++)
        {
            if (_filled[i] || _rows[i] == null || first + i >= _shelf.Count) continue;
            _filled[i] = true;
            Fill(i, first + i, _shelf.Entry(first + i));
            return;
        }
    }

    private void Fill(int row, int index, ReplayEntry e)
    {
        var strip = _rows[row]!;
        if (!e.Playable)
        {
            Cell(strip, 0, "?", Palette.Pink);
            Cell(strip, 2, Texts.Format("replays_cannot_play", e.Fault), Palette.Pink, width: 830f, size: 27f);
        }
        else
        {
            Cell(strip, 0, e.Level.ToString(CultureInfo.InvariantCulture), Palette.TextLight);
            Cell(strip, 2, ResultWord(e), e.Won ? Palette.Volt : Palette.TextLight);
            Cell(strip, 3, e.Score.ToString(CultureInfo.InvariantCulture), Palette.TextLight);
            Cell(strip, 4, e.TimeLeft.ToString(CultureInfo.InvariantCulture) + " s", Palette.TextLight);
            UiKit.Button(strip, Names.Button_Replay_Watch, Texts.Get("replays_watch"), Icons.Play, ButtonStyle.Cyan, UiKit.RightCentre, new Vector2(-390, 0),
                new Vector2(180, RowHeight - 12), () => Watch(index), 30f);
            UiKit.Button(strip, Names.Button_Replay_Race, Texts.Get("replays_pick"), Icons.Flag, ButtonStyle.Green, UiKit.RightCentre, new Vector2(-200, 0),
                new Vector2(180, RowHeight - 12), () => Pick(index), 30f);
        }
        UiKit.Button(strip, Names.Button_Replay_Delete, Texts.Get("replays_delete"), Icons.Close, ButtonStyle.Pink, UiKit.RightCentre, new Vector2(-10, 0),
            new Vector2(180, RowHeight - 12), () => Delete(index), 30f);
    }

    /// <summary>Opens the replay to be watched in a window of its own.</summary>
    public void Watch(int index)
    {
        if (_shelf == null) return;
        var path = _shelf.Files[index];
        Ask(null);
        Say(World.Platform.WatchReplay(path, out var problem) ? Texts.Format("replays_opening", Path.GetFileName(path)) : Texts.Format("replays_cannot_open", problem));
    }

    /// <summary>
    /// Picks the replay's ride as a ghost for its level (up to three; a pick for another level starts afresh),
    /// once the game has played it headless and found it ends as it claims. True when picked.
    /// </summary>
    public bool Pick(int index)
    {
        if (_shelf == null || ghost == null) return false;
        Ask(null);
        var entry = _shelf.Entry(index);
        var replay = _shelf.Load(index, out var problem);
        if (replay == null || !entry.Playable) { Say(Texts.Format("replays_cannot_race", entry.Fault ?? problem)); return false; }
        var (run, refused) = ghost(replay);
        if (run == null)
        {
            Say(Texts.Format("replays_not_raced", refused));
            World.Log.Log("replays: refused " + Path.GetFileName(entry.Path) + " as a ghost: " + refused);
            return false;
        }
        if (!GhostChoice.Pick(entry.Level, run)) { Say(Texts.Format("replays_three_picked", entry.Level)); return false; }
        int n = GhostChoice.Picked(entry.Level).Count;
        Say(Texts.Format(n < GhostChoice.MaxPicked ? "replays_picked_more" : "replays_picked_all", n, GhostChoice.MaxPicked, entry.Level));
        World.Log.Log("replays: picked " + Path.GetFileName(entry.Path) + " as a ghost for level " + entry.Level.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>Races the picked ghosts' level against them.</summary>
    public void Race_Picked()
    {
        int level = GhostChoice.Level;
        if (level <= 0) { Say(Texts.Get("replays_pick_first")); return; }
        World.Log.Log($"replays: racing level {level} against {GhostChoice.Picked(level).Count} picked ghosts");
        World.LoadScene(SceneFlow.LevelSceneName(level));
    }

    /// <summary>Picks the replay alone and races its level against it.</summary>
    public void Race(int index)
    {
        if (_shelf == null) return;
        int level = _shelf.Entry(index).Level;
        if (level > 0 && GhostChoice.Level != level) GhostChoice.Clear();
        if (Pick(index)) Race_Picked();
    }

    /// <summary>The first press asks ("Delete?"); a second press on the same row deletes the file.</summary>
    public void Delete(int index)
    {
        if (_shelf == null) return;
        string name = Path.GetFileName(_shelf.Files[index]);
        if (_asked != _shelf.Files[index])
        {
            Ask(_shelf.Files[index]);
            Say(Texts.Format("replays_delete_ask", name));
            return;
        }
        _asked = null;
        if (!_shelf.Delete(index, out var problem)) { Say(Texts.Format("replays_not_deleted", problem)); return; }
        Show(Page);
        Say(Texts.Format("replays_deleted", name));
    }

    // The row of the file asked about says "Delete?" on its button, the others "Delete".
    private void Ask(string? path)
    {
        _asked = path;
        if (_shelf == null) return;
        int first = Page * RowsPerPage;
        for (int i = 0; i < RowsPerPage; i++)
        {
            if (_rows[i]?.FindChild(Names.Button_Replay_Delete + "/Face/Label")?.GetComponent<Text>() is not { } label) continue;
            bool asked = path != null && first + i < _shelf.Count && _shelf.Files[first + i] == path;
            label.Value = Texts.Get(asked ? "replays_delete_sure" : "replays_delete");
        }
    }

    // The failed game's line starts with the program's name; the list says the reason alone.
    private static string StripName(string line) => line.StartsWith("voltflip: ", StringComparison.Ordinal) ? line["voltflip: ".Length..] : line;

    private void Say(string text)
    {
        if (_status != null) _status.Value = text;
    }

    private static float RowTop(int i) => -130f - (i + 1) * RowHeight;

    // The columns' left edges across the card.
    private static readonly float[] s_columns = [40, 150, 470, 640, 790];

    private static GameObject Line(GameObject card, string name, float top, string level, string date, string result, string score,
        string left, Color colour)
    {
        var strip = UiKit.Panel(card, name, UiKit.TopCentre, new Vector2(0, top), new Vector2(Width - 60, RowHeight - 8),
            new Color(1, 1, 1, 0.04f), 20f);
        strip.GetComponent<RectTransform>()!.Pivot = UiKit.TopCentre;
        string[] cells = [level, date, result, score, left];
        for (int c = 0; c < cells.Length; c++) Cell(strip, c, cells[c], colour);
        return strip;
    }

    private static void Cell(GameObject strip, int column, string value, Color colour, float width = 0f, float size = 32f)
    {
        string name = "Cell_" + column.ToString(CultureInfo.InvariantCulture);
        if (strip.FindChild(name)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
            text.Color = colour;
            text.FontSize = size;
            if (width > 0) text.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(width, RowHeight);
            return;
        }
        UiKit.Label(strip, name, value, size, colour, UiKit.LeftCentre, new Vector2(s_columns[column], 0),
            new Vector2(width > 0 ? width : column == 1 ? 320 : 150, RowHeight), TextAlign.Left, bold: column == 0);
    }
}
