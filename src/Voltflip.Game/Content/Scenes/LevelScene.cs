using System.Numerics;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Content.Tracks;
using Voltflip.Game.Hud;
using Voltflip.Game.Menus;
using Voltflip.Game.Results;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.State;
using Voltflip.Game.Track;

namespace Voltflip.Game.Content.Scenes;

/// <summary>
/// A race scene ("Level_01" and on, one per level): the track, camera, light and sky, the race start state, the
/// pause, and the main menu lying over the held race.
/// </summary>
public static class LevelScene
{
    /// <summary>Where the rider starts on the track.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0.6f, 0f);

    public static void Build(World world, int level)
    {
        // First: the race's seed is drawn (or a replay's applied) before anything random is made.
        RaceTape.BeginRace(world);
        var theme = Levels.LevelLayouts.ThemeFor(level);
        ApplyLook(world, theme);
        var track = TrackBuilder.Build(world, TrackSpecFor(level, theme));
        AddLight(world, theme);
        var camera = AddCamera(world);

        // ---- rider and track content ----------------------------------------------------------
        AddVehicle(world, level, track, camera);
        AddTrackContent(world, level, track);
        AddRival(world, level);
        AddGhost(world, level);
        WireFinishLine(track);
        AddSpawners(world);
        Weather.Add(world, theme);

        // ---- race state, pause and menus ------------------------------------------------------
        world.CreateObject("GamePlay_Controller").AddComponent<GamePlay_Controller>();
        var pause = world.CreateObject("Pause").AddComponent<Pause>(p => p.pause_ = PauseTemplates.Panel);
        PauseTemplates.BuildButton(world, pause);
        MainMenuPanel.Build(world);
        MainMenuPanel.BuildTouchToStart(world);
        AddDevResults(world);
        AddRatingPrompt(world);
        AddTutorial(world, level);
        AddLevelFile(world);
    }

    /// <summary>The player's own level file (--level-file): its watch and its fault panel.</summary>
    private static void AddLevelFile(World world)
    {
        if (Levels.LevelLayouts.CustomPath is not { } path) return;
        LevelFileTemplates.AddWatch(world, path);
    }

    /// <summary>Development runs only: keys that end the race as a win (see <see cref="Results.Dev_Finish"/>).</summary>
    private static void AddDevResults(World world)
    {
        if (!world.DevMode) return;
        world.CreateObject("Dev_Finish").AddComponent<Results.Dev_Finish>(d => d.scoretable_next = TableTemplates.Next);
    }

    /// <summary>The check that asks for a rating at levels 2, 6 and 10.</summary>
    private static void AddRatingPrompt(World world)
    {
        world.CreateObject("Like_Check").AddComponent<Like_Check>(l => l.canvas_like = LikeTemplates.Prompt);
    }

    /// <summary>
    /// The first level's hints: the speed hint after 1.6 seconds and the swipe-up hint at z 30 (the flip
    /// hint comes with the rider). Each stays away once the player has got past level 1.
    /// </summary>
    private static void AddTutorial(World world, int level)
    {
        if (level != 1) return;
        TutorialTemplates.AddShootCounter(world);
        TutorialTemplates.AddSwipeUp(world);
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

    /// <summary>The rival "Challenger" on the start line in the lane beside the player.</summary>
    private static void AddRival(World world, int level)
    {
        Vehicles.RivalModel.AddToRace(world, Levels.LevelLayouts.For(level), StartPosition);
    }

    /// <summary>What records this race for the level's ghost, and the ghost of the best run so far.</summary>
    private static void AddGhost(World world, int level)
    {
        Vehicles.GhostModel.AddToRace(world, level, StartPosition);
    }

    /// <summary>The finish line's two tables and its sound.</summary>
    private static void WireFinishLine(TrackInfo track)
    {
        track.FinishLine.AddComponent<AudioSource>(a => a.Clip = Kit.GameSounds.Finish);
        var finish = track.FinishLine.GetComponent<FinishLine>()!;
        finish.scoretable_next = TableTemplates.Next;
        finish.scoretable_restart = TableTemplates.Restart;
    }
    /// <summary>
    /// The spawner that drops pickups ahead of the rider, the coin chime that climbs with every coin,
    /// and the effects' clean start.
    /// </summary>
    public static void AddSpawners(World world)
    {
        world.CreateObject("Effect_Race_Start").AddComponent<Effects.Effect_Race_Start>();
        var chime = world.CreateObject(Names.Audio_Coin);
        chime.AddComponent<Engine.Audio.AudioSource>(a => { a.Clip = Kit.GameSounds.Coin; a.Volume = 0.6f; });
        chime.AddComponent<Effects.Audio_Coin>();
        var spawner = world.CreateObject(Names.Turbo_Creator);
        spawner.Transform.LocalPosition = new Vector3(0f, SpawnHeight, Turbo_Creator.Lead);
        spawner.AddComponent<Turbo_Creator>(t =>
        {
            t.interval = 120f;
            t.objects = TrackObjectTemplates.Spawnable;
            t.objects_qty = TrackObjectTemplates.Spawnable.Length;
        });
    }

    /// <summary>The spawner's height: its objects float one unit above it, at the rider's middle.</summary>
    public const float SpawnHeight = 0.2f;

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
