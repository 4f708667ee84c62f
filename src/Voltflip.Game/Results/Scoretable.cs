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
        if (next) Find(Names.Ghost_Recorder)?.GetComponent<Ghost_Recorder>()?.Keep_If_Best(Score_Controller.score);
        if (next) SceneFlow.Won(raced);
        Messages.Request_Save(World);

        GameObject.GetComponentInChildren<Scoretable_Score>(includeInactive: true)?.Begin();
        GameObject.GetComponentInChildren<Scoretable_TimeLeft>(includeInactive: true)?.Begin();
        GameObject.GetComponentInChildren<Scoretable_HighSpeed>(includeInactive: true)?.Begin();
        GameObject.GetComponentInChildren<Scoretable_TotalScore>(includeInactive: true)?.Begin();
        GameObject.GetComponentInChildren<Scoretable_Record>(includeInactive: true)?.Begin();
        // After the lines have paid the race's coins.
        RaceTape.EndRace(World, next);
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
