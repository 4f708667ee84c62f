using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Game.Effects;

/// <summary>A turntable spin about the object's own vertical axis, one turn every three seconds.</summary>
public sealed class Camera_Rotate : Behaviour
{
    public const float Rate = -120f;

    public override void Update() => Transform.Rotate(Vector3.UnitY, Rate * Time.DeltaTime);
}
