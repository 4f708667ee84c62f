using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Content.Vehicles;
using Voltflip.Game.Content.Tracks;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Rider;

/// <summary>
/// A small test track: flat road tagged "level" from z -30 to 400 with a gap and its fall volume, an x1
/// ramp, the fall floor, the controls with the swipe, and the chosen vehicle placed by Player_Update at z 0.
/// The fixture scene is number 4 of its list, so it counts as a race scene.
/// </summary>
public abstract class RiderFixture : GameFixture
{
    public const string Scene = "Fixture";
    public const string Sky = "Sky";
    public const float GapFrom = 250f;
    public const float GapTo = 262f;
    public const float RampZ = 150f;

    private HeadlessHost? _fixtureHost;

    /// <summary>The fixture's host once <see cref="StartFixture"/> ran, else the game's.</summary>
    protected new HeadlessHost Host => _fixtureHost ?? base.Host;

    protected new World World => Host.World;

    protected HeadlessHost StartFixture(float fps = 60f, Action<World>? extra = null, bool road = true, bool devMode = false, RampSpec? ramp = null)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Boot", _ => { });
        scenes.Add("Shop", _ => { });
        scenes.Add("Shop_Outfit", _ => { });
        scenes.Add("Loading", _ => { });
        scenes.Add(Scene, w => BuildFixture(w, road, extra, ramp ?? new RampSpec(RampZ, true, false, false, 0)));
        return StartScenes(scenes, Scene, fps, devMode);
    }

    /// <summary>Starts a headless game with a scene list of the test's own, in the scene named.</summary>
    protected HeadlessHost StartScenes(SceneRegistry scenes, string first, float fps = 60f, bool devMode = false)
    {
        var host = _fixtureHost = new HeadlessHost(scenes, devMode: devMode);
        host.FrameTime = 1f / fps;
        host.World.LoadScene(first);
        // Like a race scene, the fixture starts with the race held.
        RaceFlow.Wait_For_Start();
        // The first frame swaps in the chosen vehicle; the second is the vehicle's first.
        host.Step();
        host.Step();
        return host;
    }

    private static void BuildFixture(World world, bool road, Action<World>? extra, RampSpec ramp)
    {
        if (road)
        {
            var root = world.CreateObject("Track");
            var m = new Material(Color.Gray);
            int index = 0;
            TrackBuilder.LayRoad(world, root, ref index, -30f, GapFrom, 7f, m, m, m);
            TrackBuilder.LayRoad(world, root, ref index, GapTo, 400f, 7f, m, m, m);
            LevelContent.AddRamp(world, root, ramp, 1);
            LevelContent.AddFallVolume(world, root, new GapSpec(GapFrom, GapTo, 0), 7f, 1);
            LevelContent.AddFallFloor(world);
        }
        RiderSetup.AddVehicle(world, new Vector3(0, 0.3f, 0));
        RiderSetup.AddControls(world);
        extra?.Invoke(world);
    }

    protected GameObject PlayerObject => World.Find("Player") ?? throw new InvalidOperationException("no Player");
    protected Player_New Player => PlayerObject.GetComponent<Player_New>() ?? throw new InvalidOperationException("no Player_New");
    protected Vector3 PlayerPosition => PlayerObject.Transform.Position;

    /// <summary>The model's turn about its own x axis in degrees, in the flip's sense (0 upright, growing as it flips).</summary>
    protected float FlipAngle
    {
        get
        {
            var q = Player.model_3d!.Transform.LocalRotation;
            float angle = 2f * MathF.Atan2(q.X, q.W) * MathUtil.Rad2Deg;
            float flip = -angle % 360f;
            return flip < 0 ? flip + 360f : flip;
        }
    }

    /// <summary>Steps until the vehicle has stood on the ground for a few frames.</summary>
    protected void Settle()
    {
        Assert.True(Host.RunUntil(() => Player.characterController!.IsGrounded, 3f), "the vehicle never landed");
        Host.StepFrames(3);
    }

    /// <summary>Starts the race: the shared flag the menu sets.</summary>
    protected void GoLive() => RaceFlow.Start(World);

    /// <summary>Lifts the vehicle into the air with no gravity, so it hangs there (the model free to turn).</summary>
    protected void Hover(float height = 40f)
    {
        Player.gravity = 0f;
        Player.moveDirection = Vector3.Zero;
        Player_New.onSlope = false;
        var p = PlayerObject.Transform.Position;
        PlayerObject.Transform.Position = new Vector3(0, height, p.Z);
        Host.StepFrames(2);
    }

    /// <summary>Holds the pointer in the right half of the screen.</summary>
    protected void Hold() => Host.Input.Press(1400, 500);
}
