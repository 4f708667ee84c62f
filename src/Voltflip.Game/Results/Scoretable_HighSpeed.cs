/*
 * Takes the race's high-speed tally in Awake and again in Begin, which the parent Scoretable runs
 * in its fixed order, and passes it to the count-up each frame.
 */
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Hud;

namespace Voltflip.Game.Results;

/// <summary>The high-speed line: the race's high-speed tally. Shown only.</summary>
public sealed class Scoretable_HighSpeed : Behaviour
{
    public const string Prefix = "HighSpeed Score = ";

    public int highspeed;

    private Text? _text;
    private readonly CountUp _count = new(Prefix);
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
