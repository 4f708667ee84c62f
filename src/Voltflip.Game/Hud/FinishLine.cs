using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.State;

namespace Voltflip.Game.Hud;

/// <summary>
/// The finish volume at the far end of a level's track ("FinishLine"). The player crossing it while the
/// race runs ends the race: the next table if the rival has not crossed before, else the restart table.
/// The rival's crossing is recorded at any time.
/// </summary>
public sealed class FinishLine : Behaviour
{
    /// <summary>The player crossed the finish line in this race (first or after the rival).</summary>
    public static bool finished => RaceFlow.Ending is RaceEnd.Won or RaceEnd.Rival;

    public Template? scoretable_next;
    public Template? scoretable_restart;
    public bool challenger_wins = false;

    public override void Start()
    {
        challenger_wins = false;
    }

    public override void OnTriggerEnter(Collider other)
    {
        var entering = other.GameObject;
        if (entering.CompareTag(Names.PlayerTag) && RaceFlow.End(World, challenger_wins ? RaceEnd.Rival : RaceEnd.Won))
        {
            GetComponent<AudioSource>()?.Play();
            var table = challenger_wins ? scoretable_restart : scoretable_next;
            if (table != null) Instantiate(table);
        }
        if (entering.CompareTag(Names.ChallengerTag)) challenger_wins = true;
    }
}
