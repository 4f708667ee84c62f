using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Track;

/// <summary>
/// The spawner: it rides 300 units ahead of the rider and, each time it passes its next spawn point,
/// drops one of the first <see cref="objects_qty"/> templates of its list there. Spawn points passed
/// while the race is held are skipped, not made up later.
/// </summary>
public sealed class Turbo_Creator : Behaviour
{
    public const float Lead = 300f;

    public float interval = 120f;
    public Template[] objects = [];
    public int objects_qty = 1;
    public float create_position;
    public GameObject? player;

    public override void Start()
    {
        create_position = World.Random.Range(1000, 2000);
    }

    public override void Update()
    {
        if (!player.IsAlive()) player = Find(Names.Player);
        if (player == null) return;
        var y = Transform.Position.Y;
        Transform.Position = new Vector3(0f, y, player.Transform.Position.Z + Lead);
        float z = Transform.Position.Z;
        if (z > create_position)
        {
            Create_Object();
            create_position = z + interval;
        }
    }

    public void Create_Object()
    {
        if (!Controller.can_play) return;
        int index = World.Random.Range(0, objects_qty);
        var p = Transform.Position;
        Instantiate(objects[index], new Vector3(p.X, p.Y + 1f, p.Z), Quaternion.Identity);
    }
}
