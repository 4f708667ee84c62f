using Voltflip.Engine.Core;

namespace Voltflip.Game.Hud;

/// <summary>
/// A start sign that lets a waiting race run two seconds after it comes up and removes itself a second
/// later. Like the countdown it never hands play back to a paused or ended race.
/// </summary>
public sealed class Go : Behaviour
{
    public const float StartAfter = 2f, LifeSeconds = 3f;

    public override void Start() => StartRoutine(Go_Counter());

    public IEnumerator<Wait> Go_Counter()
    {
        yield return Wait.For(StartAfter);
        GamePlay_Controller.Start_Race(World);
        yield return Wait.For(LifeSeconds - StartAfter);
        Destroy(GameObject);
    }
}
