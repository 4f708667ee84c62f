using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.State;

namespace Voltflip.Game.Track;

/// <summary>A bomb: touching it crashes the run, and it goes off in a flash and a blast.</summary>
public sealed class Bomb : Behaviour
{
    // Two contacts in one physics step must not pay twice.
    private bool _gone;

    public Template? effect_explode;
    public Template? bomb_explosion;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Names.PlayerTag) || _gone) return;
        _gone = true;
        other.GameObject.SendMessage(Messages.Crash);
        var at = Transform.Position;
        if (effect_explode != null) Instantiate(effect_explode, at, Quaternion.Identity);
        if (bomb_explosion != null) Instantiate(bomb_explosion, at, Quaternion.Identity);
        Destroy(GameObject);
    }
}
