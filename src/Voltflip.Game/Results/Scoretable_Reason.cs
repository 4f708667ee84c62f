using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.State;

namespace Voltflip.Game.Results;

/// <summary>The restart table's line under its title: why the race was lost, from how it ended.</summary>
public sealed class Scoretable_Reason : Behaviour
{
    /// <summary>The line for an ending; empty for one that loses nothing (a win, or no ending yet).</summary>
    public static string Line(RaceEnd ending) => ending switch
    {
        RaceEnd.Crash => "Crashed!",
        RaceEnd.Fall or RaceEnd.FallFloor => "Fell off!",
        RaceEnd.Battery => "Out of battery!",
        RaceEnd.Time => "Time's up!",
        RaceEnd.Rival => "The rival got there first!",
        _ => "",
    };

    // Set as the table is made, so its first frame already says why.
    public override void Awake()
    {
        var text = GetComponent<Text>();
        if (text != null) text.Value = Line(RaceFlow.Ending);
    }
}
