using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Physics;
using Voltflip.Game.State;

namespace Voltflip.Game.Rider;

/// <summary>A trick message: it goes one second after it appears (in the message lane, when its turn comes).</summary>
public sealed class Trick_Message : Behaviour
{
    public const float Lifetime = 1f;

    public override void Start() => StartRoutine(Trick_Message_Counter());

    public IEnumerator<Wait> Trick_Message_Counter()
    {
        var lane = GetComponent<Hud.Lane_Message>();
        while (lane != null && !lane.Showing) yield return Wait.NextFrame;
        yield return Wait.For(Lifetime);
        Destroy(GameObject);
    }
}
