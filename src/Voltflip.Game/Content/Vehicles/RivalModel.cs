using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.State;
using Voltflip.Game.Track;

namespace Voltflip.Game.Content.Vehicles;

/// <summary>
/// The rival "Challenger": a rider on its own scooter in the far lane, built from the same parts as the
/// player's vehicles but with none of their behaviours, and its ride from the level's speed profile.
/// </summary>
public static class RivalModel
{
    /// <summary>The rival's lane, beside the player's (the side camera looks past the player at it).</summary>
    public const float LaneX = 1.9f;
    public const int Vehicle = 14;
    public const int Outfit = 7;

    public static GameObject AddToRace(World world, LevelLayout layout, Vector3 start)
    {
        var root = world.CreateObject(Names.Challenger);
        root.Tag = Names.ChallengerTag;
        root.Transform.LocalPosition = new Vector3(LaneX, start.Y, start.Z);
        // A trigger box on a body the rival moves itself: the finish line sees it cross.
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0, 0.9f, 0);
            c.Size = new Vector3(0.6f, 1.6f, 1.4f);
        });
        root.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        var model = world.CreateObject("Challenger_Model", root);
        model.Transform.LocalPosition = new Vector3(0, VehicleLayout.PivotHeight, 0);
        BuildRider(world, model, Vehicle, Outfit, Color.White, shadows: true);

        root.AddComponent<Challenger>(c =>
        {
            c.profile_z = layout.Rival.Select(p => p.Z).ToArray();
            c.profile_speed = layout.Rival.Select(p => p.Speed).ToArray();
            c.gap_from = layout.Gaps.Select(g => g.From).ToArray();
            c.gap_to = layout.Gaps.Select(g => g.To).ToArray();
            c.gravity = VehicleTemplates.Gravity;
            c.stop_z = layout.Length + 150f;
            c.model = model;
        });
        return root;
    }

    /// <summary>
    /// A still rider on vehicle <paramref name="vehicle"/> in outfit <paramref name="outfit"/>: meshes
    /// only, no behaviours or colliders, every piece tinted by <paramref name="tint"/> (its alpha makes
    /// the rider see-through).
    /// </summary>
    internal static void BuildRider(World world, GameObject model, int vehicle, int outfit, Color tint, bool shadows)
    {
        var parts = VehicleParts.For(vehicle);
        var plain = new Material(tint);
        var suit = new Material(tint, Outfits.Texture(outfit));
        var light = new Material(tint) { Emission = parts.Design.LightColour * 0.9f };
        Piece(world, model, "scooter", parts.DeckAt, parts.Deck, plain);
        Piece(world, model, "wheel_front", parts.FrontWheelAt, parts.Wheel, plain);
        Piece(world, model, "wheel_rear", parts.RearWheelAt, parts.Wheel, plain);
        Piece(world, model, "bar", parts.BarAt, parts.Handlebar, plain);
        Piece(world, model, "stem", parts.StemAt, parts.Stem, plain);
        Piece(world, model, "light", parts.LightAt, parts.Light, light);
        Piece(world, model, "battery", parts.BatteryAt, parts.Battery, plain);
        Piece(world, model, "fender", parts.FenderAt, parts.Fender, plain);
        Piece(world, model, "torso", VehicleLayout.Hip, parts.Torso, suit, new Vector3(VehicleLayout.TorsoLean, 0, 0));
        Piece(world, model, "arm_left", parts.ShoulderLeft, parts.ArmLeft, suit);
        Piece(world, model, "arm_right", parts.ShoulderRight, parts.ArmRight, suit);
        Piece(world, model, "leg_left", parts.HipLeft, parts.LegLeft, suit);
        Piece(world, model, "leg_right", parts.HipRight, parts.LegRight, suit);
        var neck = Piece(world, model, "neck", VehicleLayout.Neck, parts.Neck, plain);
        var head = Piece(world, neck, "head", VehicleLayout.HeadOnNeck, Outfits.HeadMesh(outfit), plain);
        head.GetComponent<MeshRenderer>()!.CastShadow = true;
        if (shadows) return;
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers);
        foreach (var r in renderers) r.CastShadow = false;
    }

    private static GameObject Piece(World world, GameObject parent, string name, Vector3 at, Mesh mesh, Material material,
        Vector3 euler = default)
    {
        var piece = world.CreateObject(name, parent);
        piece.Transform.LocalPosition = at;
        if (euler != default) piece.Transform.LocalEulerAngles = euler;
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.CastShadow = true;
        });
        return piece;
    }
}
