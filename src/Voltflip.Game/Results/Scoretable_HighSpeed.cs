using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Hud;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Results;

/// <summary>The high-speed line: the race's high-speed tally. Shown only.</summary>
public sealed class Scoretable_HighSpeed : Behaviour
{

    public int highspeed;

    private Text? _text;
    // The line's words, looked up as the table is made.
    private readonly CountUp _count = new(Texts.Get("table_high_speed"));
    private bool _begun;

    public override void Awake()
    {
        _text = GetComponent<Text>();
        highspeed = HighSpeed_Controller.highspeed;
    }

    public override void Start()
    {
        // False means no Scoretable sits above this line, so it has to begin itself.
        if (!Scoretable.BeginTableOf(this)) Begin();
    }

    internal void Begin()
    {
        if (_begun) return;
        _begun = true;
        highspeed = HighSpeed_Controller.highspeed;
    }

    public override void Update() => _count.Step(_text, highspeed, Time.DeltaTime);
}
