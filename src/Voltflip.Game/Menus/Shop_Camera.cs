using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>
/// The vehicle shop's camera: for vehicles 1 to 4 it glides along x towards 0, 2, 4 or 6 at 10 units a
/// second, coming to rest within one step; for other vehicles it stays where it is. The turntable rides
/// along with it (<see cref="Shop_Stand"/>), so the vehicle stays in the middle of the view.
/// </summary>
public sealed class Shop_Camera : Behaviour
{
    public const float Speed = 10f;

    /// <summary>The x the camera heads for with vehicle n, or null when it stays put.</summary>
    public static float? TargetX(int n) => n is >= 1 and <= 4 ? (n - 1) * 2f : null;

    public override void Update()
    {
        if (TargetX(Controller.player) is not float target) return;
        float s = Speed * Time.DeltaTime;
        var p = Transform.LocalPosition;
        if (p.X < target) Transform.LocalPosition = p + new Vector3(s, 0, 0);
        p = Transform.LocalPosition;
        if (p.X > target) Transform.LocalPosition = p - new Vector3(s, 0, 0);
    }
}
