using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Hud;

/// <summary>
/// The place badge: first while the player is ahead of the rival, else second (a tie is second). Once the
/// race has ended the place stays as it ended: a player who coasts past a rival waiting at the finish
/// line has still lost.
/// </summary>
public sealed class Position_Controller : Behaviour
{
    /// <summary>1 while the player leads, 2 otherwise.</summary>
    public static int position = 1;

    public GameObject? position_01;
    public GameObject? position_02;
    public GameObject? player;
    public GameObject? challenger;

    internal static void ResetStatics()
    {
        position = 1;
    }

    public override void Update()
    {
        // The badge shows the place found in the previous frame.
        SetActive(position_01, position == 1);
        SetActive(position_02, position != 1);
        if (!player.IsAlive()) player = Find(Names.Player);
        if (!challenger.IsAlive()) challenger = Find(Names.Challenger);
        if (player != null && RaceFlow.Ending == RaceEnd.None)
        {
            float rival = challenger != null ? challenger.Transform.Position.Z : float.NegativeInfinity;
            position = player.Transform.Position.Z > rival ? 1 : 2;
        }
    }

    private static void SetActive(GameObject? obj, bool on)
    {
        if (obj != null && obj.ActiveSelf != on) obj.SetActive(on);
    }
}
