using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.State;

namespace Voltflip.Game.Track;

/// <summary>A tire on the road: it cuts the speed to a crawl and costs 100 points.</summary>
public sealed class Tire : Behaviour
{
    public GameObject? player;
    public Template? effect_coin_lose;

    public override void Update()
    {
        if (!player.IsAlive()) player = Find(Names.Player);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Names.PlayerTag)) return;
        if (effect_coin_lose != null) Instantiate(effect_coin_lose).Name = Names.effect_coin_lose;
        if (!player.IsAlive()) player = Find(Names.Player);
        player?.SendMessage(Messages.Tire_Hit);
    }
}
