using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Effects;

/// <summary>
/// The battery effect of a 360 trick. Its pitch rises with every trick of one airtime and goes back to
/// 1 on the ground. Half a second after it comes up it tops up the battery once ("Battery_Add"); its
/// template carries a timed removal.
/// </summary>
public sealed class Effect_Add_Battery : Behaviour
{
    /// <summary>Pitch of the next battery sound.</summary>
    public static float pitch = 0.8f;

    public const float TopUpDelay = 0.5f;

    internal static void ResetStatics()
    {
        pitch = 0.8f;
    }

    public override void Start() => StartRoutine(Add_Battery());

    private IEnumerator<Wait> Add_Battery()
    {
        yield return Wait.For(TopUpDelay);
        Find(Names.Battery)?.SendMessage("Battery_Add");
    }
}
