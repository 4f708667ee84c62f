using Voltflip.Engine.Core;

namespace Voltflip.Game.Effects;

/// <summary>
/// The battery effect of a 360 trick. Its pitch rises with every trick of one airtime and goes back to
/// 1 on the ground. For now a copy only shows its sparkle and removes itself (its template carries a
/// timed removal).
/// </summary>
public sealed class Effect_Add_Battery : Behaviour
{
    /// <summary>Pitch of the next battery sound.</summary>
    public static float pitch = 0.8f;

    internal static void ResetStatics()
    {
        pitch = 0.8f;
    }
}
