using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Kit;
using Voltflip.Game.Track;

namespace Voltflip.Game.Content.Tracks;

/// <summary>
/// Traffic on the track: a vehicle in a side lane that shows one of ten models (hatchback, saloon,
/// taxi, police car, sports car, jeep, van, pick-up, lorry, bus), parked or rolling slowly.
/// </summary>
public static class TrafficModels
{
    public const int Count = 10;
    /// <summary>How far from the centre line a side lane runs.</summary>
    public const float LaneOffset = 2.5f;

    private sealed record Design(string Name, float Length, float Width, float BodyHeight, float CabinHeight,
        float CabinLength, float CabinShift, Color Body, Color Cabin, Color? Stripe, float Wheel);

    private static readonly Design[] s_designs =
    [
        new("hatchback", 3.6f, 1.7f, 0.7f, 0.6f, 2.0f, -0.3f, Color.FromHex(0xE53935), Color.FromHex(0x9FD3F0), null, 0.32f),
        new("saloon", 4.4f, 1.8f, 0.7f, 0.55f, 2.2f, 0f, Color.FromHex(0x3A7BD5), Color.FromHex(0xA8DADC), null, 0.34f),
        new("taxi", 4.4f, 1.8f, 0.7f, 0.55f, 2.2f, 0f, Color.FromHex(0xFFD23F), Color.FromHex(0xA8DADC), Color.FromHex(0x14182B), 0.34f),
        new("police", 4.5f, 1.8f, 0.7f, 0.55f, 2.3f, 0f, Color.FromHex(0xF5F5F5), Color.FromHex(0x8FA8C8), Color.FromHex(0x1E3A8A), 0.34f),
        new("sports", 4.2f, 1.9f, 0.55f, 0.4f, 1.6f, -0.2f, Color.FromHex(0xFF8C42), Color.FromHex(0x2B2F63), null, 0.33f),
        new("jeep", 3.9f, 1.9f, 0.9f, 0.7f, 2.2f, -0.5f, Color.FromHex(0x3E6B5A), Color.FromHex(0x9FB8A8), null, 0.45f),
        new("van", 4.8f, 1.9f, 1.5f, 0.4f, 1.2f, 1.6f, Color.FromHex(0xB9C1E6), Color.FromHex(0x6E74B8), Color.FromHex(0x8C6BFF), 0.36f),
        new("pickup", 4.8f, 1.9f, 0.8f, 0.65f, 1.6f, 0.8f, Color.FromHex(0x7B4B6A), Color.FromHex(0xFFB385), null, 0.42f),
        new("lorry", 7.0f, 2.2f, 2.2f, 0.7f, 1.8f, 2.5f, Color.FromHex(0x59607A), Color.FromHex(0x3DDC84), Color.FromHex(0xFFD23F), 0.5f),
        new("bus", 9.0f, 2.3f, 2.4f, 0.5f, 8.4f, 0f, Color.FromHex(0xFF5C8A), Color.FromHex(0xCBE6F5), Color.FromHex(0xF5F5F5), 0.5f),
    ];

    private static readonly Lazy<Mesh[]> s_meshes = new(() => s_designs.Select(BuildMesh).ToArray());
    private static readonly Lazy<Material> s_material = new(() => new Material(Color.White));

    private static Mesh BuildMesh(Design d)
    {
        var k = new MeshKit();
        float clearance = d.Wheel * 0.9f;
        float bodyY = clearance + d.BodyHeight * 0.5f;
        k.Box(new Vector3(0, bodyY, 0), new Vector3(d.Width, d.BodyHeight, d.Length), d.Body);
        float top = clearance + d.BodyHeight;
        k.Box(new Vector3(0, top + d.CabinHeight * 0.5f, -d.CabinShift), new Vector3(d.Width * 0.9f, d.CabinHeight, d.CabinLength), d.Cabin);
        k.Box(new Vector3(0, top + d.CabinHeight + 0.04f, -d.CabinShift), new Vector3(d.Width * 0.92f, 0.08f, d.CabinLength * 0.95f), d.Body);
        if (d.Stripe is { } stripe)
            k.Box(new Vector3(0, bodyY, 0), new Vector3(d.Width + 0.02f, d.BodyHeight * 0.25f, d.Length * 0.9f), stripe);
        float axle = d.Length * 0.5f - d.Wheel * 1.6f;
        for (int side = -1; side <= 1; side += 2)
            for (int end = -1; end <= 1; end += 2)
                k.CylinderX(new Vector3(side * (d.Width * 0.5f - 0.1f), d.Wheel, end * axle), d.Wheel, 0.3f, Color.FromHex(0x1C1C24), 14, Palette.Slate);
        // Lamps: white at the front (+z), red at the back.
        for (int side = -1; side <= 1; side += 2)
        {
            k.Box(new Vector3(side * d.Width * 0.32f, bodyY, d.Length * 0.5f + 0.02f), new Vector3(0.35f, 0.18f, 0.05f), Color.FromHex(0xFFF4E0));
            k.Box(new Vector3(side * d.Width * 0.32f, bodyY, -d.Length * 0.5f - 0.02f), new Vector3(0.35f, 0.18f, 0.05f), Color.FromHex(0xFF1744));
        }
        return k.Build("traffic_" + d.Name);
    }

    /// <summary>The longest model, for spacing checks.</summary>
    public static float LongestModel => s_designs.Max(d => d.Length);

    /// <summary>
    /// A traffic vehicle at <paramref name="z"/> in the lane on the given side (−1 left, +1 right), with
    /// all ten models under it (the first shown until its <see cref="Vehicle_Update"/> draws one) and,
    /// when <paramref name="speed"/> is above 0, rolling on at that speed while the race runs.
    /// </summary>
    public static GameObject Build(World world, GameObject parent, string name, float z, int side, float speed)
    {
        var root = world.CreateObject(name, parent);
        root.Transform.LocalPosition = new Vector3(side * LaneOffset, 0, z);
        var models = new GameObject[Count];
        for (int i = 0; i < Count; i++)
        {
            var m = world.CreateObject($"vehicle_{i + 1:00}", root);
            m.AddComponent<MeshRenderer>(r => { r.Mesh = s_meshes.Value[i]; r.Material = s_material.Value; r.CastShadow = true; });
            if (i > 0) m.SetActive(false);
            models[i] = m;
        }
        root.AddComponent<Vehicle_Update>(v =>
        {
            v.vehicle_01 = models[0]; v.vehicle_02 = models[1]; v.vehicle_03 = models[2]; v.vehicle_04 = models[3];
            v.vehicle_05 = models[4]; v.vehicle_06 = models[5]; v.vehicle_07 = models[6]; v.vehicle_08 = models[7];
            v.vehicle_09 = models[8]; v.vehicle_10 = models[9];
            v.vehicle_qty = Count + 1;
        });
        if (speed > 0f) root.AddComponent<Traffic_Drive>(d => d.speed = speed);
        return root;
    }
}
