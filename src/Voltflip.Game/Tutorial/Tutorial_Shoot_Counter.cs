using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Tutorial;

/// <summary>
/// Shows the first level's speed hint once per program run, after 1.6 seconds of running race (held
/// and paused time does not count).
/// </summary>
public sealed class Tutorial_Shoot_Counter : Behaviour
{
    public const float ShowAt = 16f;

    /// <summary>True until the hint has been shown in this run.</summary>
    public static bool tutorial = true;

    public float counter_tutorial = 0f;
    public Template? tutorial_shoot;

    internal static void ResetStatics()
    {
        tutorial = true;
    }

    public override void Update()
    {
        if (Controller.level != 1 || !Controller.can_play) return;
        counter_tutorial += 10f * Time.DeltaTime;
        if (counter_tutorial > ShowAt && tutorial)
        {
            tutorial = false;
            if (tutorial_shoot != null) Instantiate(tutorial_shoot);
        }
    }
}
