using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Hud;
using Voltflip.Game.State;

namespace Voltflip.Game.Results;

/// <summary>The race-score line: every point of the race score pays one coin.</summary>
public sealed class Scoretable_Score : Behaviour
{
    public int score;

    private Text? _text;
    private readonly CountUp _count = new("");
    private bool _begun;

    public override void Awake()
    {
        _text = GetComponent<Text>();
        score = Score_Controller.score;
    }

    public override void Start()
    {
        if (!Scoretable.BeginTableOf(this)) Begin();
    }

    /// <summary>Pays the score as coins and saves; once.</summary>
    internal void Begin()
    {
        if (_begun) return;
        _begun = true;
        score = Score_Controller.score;
        Controller.money = Controller.money + score;
        Messages.Request_Save(World);
    }

    public override void Update() => _count.Step(_text, score, Time.DeltaTime);
}
