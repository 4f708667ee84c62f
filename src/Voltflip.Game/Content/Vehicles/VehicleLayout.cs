using System.Numerics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Content.Vehicles;

/// <summary>
/// Where things sit on every vehicle. The vehicle's own origin is its ground contact; the model turns
/// about a pivot <see cref="PivotHeight"/> above it. Positions of model parts are in the model's frame.
/// </summary>
public static class VehicleLayout
{
    /// <summary>Height of the model's turning point above the ground contact.</summary>
    public const float PivotHeight = 0.7f;
    /// <summary>The ground under the model, in the model's frame.</summary>
    public const float GroundY = -PivotHeight;

    public const float ControllerHeight = 1.6f;
    public const float ControllerRadius = 0.4f;

    /// <summary>Height of the handlebar above the pivot.</summary>
    public const float BarY = 0.5f;
    /// <summary>The rider's hips above the pivot.</summary>
    public static readonly Vector3 Hip = new(0, 0.3f, -0.05f);
    /// <summary>The rider leans forward from the hips by this many degrees.</summary>
    public const float TorsoLean = 15f;
    /// <summary>The head piece sits on the neck; the head itself a little above.</summary>
    public static readonly Vector3 Neck = new(0, 0.9f, 0.11f);
    public static readonly Vector3 HeadOnNeck = new(0, 0.18f, 0.02f);
    /// <summary>Centre of the rider's crash volume: the head, in the model's frame.</summary>
    public static readonly Vector3 CrashCentre = Neck + HeadOnNeck;
    public const float CrashRadius = 0.3f;

    /// <summary>
    /// The 360 volume sits where the crash volume is when the flip has turned the model 300 degrees: the
    /// rider then passes it once per turn, in the last part of the turn, and never while upright.
    /// </summary>
    public const float TrickAngle = 300f;
    public static readonly Vector3 TrickVolumeSize = new(0.6f, 0.5f, 0.5f);

    /// <summary>The 360 volume's centre in the vehicle's frame (it does not turn with the model).</summary>
    public static Vector3 TrickVolumeCentre
    {
        get
        {
            // The flip turns the model by minus its angle about x.
            var q = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitX, -TrickAngle * Engine.Core.MathUtil.Deg2Rad);
            return new Vector3(0, PivotHeight, 0) + Vector3.Transform(CrashCentre, q);
        }
    }

    /// <summary>
    /// The ground volume reaches well below the wheels, so the physics step sees the touch of the track
    /// before the wheels land even after the highest launches at 240 frames a second.
    /// </summary>
    public static readonly Vector3 GroundVolumeSize = new(0.5f, 2.6f, 0.4f);
    public static readonly Vector3 GroundVolumeCentre = new(0, -1.2f, 0);

    /// <summary>
    /// The levelling volumes clear the ground until an end dips about 9 degrees. Each physics step in
    /// contact turns the model 8 degrees, so a band narrower than two turns would rock the model from
    /// one end to the other for ever; with this one it comes to rest within it.
    /// </summary>
    public static readonly Vector3 EndVolumeSize = new(0.3f, 0.12f, 0.3f);
    public const float EndVolumeY = GroundY + 0.2f;

    public static float Wheelbase(DeckStyle deck) => deck switch
    {
        DeckStyle.Slim => 1.25f,
        DeckStyle.Wide => 1.2f,
        DeckStyle.Surf => 1.3f,
        DeckStyle.Kick => 1.15f,
        _ => 1.35f,
    };

    public static float DeckHeight(DeckStyle deck) => deck switch
    {
        DeckStyle.Wide => 0.12f,
        DeckStyle.Cargo => 0.16f,
        _ => 0.08f,
    };

    /// <summary>Centre height of the deck in the model's frame.</summary>
    public static float DeckY(VehicleDesign d) => GroundY + d.WheelRadius * 0.9f + 0.06f;

    public static float DeckTop(VehicleDesign d) => DeckY(d) + DeckHeight(d.Deck) * 0.5f;

    /// <summary>Where the stem meets the handlebar (model frame).</summary>
    public static Vector3 BarCentre(VehicleDesign d) => new(0, BarY, Wheelbase(d.Deck) * 0.5f - 0.2f);

    /// <summary>The right-hand grip relative to the bar centre (the left is its mirror).</summary>
    public static Vector3 Grip(BarStyle bars) => bars switch
    {
        BarStyle.Straight => new Vector3(0.27f, 0, 0),
        BarStyle.Riser => new Vector3(0.3f, 0.12f, 0),
        BarStyle.Ape => new Vector3(0.22f, 0.26f, -0.02f),
        BarStyle.Drop => new Vector3(0.2f, 0f, 0f),
        _ => new Vector3(0.28f, 0.1f, 0),
    };

    /// <summary>A torso-frame point in the model's frame.</summary>
    public static Vector3 FromTorso(Vector3 p) =>
        Hip + Vector3.Transform(p, System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitX, TorsoLean * Engine.Core.MathUtil.Deg2Rad));
}
