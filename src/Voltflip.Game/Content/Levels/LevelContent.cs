using System.Numerics;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Kit;
using Voltflip.Game.Content.Vehicles;
using Voltflip.Game.Rider;
using Voltflip.Game.Track;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Levels;

/// <summary>
/// Puts a level's layout on its track: the ramps with their launch volumes, a fall volume under every
/// gap, and the fall floor that travels under the rider.
/// </summary>
public static class LevelContent
{
    public const string LevelTag = Names.LevelTag;
    public const float RampWidth = 5f;
    /// <summary>The fall volumes wait this far under the road in each gap.</summary>
    public const float FallVolumeTop = -2f;
    public const float FallVolumeDepth = 4f;
    /// <summary>The travelling fall floor's height, far under the track and above the ground.</summary>
    public const float FallFloorY = -14f;

    /// <summary>Builds the layout's ramps and fall volumes and the fall floor; the layout's faults go to the log.</summary>
    public static void Build(World world, LevelLayout layout, float roadWidth)
    {
        foreach (var e in layout.Errors) world.Log.Log(e);
        var root = world.CreateObject("Track_Content");
        int i = 0;
        foreach (var ramp in layout.Ramps) AddRamp(world, root, ramp, ++i);
        i = 0;
        foreach (var gap in layout.Gaps) AddFallVolume(world, root, gap, roadWidth, ++i);
        AddFallFloor(world);
        LevelObjectContent.Build(world, layout);
    }

    /// <summary>
    /// A ramp: a solid slope tagged "level" that the vehicle rides up, and near its top the launch
    /// volume with the <see cref="Ramp"/> behaviour and the launch sound.
    /// </summary>
    public static GameObject AddRamp(World world, GameObject parent, RampSpec spec, int index)
    {
        float len = spec.Length, h = spec.Height;
        var ramp = world.CreateObject($"Ramp_{index:00}", parent);
        ramp.Transform.LocalPosition = new Vector3(0, 0, spec.Z + len * 0.5f);
        ramp.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Wedge(new Vector3(RampWidth, h, len));
            r.Material = new Material(Color.White, RampTextures.For(spec));
            r.CastShadow = true;
        });

        // The riding surface: a thin box turned to the slope, its top along the wedge's face.
        float slope = MathF.Atan2(h, len);
        float slopeLen = MathF.Sqrt(h * h + len * len);
        const float thick = 0.6f;
        var normal = new Vector3(0, MathF.Cos(slope), -MathF.Sin(slope));
        var surface = world.CreateObject("Ramp_Surface", ramp);
        surface.Tag = LevelTag;
        surface.Transform.LocalPosition = new Vector3(0, h * 0.5f, 0) - normal * (thick * 0.5f);
        surface.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope);
        surface.AddComponent<BoxCollider>(c => c.Size = new Vector3(RampWidth, thick, slopeLen));

        var launch = world.CreateObject("Ramp", ramp);
        float launchLen = spec.End - spec.LaunchStart;
        launch.Transform.LocalPosition = new Vector3(0, (h + 4f) * 0.5f - 0.5f, spec.LaunchStart + launchLen * 0.5f - (spec.Z + len * 0.5f));
        launch.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(RampWidth + 1f, h + 4f, launchLen);
        });
        launch.AddComponent<AudioSource>(a => a.Clip = GameSounds.RampLaunch);
        launch.AddComponent<Ramp>(r =>
        {
            r.ramp_x1 = spec.X1;
            r.ramp_x2 = spec.X2;
            r.ramp_x3 = spec.X3;
        });
        return ramp;
    }

    /// <summary>A fall volume under a gap: the player dropping into it ends the run.</summary>
    public static GameObject AddFallVolume(World world, GameObject parent, GapSpec gap, float roadWidth, int index)
    {
        var fall = world.CreateObject($"Fall_Volume_{index:00}", parent);
        float len = gap.To - gap.From;
        fall.Transform.LocalPosition = new Vector3(0, FallVolumeTop - FallVolumeDepth * 0.5f, gap.From + len * 0.5f);
        fall.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(roadWidth + 8f, FallVolumeDepth, len);
        });
        fall.AddComponent<Fall_Detector>();
        return fall;
    }

    /// <summary>The fall floor, far below the track, which follows the rider and ends the run at once.</summary>
    public static GameObject AddFallFloor(World world)
    {
        var floor = world.CreateObject("Fall_Trigger");
        floor.Transform.LocalPosition = new Vector3(0, FallFloorY, 0);
        floor.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(40f, 3f, 40f);
        });
        floor.AddComponent<Fall_Trigger>(f => f.scoretable_restart = TableTemplates.Restart);
        return floor;
    }
}
