using Voltflip.Engine.Core;
using Voltflip.Game.Menus;
using Voltflip.Game.Hud;
using Voltflip.Game.State;

namespace Voltflip.Game.Results;

/// <summary>
/// The root of a results table: the next table after a won race (<see cref="next"/> true) or the
/// restart table after a lost one. It removes the race HUD, raises the level after a win, saves, and
/// carries the table's buttons.
/// </summary>
public sealed class Scoretable : Behaviour
{
    /// <summary>True on the next table: the player goes on to the next level.</summary>
    public bool next;
    /// <summary>The store page the like button opens.</summary>
    public string store_page_id = StorePage.MenuStorePageId;
    /// <summary>Shows the page's address where no browser opens it.</summary>
    public Template? address_panel;
    /// <summary>A level's medal targets (from its layout file), or null where it has none; handed in by the table's set-up.</summary>
    public Func<int, MedalTargets?>? medal_targets;

    /// <summary>The race's medal points, the level's targets and the medal this race won (none on a lost race).</summary>
    public int medal_points;
    public MedalTargets? targets;
    public Medal medal_won;
    /// <summary>The race was ridden with an assist: it earns no medal and is no record.</summary>
    public bool assisted;

    private bool _begun;

    public override void Start() => Begin();

    /// <summary>
    /// The first-frame steps of the whole table, once, in a fixed order whichever of its behaviours
    /// the engine starts first: the root, then its lines as score, time bonus, high-speed tally,
    /// total, best score. The total's level achievements thus always read the level after the next
    /// table's increment.
    /// </summary>
    public void Begin()
    {
        if (_begun) return;
        _begun = true;
        var hud = Find(Names.Canvas_Score_Clone);
        if (hud != null) Destroy(hud);
        // The level selection shows each level's best race score; it is kept for the level just raced.
        int raced = RacedLevel;
        LevelBest.Record(World.Store, raced, Score_Controller.score);
        var recorder = next ? Find(Names.Ghost_Recorder)?.GetComponent<Ghost_Recorder>() : null;
        recorder?.Keep_If_Best(Score_Controller.score);
        Record_Race(raced, recorder?.Kept);
        if (next) SceneFlow.Won(raced);
        Messages.Request_Save(World);

        int moneyBefore = Controller.money;
        GameObject.GetComponentInChildren<Scoretable_Score>(includeInactive: true)?.Begin();
        GameObject.GetComponentInChildren<Scoretable_TimeLeft>(includeInactive: true)?.Begin();
        GameObject.GetComponentInChildren<Scoretable_HighSpeed>(includeInactive: true)?.Begin();
        GameObject.GetComponentInChildren<Scoretable_TotalScore>(includeInactive: true)?.Begin();
        GameObject.GetComponentInChildren<Scoretable_Record>(includeInactive: true)?.Begin();
        Count_In_Career(raced, Controller.money - moneyBefore);
        // After the lines have paid the race's coins.
        RaceTape.EndRace(World, next);
    }

    /// <summary>The race joins its level's records: the latest race, one of the ten when it is good enough, and its medal.</summary>
    private void Record_Race(int level, GhostRun? run)
    {
        var ending = next ? RaceEnd.Won : RaceFlow.Ending;
        targets = medal_targets?.Invoke(level);
        medal_points = MedalTargets.Points(Score_Controller.score, Timer_Controller.time_);
        assisted = Assists.Active;
        medal_won = next && !assisted && targets is { } t ? t.For(medal_points) : Medal.None;
        // A table shown without a race that ended (a test's, a tool's) has nothing to record.
        if (ending == RaceEnd.None || level < 1 || assisted) return;
        var records = LevelRecords.Load(World, level);
        var date = DateTime.Now;
        var row = new RaceRow(Math.Clamp(Score_Controller.score, 0, MedalTargets.MaxScore), Math.Clamp(Timer_Controller.time_, 0, 3600), ending,
            Controller.player, Controller.outfit, new DateTime(date.Year, date.Month, date.Day, date.Hour, date.Minute, date.Second));
        // A won race keeps its run beside it, to race against while it is one of the ten.
        if (run != null && World.DataFolder != null) row = row with { Ghost = LevelRecords.GhostName(level, row.Date) };
        records.Add(row, medal_won, out var dropped);
        if (row.Ghost != null)
        {
            if (records.Top.Contains(row)) GhostRun.SaveNamed(World, row.Ghost, run!);
            else records.Forget_Latest_Ghost();
        }
        if (records.Save(World, level) && dropped?.Ghost is { } gone && World.DataFolder is { } folder)
            try { File.Delete(Path.Combine(folder, gone)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The career counts the race, with the coins its table paid.</summary>
    private void Count_In_Career(int level, int earned)
    {
        var ending = next ? RaceEnd.Won : RaceFlow.Ending;
        if (ending == RaceEnd.None || World.DataFolder == null) return;
        var stats = Find(Names.Race_Stats)?.GetComponent<Race_Stats>();
        var race = stats?.Summary(level, ending, earned)
            ?? new RaceSummary(level, ending, Score_Controller.score, 0f, 0, 0, 0f, 0f, earned, HighSpeed_Controller.highspeed);
        Career.Record(World, race);
    }

    // The level of this race: its scene's, or the progress level on a table shown outside a level scene.
    private int RacedLevel => SceneFlow.RacedLevel(World) is > 0 and var n ? n : Controller.level;

    /// <summary>
    /// On to the level after the one raced after a win, the same one again after a loss. Where that is
    /// the progress level (the usual case) it goes the progress level's way, past the last level to the
    /// all-levels-complete scene.
    /// </summary>
    public void Play()
    {
        if (Controller.level == 0) Controller.level = 1;
        int raced = SceneFlow.RacedLevel(World);
        int target = raced == 0 ? Controller.level : next ? raced + 1 : raced;
        if (target != Controller.level && SceneFlow.HasLevelScene(World, target)) World.LoadScene(SceneFlow.LevelSceneName(target));
        else SceneFlow.LoadCurrentLevel(World);
    }

    public void Shop() => World.LoadScene(SceneNames.Shop);

    public void Music() => Music_Player.Toggle(World);

    public void Like() => StorePage.Open(World, store_page_id, address_panel);

    /// <summary>The table a line belongs to starts the table's steps; a line on its own starts itself.</summary>
    internal static bool BeginTableOf(Behaviour line)
    {
        var table = line.GameObject.GetComponentInParent<Scoretable>();
        if (table == null) return false;
        table.Begin();
        return true;
    }
}
