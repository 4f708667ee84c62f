using System.Numerics;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>
/// The turning stand of a shop: the shop's vehicle ("Player", rebuilt on every browse step) stands on
/// its top, turning with it, and the stand follows the shop camera along x. The vehicle's own ride
/// code still runs in the shop, so the stand puts it back after every frame's move. A vehicle on a stand
/// goes nowhere: its engine is silent.
/// </summary>
public sealed class Shop_Stand : Behaviour
{
    /// <summary>Turning speed, degrees per second.</summary>
    public float turn_rate = 36f;
    /// <summary>Where the vehicle stands, from the stand's origin.</summary>
    public Vector3 top = Vector3.Zero;
    /// <summary>The camera the stand keeps in front of; none keeps it where it is.</summary>
    public GameObject? follow;
    public GameObject? player;
    private AudioSource? _engine;

    private float _followOffset;

    public override void Start()
    {
        if (follow != null) _followOffset = Transform.Position.X - follow.Transform.Position.X;
    }

    public override void LateUpdate()
    {
        if (follow != null)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(follow.Transform.Position.X + _followOffset, p.Y, p.Z);
        }
        Transform.Rotate(Vector3.UnitY, turn_rate * Time.DeltaTime);
        if (!player.IsAlive() || player!.Name != Names.Player)
        {
            player = Find(Names.Player);
            _engine = player?.GetComponent<AudioSource>();
        }
        if (player == null) return;
        if (_engine is { IsPlaying: true }) _engine.Stop();
        player.Transform.Position = Transform.Position + top;
        player.Transform.Rotation = Transform.Rotation;
    }
}
