using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Game.Hud;
using Voltflip.Game.State;

namespace Voltflip.Game.Results;

/// <summary>
/// Development keys of a race scene (development runs only): F8 adds 1000 to the race score, F9 ends
/// the live race as a win with the next table, as crossing the finish line first does.
/// </summary>
public sealed class Dev_Finish : Behaviour
{
    public const int Points = 1000;

    public Template? scoretable_next;

    public override void Update()
    {
        if (!World.DevMode || !Controller.can_play) return;
        if (GameKeys.DevKeyDown(World, GameKeys.AddPoints)) Score_Controller.score = Score_Controller.score + Points;
        if (GameKeys.DevKeyDown(World, GameKeys.Win) && RaceFlow.End(World, RaceEnd.Won) && scoretable_next != null) Instantiate(scoretable_next);
    }
}
