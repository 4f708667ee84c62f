using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Hud;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Results;

/// <summary>The time-bonus line: the seconds left × 1000. Shown only; it pays nothing by itself.</summary>
public sealed class Scoretable_TimeLeft : Behaviour
{

    public static int timeleft = 0;

    private Text? _text;
    // The line's words, looked up as the table is made.
    private readonly CountUp _count = new(Texts.Get("table_time_left"));
    private bool _begun;

    internal static void ResetStatics()
    {
        timeleft = 0;
    }

    public override void Awake()
    {
        _text = GetComponent<Text>();
        timeleft = Timer_Controller.time_ * 1000;
    }

    public override void Start()
    {
        if (!Scoretable.BeginTableOf(this)) Begin();
    }

    internal void Begin()
    {
        if (_begun) return;
        _begun = true;
        // 12 seconds left give 12000. Scoretable_TotalScore.Total multiplies the timer itself
        // instead of reading this field, so a new factor must change there, here, in Awake and in
        // Prefix.
        timeleft = Timer_Controller.time_ * 1000;
    }

    public override void Update() => _count.Step(_text, timeleft, Time.DeltaTime);
}
