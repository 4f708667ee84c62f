using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Rider;

/// <summary>A short-lived marker 230 pixels above the pointer; its <see cref="Swipe"/> call changes nothing.</summary>
public sealed class Swipe_Up : Behaviour
{
    public float timer = 0f;
    public GameObject? player;

    public override void Start()
    {
        var p = Input.PointerPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y + 230f, Transform.LocalPosition.Z);
    }

    public override void Update()
    {
        if (!player.IsAlive()) player = Find(Names.Player);
        timer += 30f * Time.DeltaTime;
        if (timer > 5f) Destroy(GameObject);
    }

    /// <summary>Sends "Jump" to the player, whose answer changes nothing.</summary>
    public void Swipe()
    {
        player?.SendMessage(Messages.Jump);
    }
}
