using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Hud;

/// <summary>
/// The race clock: 40 seconds, one taken each second that finds the race running. The tick that finds
/// none left ends the race with the restart table.
/// </summary>
public sealed class Timer_Controller : Behaviour
{
    public const int RaceSeconds = 40;

    /// <summary>Seconds left in the race; 40 at each race start.</summary>
    public static int time_ = RaceSeconds;

    public Template? scoretable_restart;
    /// <summary>True while a first-level hint holds the vehicle still: the clock waits too. Handed in by the HUD set-up.</summary>
    public Func<bool>? held;

    private Text? _text;
    private CachedText _shown;

    internal static void ResetStatics()
    {
        time_ = RaceSeconds;
    }

    public override void Start()
    {
        time_ = RaceSeconds;
        _text = GetComponent<Text>();
        StartRoutine(Timer());
    }

    public override void Update() => _shown.Show(_text, time_);

    public IEnumerator<Wait> Timer()
    {
        while (true)
        {
            yield return Wait.For(1f);
            if (!Controller.can_play || (held != null && held())) continue;
            if (time_ > 0) time_--;
            else if (RaceFlow.End(World, RaceEnd.Time) && scoretable_restart != null) Instantiate(scoretable_restart);
        }
    }
}
