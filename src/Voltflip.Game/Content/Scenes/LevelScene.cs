using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Content.Tracks;
using Voltflip.Game.Hud;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Scenes;

/// <summary>
/// A race scene ("Level_01" to "Level_010"): the track, camera, light and sky, the race start state, the
/// pause, and the main menu lying over the held race.
/// </summary>
public static class LevelScene
{
    /// <summary>Where the rider starts on the track.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0.6f, 0f);

    public static void Build(World world, int level)
    {
        var theme = TrackTheme.ForLevel(level);
        ApplyLook(world, theme);
        var track = TrackBuilder.Build(world, TrackSpecFor(level, theme));
        AddLight(world, theme);
        var camera = AddCamera(world);

        // ---- rider and track content ----------------------------------------------------------
        AddVehicle(world, level, track, camera);
        AddTrackContent(world, level, track);
        Weather.Add(world, theme);

        // ---- race state, pause and menus ------------------------------------------------------
        world.CreateObject("GamePlay_Controller").AddComponent<GamePlay_Controller>();
        var pause = world.CreateObject("Pause").AddComponent<Pause>(p => p.pause_ = PauseTemplates.Panel);
        PauseTemplates.BuildButton(world, pause);
        MainMenuPanel.Build(world);
        MainMenuPanel.BuildTouchToStart(world);
    }

    /// <summary>The track of a level: its length, gaps and look.</summary>
    public static TrackSpec TrackSpecFor(int level, TrackTheme theme)
    {
        var layout = Levels.LevelLayouts.For(level);
        return new()
        {
            Length = layout.Length,
            Gaps = layout.GapList(),
            Theme = theme,
            Seed = level,
        };
    }

    /// <summary>
    /// The player's vehicle ("Player") and what places it (Player_Update), the rival ("Challenger"), and
    /// what makes <paramref name="camera"/> follow the rider. Filled in with the rider.
    /// </summary>
    private static void AddVehicle(World world, int level, TrackInfo track, GameObject camera)
    {
        Vehicles.RiderSetup.AddToRace(world, level, StartPosition, camera);
    }

    /// <summary>Ramps, gaps' fall volumes, hazards and pickups of the level. Filled in with the track content.</summary>
    private static void AddTrackContent(World world, int level, TrackInfo track)
    {
        Levels.LevelContent.Build(world, Levels.LevelLayouts.For(level), track.Width);
    }

    private static void ApplyLook(World world, TrackTheme theme)
    {
        var rs = world.RenderSettings;
        rs.SkyTop = theme.SkyTop;
        rs.SkyHorizon = theme.SkyHorizon;
        rs.FogColor = theme.Fog;
        rs.FogStart = theme.FogStart;
        rs.FogEnd = theme.FogEnd;
        rs.Ambient = theme.Ambient;
    }

    private static void AddLight(World world, TrackTheme theme)
    {
        var sun = world.CreateObject("Directional Light");
        sun.Transform.LocalEulerAngles = new Vector3(48f, -32f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Color = theme.Sun;
            l.Intensity = theme.SunIntensity;
        });
    }

    /// <summary>The race camera, behind and above the start, looking down the track.</summary>
    private static GameObject AddCamera(World world)
    {
        var cam = world.CreateObject(Names.MainCamera);
        cam.Transform.LocalPosition = StartPosition + new Vector3(0f, 3.4f, -7.5f);
        cam.Transform.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 62f;
            c.Near = 0.1f;
            c.Far = 700f;
        });
        return cam;
    }
}
