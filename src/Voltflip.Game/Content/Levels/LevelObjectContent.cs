using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Content.Tracks;
using Voltflip.Game.Track;

namespace Voltflip.Game.Content.Levels;

/// <summary>Puts a layout's object lines on the track: coins, stars, hazards, traffic, bomb hatches and near-pass volumes.</summary>
public static class LevelObjectContent
{
    /// <summary>How far above an obstacle's top a pass still counts as close.</summary>
    public const float CloseCallHeight = 2.6f;

    public static void Build(World world, LevelLayout layout)
    {
        var root = world.CreateObject("Track_Objects");
        int i = 0;
        foreach (var o in layout.Objects) Add(world, root, o, ++i);
    }

    public static GameObject Add(World world, GameObject parent, ObjectSpec o, int index)
    {
        string name = $"{o.Word}_{index:00}";
        switch (o.Kind)
        {
            case ObjectKind.Coins:
            {
                var row = world.CreateObject(name, parent);
                row.Transform.LocalPosition = new Vector3(0, o.Height, o.Z);
                for (int c = 0; c < o.Count; c++)
                    world.Instantiate(TrackObjectTemplates.Coin, new Vector3(0, o.Height, o.Z + c * ObjectSpec.CoinSpacing), Quaternion.Identity, row.Transform);
                return row;
            }
            case ObjectKind.Star: return Place(world, parent, TrackObjectTemplates.Star, new Vector3(0, o.Height, o.Z));
            case ObjectKind.Box: return Place(world, parent, TrackObjectTemplates.Box, new Vector3(0, 0, o.Z));
            case ObjectKind.Block: return Place(world, parent, TrackObjectTemplates.RoadBlock, new Vector3(0, 0, o.Z));
            case ObjectKind.Tire: return Place(world, parent, TrackObjectTemplates.Tire, new Vector3(0, 0, o.Z));
            case ObjectKind.Bombs:
            {
                var hatch = TrackObjectTemplates.BuildBombHatch(world, parent, name);
                hatch.Transform.LocalPosition = new Vector3(0, 0, o.Z);
                return hatch;
            }
            case ObjectKind.Traffic:
            {
                var car = TrafficModels.Build(world, parent, name, o.Z, o.Side, o.Speed);
                return car;
            }
            case ObjectKind.CloseCall: return AddCloseCall(world, parent, o, name);
            // A kind added to the file's words must be given its object here too.
            default: throw new ArgumentOutOfRangeException(nameof(o), o.Kind, $"no object is built for the kind {o.Kind}");
        }
    }

    private static GameObject Place(World world, GameObject parent, Template template, Vector3 at) =>
        world.Instantiate(template, at, Quaternion.Identity, parent.Transform);

    /// <summary>
    /// A near-pass volume: over a crate, road block or tire it is the air just above it; beside traffic
    /// it is the strip of the centre lane next to the vehicle, and it rolls along with it.
    /// </summary>
    private static GameObject AddCloseCall(World world, GameObject parent, ObjectSpec o, string name)
    {
        var volume = world.CreateObject(name, parent);
        Vector3 size, centre;
        if (o.Height == 0f)
        {
            // Beside traffic (Height 0 marks it): follow the vehicle in its lane.
            var car = TrafficAt(parent, o.Z);
            size = new Vector3(1.6f, 2.5f, ObjectSpec.TrafficLength + 2f);
            centre = new Vector3(o.Side * 0.9f, 1.25f, o.Z);
            if (car != null)
            {
                volume.Transform.SetParent(car.Transform);
                volume.Transform.LocalPosition = new Vector3(-o.Side * (TrafficModels.LaneOffset - 0.9f), 1.25f, 0);
            }
            else volume.Transform.LocalPosition = centre;
        }
        else
        {
            size = new Vector3(3f, CloseCallHeight, 4f);
            volume.Transform.LocalPosition = new Vector3(0, 1.3f + CloseCallHeight * 0.5f, o.Z);
        }
        volume.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = size; });
        volume.AddComponent<CloseCall_Detector>(d => d.effect_score = PickupEffectTemplates.CloseCall);
        return volume;
    }

    private static GameObject? TrafficAt(GameObject parent, float z)
    {
        var t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.GameObject.Name.StartsWith("traffic_", StringComparison.Ordinal) && MathF.Abs(c.LocalPosition.Z - z) < 0.01f)
                return c.GameObject;
        }
        return null;
    }
}
