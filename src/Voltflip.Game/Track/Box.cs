/*
 * Keeps a live reference to the player and sends it the crash message when a player-tagged
 * collider enters.
 */
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.State;

namespace Voltflip.Game.Track;

/// <summary>A crate on the road: jump it or crash.</summary>
public sealed class Box : Behaviour
{
    public GameObject? player;

    public override void Update()
    {
        if (!player.IsAlive()) player = Find(Names.Player);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Names.PlayerTag)) return;
        if (!player.IsAlive()) player = Find(Names.Player);
        // Goes to the object found by name, not the one that touched; with none found, nothing is
        // sent.
        player?.SendMessage(Messages.Crash);
    }
}
