using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Track;

/// <summary>
/// The fall floor: it travels under the rider at its own height and ends the run, with the restart
/// table, when the player drops onto it during a live race.
/// </summary>
public sealed class Fall_Trigger : Behaviour
{
    public Template? scoretable_restart;
    public GameObject? player;

    public override void Start()
    {
        player = Find(Names.Player);
    }

    public override void Update()
    {
        if (!player.IsAlive()) player = Find(Names.Player);
        if (player == null) return;
        var p = player.Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, Transform.Position.Y, p.Z);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Names.PlayerTag) || !RaceFlow.End(World, RaceEnd.FallFloor)) return;
        if (scoretable_restart != null) Instantiate(scoretable_restart);
    }
}
