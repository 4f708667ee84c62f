using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.State;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Results;

/// <summary>The restart table's line under its title: why the race was lost, from how it ended.</summary>
public sealed class Scoretable_Reason : Behaviour
{
    /// <summary>The line for an ending; empty for one that loses nothing (a win, or no ending yet).</summary>
    public static string Line(RaceEnd ending) => ending switch
    {
        RaceEnd.Crash => Texts.Get("reason_crash"),
        RaceEnd.Fall or RaceEnd.FallFloor => Texts.Get("reason_fall"),
        RaceEnd.Battery => Texts.Get("reason_battery"),
        RaceEnd.Time => Texts.Get("reason_time"),
        RaceEnd.Rival => Texts.Get("reason_rival"),
        _ => "",
    };

    // Set as the table is made, so its first frame already says why.
    public override void Awake()
    {
        var text = GetComponent<Text>();
        if (text != null) text.Value = Line(RaceFlow.Ending);
    }
}
