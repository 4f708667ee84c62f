/*
 * Builds and caches the meshes of a scooter and its rider, together with the points where they are
 * placed. For returns the shared set of a vehicle, and the first request runs the constructor,
 * which works out the positions from VehicleLayout and then calls one Build method per shaped
 * part. Each mesh is drawn around its own origin, and the matching position property says where
 * that origin goes in the model's frame. RiderModel and RivalModel combine the two, so a change to
 * either side of such a pair moves the visible part.
 */
using System.Numerics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Content.Vehicles;

/// <summary>The meshes of one vehicle with its rider, built once per design.</summary>
public sealed class VehicleParts
{
    /// <summary>
    /// Lazy does more than save work. Static fields are initialised from top to bottom, so the
    /// colours below are still unset when this array is made. Building the parts here at once would
    /// draw tyres, gloves and shoes in default colours.
    /// </summary>
    private static readonly Lazy<VehicleParts>[] s_parts =
        VehicleCatalog.All.Select(d => new Lazy<VehicleParts>(() => new VehicleParts(d))).ToArray();

    /// <summary>
    /// Numbers start at 1, so 0 or a number past the table throws an index error. Repeated calls
    /// return the same instance, which means the player's vehicle and a rival on the same number
    /// share their meshes.
    /// </summary>
    public static VehicleParts For(int number) => s_parts[number - 1].Value;

    /// <summary>
    /// Fixed colours for what does not follow the design; the rest of the scooter takes Body,
    /// Accent or LightColour.
    /// </summary>
    private static readonly Color Tyre = Color.FromHex(0x1C1E24);
    private static readonly Color Metal = Color.FromHex(0x9AA3B2);
    private static readonly Color Dark = Color.FromHex(0x2A2D36);
    private static readonly Color Glove = Color.FromHex(0x3A3F4E);
    private static readonly Color Shoe = Color.FromHex(0x2B2B33);

    public VehicleDesign Design { get; }
    public Mesh Deck { get; }
    public Mesh Wheel { get; }
    public Mesh Handlebar { get; }
    public Mesh Stem { get; }
    public Mesh Light { get; }
    public Mesh Battery { get; }
    public Mesh Fender { get; }
    public Mesh Underglow { get; }
    public Mesh Torso { get; }
    public Mesh Neck { get; }
    /// <summary>
    /// Left is negative x throughout, for the arms, the legs and their joints.
    /// </summary>
    public Mesh ArmLeft { get; }
    public Mesh ArmRight { get; }
    public Mesh LegLeft { get; }
    public Mesh LegRight { get; }

    /// <summary>Where each piece sits in the rider model's frame.</summary>
    public Vector3 FrontWheelAt { get; }
    public Vector3 RearWheelAt { get; }
    public Vector3 DeckAt { get; }
    public Vector3 StemAt { get; }
    public Vector3 BarAt { get; }
    public Vector3 LightAt { get; }
    public Vector3 BatteryAt { get; }
    public Vector3 FenderAt { get; }
    /// <summary>
    /// Shoulders and hips are joints: the limb meshes start at these points, so rotating a limb
    /// piece turns it about its joint.
    /// </summary>
    public Vector3 ShoulderLeft { get; }
    public Vector3 ShoulderRight { get; }
    public Vector3 HipLeft { get; }
    public Vector3 HipRight { get; }

    /// <summary>
    /// Positions come before meshes because the stem, arms and legs are drawn between them. These
    /// properties are zero until assigned, so calling a Build method too early would give a wrong
    /// shape without any error.
    /// </summary>
    private VehicleParts(VehicleDesign d)
    {
        Design = d;
        float wb = VehicleLayout.Wheelbase(d.Deck);
        float r = d.WheelRadius;
        float deckY = VehicleLayout.DeckY(d);
        float deckTop = VehicleLayout.DeckTop(d);
        var bar = VehicleLayout.BarCentre(d);
        // Lifting the axle by one radius makes the tyre just touch the ground: with radius 0.26 it
        // sits at -0.7 + 0.26 = -0.44.
        FrontWheelAt = new Vector3(0, VehicleLayout.GroundY + r, wb * 0.5f);
        RearWheelAt = new Vector3(0, VehicleLayout.GroundY + r, -wb * 0.5f);
        DeckAt = new Vector3(0, deckY, 0);
        StemAt = new Vector3(0, deckY, wb * 0.5f - 0.08f);
        BarAt = bar;
        LightAt = new Vector3(0, VehicleLayout.BarY - 0.2f, bar.Z + 0.08f);
        // The battery is 0.08 high, so a centre 0.04 under the deck's lower face makes its top
        // touch the deck.
        BatteryAt = new Vector3(0, deckY - VehicleLayout.DeckHeight(d.Deck) * 0.5f - 0.04f, -0.02f);
        // The fender is drawn as an arc around the rear axle, so it shares the wheel's origin.
        FenderAt = RearWheelAt;

        Deck = BuildDeck(d, wb);
        Wheel = BuildWheel(d);
        // Both targets are made relative to StemAt, the mesh's origin. On vehicle 1 the bar lies
        // at about (0, 0.906, -0.12) from there and the axle at (0, -0.034, 0.08).
        Stem = BuildStem(d, bar - StemAt, FrontWheelAt - StemAt);
        Handlebar = BuildBars(d);
        Light = BuildLight(d);
        Battery = new MeshKit()
            .Box(Vector3.Zero, new Vector3(0.2f, 0.08f, 0.34f), d.Accent)
            .Box(new Vector3(0, -0.005f, 0.0f), new Vector3(0.21f, 0.02f, 0.2f), d.LightColour)
            .Build($"battery_{d.Number:00}");
        Fender = BuildFender(d);
        Underglow = new MeshKit().Box(Vector3.Zero, new Vector3(0.18f, 0.02f, wb * 0.7f), d.LightColour).Build($"underglow_{d.Number:00}");

        // The rider: hips, torso and head are the same on every vehicle; arms reach the grips and feet the deck.
        ShoulderLeft = VehicleLayout.FromTorso(new Vector3(-0.2f, 0.5f, 0));
        // FromTorso already includes the 15 degree lean, so the arm pieces need no rotation of
        // their own. The result is about (0.2, 0.783, 0.079).
        ShoulderRight = VehicleLayout.FromTorso(new Vector3(0.2f, 0.5f, 0));
        HipLeft = VehicleLayout.Hip + new Vector3(-0.09f, 0, 0);
        HipRight = VehicleLayout.Hip + new Vector3(0.09f, 0, 0);
        // The torso is drawn upright from y 0 to 0.56 with the hips at its origin; the lean is
        // added when the piece is placed, and so turns about the hips.
        Torso = new MeshKit()
            .Box(new Vector3(0, 0.28f, 0), new Vector3(0.34f, 0.56f, 0.2f), Color.White)
            .Box(new Vector3(0, 0.05f, 0), new Vector3(0.36f, 0.1f, 0.22f), Color.FromHex(0xD0D4DE))
            .Build($"torso_{d.Number:00}");
        Neck = new MeshKit().CylinderY(new Vector3(0, 0.06f, 0), 0.06f, 0.14f, Color.FromHex(0xC9A27E), 8).Build("neck");
        // The layout gives the right-hand grip; negating x mirrors it for the left. Riser bars put
        // the hands at (0.3, 0.12, 0) and (-0.3, 0.12, 0) from the bar centre.
        var grip = VehicleLayout.Grip(d.Bars);
        ArmLeft = BuildArm(ShoulderLeft, bar + new Vector3(-grip.X, grip.Y, grip.Z), -1, d.Number);
        ArmRight = BuildArm(ShoulderRight, bar + grip, 1, d.Number);
        // The feet stand one behind the other, the left at z 0.14 and the right at -0.26. Their
        // height follows deckTop, so the legs change length with wheel radius and deck thickness.
        LegLeft = BuildLeg(HipLeft, new Vector3(-0.07f, deckTop, 0.14f), d.Number, "l");
        LegRight = BuildLeg(HipRight, new Vector3(0.07f, deckTop, -0.26f), d.Number, "r");
    }

    /// <summary>
    /// The origin is the centre of the board. Its thickness must come from DeckHeight, because
    /// DeckTop, and through it the feet, rely on the same value.
    /// </summary>
    private static Mesh BuildDeck(VehicleDesign d, float wb)
    {
        var k = new MeshKit();
        float h = VehicleLayout.DeckHeight(d.Deck);
        var grip = Color.FromHex(0x30333D);
        switch (d.Deck)
        {
            case DeckStyle.Slim:
                k.Box(Vector3.Zero, new Vector3(0.24f, h, wb - 0.15f), d.Body);
                // Centred on the top face, the strip shows only the upper half of its 0.012
                // thickness.
                k.Box(new Vector3(0, h * 0.5f, 0), new Vector3(0.2f, 0.012f, wb - 0.35f), grip);
                // This band is 0.015 wider than the body, so it shows as a thin edge of 0.0075
                // along each side.
                k.Box(new Vector3(0, -0.01f, 0), new Vector3(0.255f, 0.02f, wb - 0.22f), d.Accent);
                break;
            case DeckStyle.Wide:
                k.Box(Vector3.Zero, new Vector3(0.42f, h, wb - 0.1f), d.Body);
                k.Box(new Vector3(0, h * 0.5f, 0), new Vector3(0.34f, 0.012f, wb - 0.3f), grip);
                k.Box(new Vector3(-0.22f, 0, 0), new Vector3(0.04f, h * 0.8f, wb - 0.25f), d.Accent);
                k.Box(new Vector3(0.22f, 0, 0), new Vector3(0.04f, h * 0.8f, wb - 0.25f), d.Accent);
                break;
            case DeckStyle.Surf:
                k.Box(Vector3.Zero, new Vector3(0.34f, h, wb - 0.4f), d.Body);
                // Spheres stretched to half the board's width and height round off its ends. With
                // a wheelbase of 1.3 the flat part ends at 0.45, the nose reaches 0.65 and the
                // tail -0.61.
                k.Sphere(new Vector3(0, 0, (wb - 0.4f) * 0.5f), 1f, d.Body, 12, new Vector3(0.17f, h * 0.5f, 0.2f));
                k.Sphere(new Vector3(0, 0, -(wb - 0.4f) * 0.5f), 1f, d.Body, 12, new Vector3(0.17f, h * 0.5f, 0.16f));
                k.Box(new Vector3(0, h * 0.5f, 0), new Vector3(0.07f, 0.014f, wb - 0.3f), d.Accent);
                break;
            case DeckStyle.Kick:
                k.Box(Vector3.Zero, new Vector3(0.28f, h, wb - 0.35f), d.Body);
                // The tail plate tilts 25 degrees, rising towards the rear. With a wheelbase of
                // 1.15 the board ends at -0.4 and the plate's front edge lies near -0.38, so the
                // two overlap without a gap.
                k.Box(new Vector3(0, 0.06f, -(wb - 0.35f) * 0.5f - 0.11f), new Vector3(0.28f, 0.06f, 0.28f), d.Body, new Vector3(25, 0, 0));
                k.Box(new Vector3(0, h * 0.5f, 0), new Vector3(0.24f, 0.012f, wb - 0.45f), d.Accent);
                break;
            default:
                k.Box(Vector3.Zero, new Vector3(0.4f, h, wb - 0.1f), d.Body);
                k.Box(new Vector3(0, h * 0.5f, 0.05f), new Vector3(0.34f, 0.012f, wb - 0.5f), grip);
                // A rack over the back with a crate.
                k.Strut(new Vector3(-0.16f, h * 0.5f, -wb * 0.5f + 0.1f), new Vector3(-0.16f, h * 0.5f + 0.22f, -wb * 0.5f + 0.05f), 0.035f, Metal);
                k.Strut(new Vector3(0.16f, h * 0.5f, -wb * 0.5f + 0.1f), new Vector3(0.16f, h * 0.5f + 0.22f, -wb * 0.5f + 0.05f), 0.035f, Metal);
                // The crate's underside is at h * 0.5 + 0.22, exactly where the two rack struts
                // end.
                k.Box(new Vector3(0, h * 0.5f + 0.3f, -wb * 0.5f + 0.08f), new Vector3(0.36f, 0.16f, 0.26f), d.Accent);
                break;
        }
        return k.Build($"deck_{d.Number:00}");
    }

    /// <summary>
    /// Wheels turn about x and are centred on the axle. Discs are stacked by making each smaller
    /// one slightly wider than the last, so that it stands out of the side instead of being hidden
    /// inside.
    /// </summary>
    private static Mesh BuildWheel(VehicleDesign d)
    {
        var k = new MeshKit();
        float r = d.WheelRadius;
        var neon = d.Accent;
        switch (d.Wheels)
        {
            case WheelStyle.Solid:
                k.CylinderX(Vector3.Zero, r, 0.1f, Tyre, 18);
                k.CylinderX(Vector3.Zero, r * 0.58f, 0.115f, d.Accent, 12);
                k.CylinderX(Vector3.Zero, r * 0.2f, 0.13f, Metal, 8);
                break;
            case WheelStyle.Spoked:
                k.CylinderX(Vector3.Zero, r, 0.08f, Tyre, 18, Tyre);
                // Six spokes stand 60 degrees apart, and a second strut links each tip to the
                // next. The last link ends at 360 degrees, back at the first tip, which closes the
                // inner rim at 0.82 of the radius.
                for (int i = 0; i < 6; i++)
                {
                    float a = MathF.Tau * i / 6;
                    var tip = new Vector3(0, MathF.Sin(a), MathF.Cos(a)) * r * 0.82f;
                    k.Strut(Vector3.Zero, tip, 0.03f, d.Accent);
                    k.Strut(tip, new Vector3(0, MathF.Sin(a + MathF.Tau / 6), MathF.Cos(a + MathF.Tau / 6)) * r * 0.82f, 0.04f, d.Body);
                }
                k.CylinderX(Vector3.Zero, r * 0.18f, 0.12f, Metal, 8);
                break;
            case WheelStyle.Fat:
                k.CylinderX(Vector3.Zero, r, 0.19f, Tyre, 18);
                k.CylinderX(Vector3.Zero, r * 0.5f, 0.2f, d.Body, 12);
                k.CylinderX(Vector3.Zero, r * 0.22f, 0.21f, d.Accent, 8);
                break;
            case WheelStyle.Neon:
                k.CylinderX(Vector3.Zero, r, 0.09f, Tyre, 18);
                k.CylinderX(Vector3.Zero, r * 0.8f, 0.1f, neon, 18);
                // The dark disc covers the middle of the accent disc and leaves a bright ring
                // between 0.55 and 0.8 of the radius.
                k.CylinderX(Vector3.Zero, r * 0.55f, 0.105f, Tyre, 12);
                k.CylinderX(Vector3.Zero, r * 0.2f, 0.12f, neon, 8);
                break;
            default:
                // Each tyre is 0.06 wide and 0.06 off centre, which leaves a gap of 0.06 between
                // them; the hub, 0.2 wide, passes through both.
                k.CylinderX(new Vector3(-0.06f, 0, 0), r, 0.06f, Tyre, 18);
                k.CylinderX(new Vector3(0.06f, 0, 0), r, 0.06f, Tyre, 18);
                k.CylinderX(Vector3.Zero, r * 0.5f, 0.2f, d.Accent, 12);
                break;
        }
        return k.Build($"wheel_{d.Number:00}");
    }

    private static Mesh BuildStem(VehicleDesign d, Vector3 toBar, Vector3 toAxle)
    {
        var k = new MeshKit();
        // The column stops 0.02 below the bar centre, inside the thickness of the bar.
        var top = toBar - new Vector3(0, 0.02f, 0);
        k.Strut(Vector3.Zero, top, 0.075f, d.Body);
        // The fork legs run from the foot of the column to both sides of the axle, 0.07 from the
        // middle.
        k.Strut(new Vector3(0, 0.02f, 0), toAxle + new Vector3(-0.07f, 0, 0), 0.04f, Metal);
        k.Strut(new Vector3(0, 0.02f, 0), toAxle + new Vector3(0.07f, 0, 0), 0.04f, Metal);
        k.Box(top * 0.72f, new Vector3(0.1f, 0.06f, 0.1f), d.Accent);
        return k.Build($"stem_{d.Number:00}");
    }

    private static Mesh BuildBars(VehicleDesign d)
    {
        var k = new MeshKit();
        // The same Grip value also sets where the arms end, so a bar redrawn below has to keep
        // passing through it.
        var g = VehicleLayout.Grip(d.Bars);
        const float t = 0.045f;
        switch (d.Bars)
        {
            case BarStyle.Straight:
                k.Strut(new Vector3(-0.3f, 0, 0), new Vector3(0.3f, 0, 0), t, Dark);
                break;
            case BarStyle.Riser:
                k.Strut(new Vector3(-0.1f, 0, 0), new Vector3(-0.26f, 0.12f, 0), t, Dark);
                k.Strut(new Vector3(0.1f, 0, 0), new Vector3(0.26f, 0.12f, 0), t, Dark);
                k.Strut(new Vector3(-0.1f, 0, 0), new Vector3(0.1f, 0, 0), t, Dark);
                k.Strut(new Vector3(-0.35f, 0.12f, 0), new Vector3(0.35f, 0.12f, 0), t, Dark);
                break;
            case BarStyle.Ape:
                k.Strut(new Vector3(-0.1f, 0, 0), new Vector3(-0.2f, 0.26f, -0.02f), t, Metal);
                k.Strut(new Vector3(0.1f, 0, 0), new Vector3(0.2f, 0.26f, -0.02f), t, Metal);
                k.Strut(new Vector3(-0.1f, 0, 0), new Vector3(0.1f, 0, 0), t, Metal);
                k.Strut(new Vector3(-0.28f, 0.26f, -0.02f), new Vector3(0.28f, 0.26f, -0.02f), t, Metal);
                break;
            case BarStyle.Drop:
                k.Strut(new Vector3(-0.2f, 0, 0), new Vector3(0.2f, 0, 0), t, Dark);
                k.Strut(new Vector3(-0.2f, 0, 0), new Vector3(-0.3f, -0.1f, 0.1f), t, Dark);
                k.Strut(new Vector3(0.2f, 0, 0), new Vector3(0.3f, -0.1f, 0.1f), t, Dark);
                break;
            default:
                k.Strut(new Vector3(-0.05f, 0, 0), new Vector3(-0.22f, 0.1f, 0), t, d.Accent);
                k.Strut(new Vector3(0.05f, 0, 0), new Vector3(0.22f, 0.1f, 0), t, d.Accent);
                k.Strut(new Vector3(-0.34f, 0.1f, 0), new Vector3(0.34f, 0.1f, 0), t, Dark);
                k.Strut(new Vector3(-0.15f, 0.06f, 0), new Vector3(0.15f, 0.06f, 0), 0.03f, Dark);
                break;
        }
        // Grips where the hands hold on.
        k.Box(g, new Vector3(0.12f, 0.06f, 0.06f), d.Accent);
        k.Box(new Vector3(-g.X, g.Y, g.Z), new Vector3(0.12f, 0.06f, 0.06f), d.Accent);
        return k.Build($"bars_{d.Number:00}");
    }

    /// <summary>
    /// The lamp faces forward along z, with its origin at LightAt.
    /// </summary>
    private static Mesh BuildLight(VehicleDesign d)
    {
        var k = new MeshKit();
        var lens = d.LightColour;
        switch (d.Lights)
        {
            case LightStyle.Round:
                k.CylinderZ(Vector3.Zero, 0.075f, 0.08f, Dark, 14, lens);
                break;
            case LightStyle.Dual:
                k.CylinderZ(new Vector3(-0.07f, 0, 0), 0.05f, 0.07f, Dark, 12, lens);
                k.CylinderZ(new Vector3(0.07f, 0, 0), 0.05f, 0.07f, Dark, 12, lens);
                k.Box(new Vector3(0, 0, -0.02f), new Vector3(0.2f, 0.04f, 0.04f), Dark);
                break;
            case LightStyle.Strip:
                k.Box(Vector3.Zero, new Vector3(0.06f, 0.26f, 0.04f), lens);
                break;
            case LightStyle.Ring:
                k.RingZ(Vector3.Zero, 0.085f, 0.025f, lens, 14);
                k.CylinderZ(new Vector3(0, 0, -0.01f), 0.045f, 0.03f, lens, 10);
                break;
            default:
                k.Box(new Vector3(0, 0, -0.01f), new Vector3(0.15f, 0.13f, 0.08f), Dark);
                // The housing's front face is at z 0.03 and the lens reaches 0.045, so the lens
                // stands 0.015 proud of it.
                k.Box(new Vector3(0, 0, 0.035f), new Vector3(0.11f, 0.09f, 0.02f), lens);
                k.Strut(new Vector3(-0.075f, 0.07f, 0), new Vector3(0.075f, 0.07f, 0), 0.02f, Metal);
                break;
        }
        return k.Build($"light_{d.Number:00}");
    }

    private static Mesh BuildFender(VehicleDesign d)
    {
        var k = new MeshKit();
        float r = d.WheelRadius + 0.06f;
        // Angles start at straight ahead and rise over the top: 90 is above the axle and 180
        // behind it. The radius leaves 0.06 clear around the tyre.
        Vector3 At(float deg) => new(0, MathF.Sin(deg * Engine.Core.MathUtil.Deg2Rad) * r, MathF.Cos(deg * Engine.Core.MathUtil.Deg2Rad) * r);
        // The loop runs for 55, 90 and 125 degrees, so three struts cover the arc from 55 to 160,
        // each with a crossbar at its start.
        for (float a = 55f; a < 160f; a += 35f) k.Strut(At(a), At(a + 35f), 0.05f, d.Body).Box(At(a), new Vector3(0.16f, 0.02f, 0.02f), d.Body);
        // The red tail lamp sits at 165 degrees, just past the end of the arc.
        k.Box(At(165f) + new Vector3(0, 0.01f, -0.02f), new Vector3(0.12f, 0.05f, 0.04f), Color.FromHex(0xFF1744));
        return k.Build($"fender_{d.Number:00}");
    }

    /// <summary>An arm from the shoulder (its joint) to the grip, bent outwards at the elbow, with a glove.</summary>
    private static Mesh BuildArm(Vector3 shoulder, Vector3 grip, int side, int number)
    {
        // On vehicle 1 the right hand lies about (0.07, -0.283, 0.346) from the shoulder. The
        // elbow starts at half of that and is pushed out, down and back to (0.095, -0.21, 0.153).
        // The sign of side sends it outwards on either arm.
        var to = grip - shoulder;
        var elbow = to * 0.5f + new Vector3(side * 0.06f, -0.07f, -0.02f);
        return new MeshKit()
            .Strut(Vector3.Zero, elbow, 0.1f, Color.White)
            .Strut(elbow, to, 0.085f, Color.White)
            .Sphere(to, 0.055f, Glove, 8)
            .Build($"arm_{(side < 0 ? "l" : "r")}_{number:00}");
    }

    /// <summary>A leg from the hip (its joint) to the foot on the deck, knee forward, with a shoe.</summary>
    private static Mesh BuildLeg(Vector3 hip, Vector3 foot, int number, string side)
    {
        // The leg ends 0.06 above the foot point to leave room for the shoe. The shoe's sole
        // reaches 0.065 below that end, so it sinks 0.005 into the deck rather than hovering over
        // it.
        var to = foot - hip + new Vector3(0, 0.06f, 0);
        var knee = to * 0.5f + new Vector3(0, 0.02f, 0.1f);
        return new MeshKit()
            .Strut(Vector3.Zero, knee, 0.14f, Color.White)
            .Strut(knee, to, 0.11f, Color.White)
            .Box(to + new Vector3(0, -0.03f, 0.04f), new Vector3(0.11f, 0.07f, 0.22f), Shoe)
            .Build($"leg_{side}_{number:00}");
    }
}
