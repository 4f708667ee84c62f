using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Hud;
using Voltflip.Game.State;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Results;

/// <summary>
/// The total line of the next table: race score + time bonus + high-speed tally, which is what the
/// lines above it add up to. It pays the total as coins, keeps it under "total_score", saves, and
/// tells the "Vexo_SDK" about the achievements the race earned.
/// </summary>
public sealed class Scoretable_TotalScore : Behaviour
{
    public const string StoreKey = "total_score";
    public const int HighSpeedAchievement = 6000;
    public const int TotalAchievement = 20000;
    public const int BigTotalAchievement = 40000;

    public int totalscore;

    private Text? _text;
    // The line's words, looked up as the table is made.
    private readonly CountUp _count = new(Texts.Get("table_total"));
    private bool _begun;

    public override void Awake()
    {
        _text = GetComponent<Text>();
        totalscore = Total();
    }

    /// <summary>The race's total from the race state of this moment.</summary>
    public static int Total() =>
        Score_Controller.score + Timer_Controller.time_ * 1000 + HighSpeed_Controller.highspeed;

    public override void Start()
    {
        if (!Scoretable.BeginTableOf(this)) Begin();
    }

    internal void Begin()
    {
        if (_begun) return;
        _begun = true;
        totalscore = Total();
        Controller.money = Controller.money + totalscore;
        World.Store.SetInt(StoreKey, totalscore);
        Messages.Request_Save(World);

        var sdk = Find(Names.Vexo_SDK);
        // A race ridden with an assist earns no achievement.
        if (sdk == null || Assists.Active) return;
        if (HighSpeed_Controller.highspeed > HighSpeedAchievement) sdk.SendMessage(Messages.Unlock_Achievement_02);
        if (totalscore > TotalAchievement) sdk.SendMessage(Messages.Unlock_Achievement_03);
        if (Controller.level == 3) sdk.SendMessage(Messages.Unlock_Achievement_04);
        if (totalscore > BigTotalAchievement) sdk.SendMessage(Messages.Unlock_Achievement_05);
        if (Controller.level == 4) sdk.SendMessage(Messages.Unlock_Achievement_06);
    }

    public override void Update() => _count.Step(_text, totalscore, Time.DeltaTime);
}
