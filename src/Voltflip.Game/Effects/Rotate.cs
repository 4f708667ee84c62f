using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Game.Effects;

/// <summary>A constant spin about the object's own axes, degrees per second.</summary>
public sealed class Rotate : Behaviour
{
    public float rotate_x = 0f;
    public float rotate_y = 0f;
    public float rotate_z = 0f;

    public override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Rotate(new Vector3(rotate_x * dt, rotate_y * dt, rotate_z * dt));
    }
}
