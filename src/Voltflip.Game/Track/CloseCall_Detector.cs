using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Track;

/// <summary>
/// A near-pass volume hugging an obstacle: a rider who enters it and leaves it again with the race still
/// running (no crash on the way) has passed close; that pays once per volume through
/// <see cref="effect_score"/>, whose copy shows "Close call!" and adds its small bonus.
/// </summary>
public sealed class CloseCall_Detector : Behaviour
{
    public Template? effect_score;

    private bool _inside;
    private bool _paid;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Names.PlayerTag)) return;
        _inside = Controller.can_play && !_paid;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(Names.PlayerTag) || !_inside) return;
        _inside = false;
        if (!Controller.can_play || Player_New.crashed) return;
        _paid = true;
        if (effect_score != null) Instantiate(effect_score);
    }
}
