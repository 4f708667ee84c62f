using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Physics;
using Voltflip.Game.State;

namespace Voltflip.Game.Rider;

/// <summary>A trick message: it goes one second after it appears.</summary>
public sealed class Trick_Message : Behaviour
{
    public const float Lifetime = 1f;

    public override void Start() => StartRoutine(Trick_Message_Counter());

    public IEnumerator<Wait> Trick_Message_Counter()
    {
        yield return Wait.For(Lifetime);
        Destroy(GameObject);
    }
}
