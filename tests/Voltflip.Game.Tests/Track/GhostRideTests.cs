using System.Numerics;
using Voltflip.Engine.Input;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Storage;
using Voltflip.Game.Content.Vehicles;
using Voltflip.Game.Rider;
using Voltflip.Game.State;
using Voltflip.Game.Track;

namespace Voltflip.Game.Tests.Track;

/// <summary>Level 2 raced and won (development finish key) with a flip over the first ramp, then raced again beside its ghost.</summary>
public class GhostRideTests : GameFixture
{
    private const float Dt = 1f / 64f;
    private readonly string _folder = Directory.CreateTempSubdirectory("voltflip-ghost-ride-").FullName;

    public override void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
        base.Dispose();
    }

    private void StartLevel2(IPreferenceStore store)
    {
        Controller.level = 2;
        Controller.player = 5;
        Controller.outfit = 4;
        var host = StartInScene(SceneFlow.LevelSceneName(2), store, devMode: true, dataFolder: _folder);
        host.FrameTime = Dt;
        host.Step();
        host.Input.Press(1400, 500);
        host.Step();
        Assert.True(Controller.can_play);
    }

    /// <summary>Rides until <paramref name="seconds"/> of race time, holding on the ground and in the air until one full flip.</summary>
    private List<(Vector3 Position, Quaternion Rotation)> Ride(float seconds)
    {
        var model = World.Find(Names.Player)!.GetComponent<Player_New>()!.model_3d!.Transform;
        var player = World.Find(Names.Player)!.Transform;
        var layout = Voltflip.Game.Content.Levels.LevelLayouts.For(2);
        var cleared = new HashSet<Voltflip.Game.Content.Levels.ObjectSpec>();
        var poses = new List<(Vector3, Quaternion)>();
        int swipe = 0;
        for (int frame = 0; frame * Dt < seconds; frame++)
        {
            poses.Add((model.Position, model.Rotation));
            float z = player.Position.Z;
            // Crates and tires on the road are jumped with a swipe.
            var hazard = Player_New.grounded && swipe == 0
                ? layout.Objects.FirstOrDefault(o => o.OnRoad && !cleared.Contains(o) && z > o.Z - 8f && z < o.Z - 2f)
                : null;
            if (hazard != null)
            {
                cleared.Add(hazard);
                swipe = 3;
            }
            // A swipe takes three frames: let go, press low, move up.
            if (swipe == 3) Host.Input.Release();
            else if (swipe == 2) Host.Input.Press(1400, 400);
            else if (swipe == 1) Host.Input.MoveTo(1400, 460);
            else if (Player_New.grounded || Detector_360.tricks < 1) Host.Input.Press(1400, 500);
            else Host.Input.Release();
            if (swipe > 0) swipe--;
            Host.Step();
            Assert.False(Player_New.crashed);
        }
        return poses;
    }

    /// <summary>How far the path bends from a straight line over the frames of one pose interval each side.</summary>
    private static float Kink(List<(Vector3 Position, Quaternion Rotation)> poses, int frame)
    {
        int a = Math.Max(frame - 4, 0), b = Math.Min(frame + 4, poses.Count - 1);
        var start = poses[a].Position;
        var end = poses[b].Position;
        float most = 0f;
        for (int i = a; i <= b; i++)
        {
            var onLine = Vector3.Lerp(start, end, (i - a) / (float)Math.Max(b - a, 1));
            most = Math.Max(most, Vector3.Distance(poses[i].Position, onLine));
        }
        return most * 2f;
    }

    /// <summary>The most the model turned from this frame's rotation within one pose interval each side.</summary>
    private static float Turn(List<(Vector3 Position, Quaternion Rotation)> poses, int frame)
    {
        float most = 0f;
        for (int i = Math.Max(frame - 4, 0); i <= Math.Min(frame + 4, poses.Count - 1); i++)
            most = Math.Max(most, Angle(poses[i].Rotation, poses[frame].Rotation));
        return most;
    }

    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void A_won_run_rides_again_as_a_see_through_ghost_in_its_own_lane_flips_included()
    {
        var store = new MemoryPreferenceStore();
        StartLevel2(store);
        Assert.Null(World.Find(Names.Ghost)); // nothing stored yet
        var first = Ride(7f);
        Assert.Contains(first, p => Vector3.Transform(Vector3.UnitY, p.Rotation).Y < -0.5f); // upside down at some point
        Host.Input.TapKey(Key.F9);
        Host.StepFrames(2);
        Assert.NotNull(World.Find(Names.Scoretable_Next + "(Clone)"));
        Assert.True(File.Exists(Path.Combine(_folder, GhostRun.FileName(2))));

        SharedState.ResetAll();
        StartLevel2(store);
        var ghost = World.Find(Names.Ghost)!;
        Assert.Equal((5, 4), (ghost.GetComponent<Ghost_Rider>()!.run!.Vehicle, ghost.GetComponent<Ghost_Rider>()!.run!.Outfit));
        var renderers = new List<MeshRenderer>();
        ghost.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.Material.Color.A < 1f && !r.CastShadow));
        Assert.Null(ghost.GetComponentInChildren<Voltflip.Engine.Physics.Collider>());
        // Across the rider from the camera (which rides out at -side): it never comes between them to hide the rider.
        Assert.True(new Voltflip.Game.Effects.Camera_Follow().side > 0f && ghost.Transform.Position.X > World.Find(Names.Player)!.Transform.Position.X);

        // The player waits at the start; the ghost rides the first run's race time, frame for frame: on a
        // smooth stretch within a few hundredths, at a take-off or a landing's snap within what the rider
        // moved in the 0.05 s around it (a frame late would be half a unit off everywhere).
        Host.Input.Release();
        for (int frame = 0; frame < first.Count - 1; frame++)
        {
            var (position, rotation) = first[frame];
            var at = ghost.Transform.Position;
            float error = Vector3.Distance(at, position + new Vector3(GhostModel.LaneX, 0, 0));
            Assert.True(error < 0.03f + Kink(first, frame), $"frame {frame}: {at} vs {position}");
            Assert.True(Angle(ghost.Transform.Rotation, rotation) < 3f + Turn(first, frame), $"frame {frame}");
            Host.Step();
        }
        Assert.True(World.Find(Names.Player)!.Transform.Position.Z < 30f);
    }

    [Fact]
    public void With_ghosts_switched_off_no_ghost_rides_but_the_best_run_is_still_kept()
    {
        // The boot would read the switch from the store; these races start in their scene.
        var store = new MemoryPreferenceStore();
        Settings.ghosts = 0;
        StartLevel2(store);
        Ride(1f);
        Host.Input.TapKey(Key.F9);
        Host.StepFrames(2);
        Assert.True(File.Exists(Path.Combine(_folder, GhostRun.FileName(2))));

        SharedState.ResetAll();
        Settings.ghosts = 0;
        StartLevel2(store);
        Assert.Null(World.Find(Names.Ghost));
    }
}
