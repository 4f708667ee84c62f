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
        LevelBest.Record(World.Store, Controller.level, Score_Controller.score);
        if (next) Find(Names.Ghost_Recorder)?.GetComponent<Ghost_Recorder>()?.Keep_If_Best(Score_Controller.score);
        if (next) Controller.level = Controller.level + 1;
        Messages.Request_Save(World);

        GameObject.GetComponentInChildren<Scoretable_Score>(includeInactive: true)?.Begin();
        GameObject.GetComponentInChildren<Scoretable_TimeLeft>(includeInactive: true)?.Begin();
        GameObject.GetComponentInChildren<Scoretable_HighSpeed>(includeInactive: true)?.Begin();
        GameObject.GetComponentInChildren<Scoretable_TotalScore>(includeInactive: true)?.Begin();
        GameObject.GetComponentInChildren<Scoretable_Record>(includeInactive: true)?.Begin();
        // After the lines have paid the race's coins.
        RaceTape.EndRace(World, next);
    }

    /// <summary>On to the current level's scene: the next level after a win, the same one again after a loss.</summary>
    public void Play()
    {
        if (Controller.level == 0) Controller.level = 1;
        SceneFlow.LoadCurrentLevel(World);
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
