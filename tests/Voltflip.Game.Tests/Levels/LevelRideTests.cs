using Voltflip.Engine.Physics;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Hud;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Levels;

/// <summary>Rides each real level from the start, with the frame loop at 30 and at 60 frames a second.</summary>
public class LevelRideTests : GameFixture
{
    public enum Outcome { Finished, Fell, Crashed, TimedOut }

    public sealed record Ride(Outcome Outcome, int Launches, int MostTricks, float Z);

    /// <summary>
    /// A rider's script: hold from the start; in the air keep holding until the first full turn is
    /// counted, then let go so the model lands upright; tap the flip hint and swipe the swipe-up hint away;
    /// swipe up before every crate, road block, bomb hatch and tire and, with <paramref name="jumpBareGaps"/>,
    /// before a gap that no ramp flies over.
    /// </summary>
    private Ride RideLevel(int level, float fps, bool jumpBareGaps)
    {
        SharedState.ResetAll();
        Controller.level = level;
        var host = StartInScene(SceneFlow.LevelSceneName(level));
        host.FrameTime = 1f / fps;
        host.Step();
        host.Input.Press(1400, 500);
        host.Step();
        Assert.True(Controller.can_play);

        var layout = LevelLayouts.For(level);
        var jumped = new HashSet<GapSpec>();
        var cleared = new HashSet<ObjectSpec>();
        var player = World.Find("Player")!;
        var cc = player.GetComponent<CharacterController>()!;
        int launches = 0, mostTricks = 0;
        bool wasAir = false, swipeAir = false;
        while (World.Time.Time < 45f)
        {
            var p = player.Transform.Position;
            if (FinishLine.finished || (p.Z >= layout.Length && Controller.can_play && !Player_New.crashed))
                return new Ride(Outcome.Finished, launches, mostTricks, p.Z);
            if (Player_New.crashed || World.Find("Scoretable_Restart(Clone)") != null)
                return new Ride(p.Y < -1f ? Outcome.Fell : Outcome.Crashed, launches, mostTricks, p.Z);

            bool air = !cc.IsGrounded;
            if (air && !wasAir && p.Y > 0.5f && (Player_New.ramp_x1 || Player_New.ramp_x2 || Player_New.ramp_x3)) launches++;
            if (!air) swipeAir = false;
            wasAir = air;
            mostTricks = Math.Max(mostTricks, Detector_360.tricks);

            if (Player_New.showing_tutorial)
            {
                // A tap that goes on upwards: it ends the flip hint and the swipe-up hint alike.
                host.Input.Release();
                host.Step();
                host.Input.Press(1400, 400);
                host.Step();
                host.Input.MoveTo(1400, 460);
            }
            else if (air)
            {
                if (Detector_360.tricks >= 1 || swipeAir) host.Input.Release();
                else host.Input.Press(1400, 500);
            }
            else
            {
                var gap = jumpBareGaps ? layout.Gaps.FirstOrDefault(g => !jumped.Contains(g) && p.Z > g.From - 8f && p.Z < g.From - 2f) : null;
                // Crates, road blocks, bomb hatches and tires are always jumped.
                var hazard = layout.Objects.FirstOrDefault(o => o.OnRoad && !cleared.Contains(o) && p.Z > o.Z - 8f && p.Z < o.Z - 2f);
                if (gap != null || hazard != null)
                {
                    if (gap != null) jumped.Add(gap);
                    if (hazard != null) cleared.Add(hazard);
                    swipeAir = true;
                    host.Input.Release();
                    host.Step();
                    host.Input.Press(1400, 400);
                    host.Step();
                    host.Input.MoveTo(1400, 460);
                }
                else host.Input.Press(1400, 500);
            }
            host.Step();
        }
        return new Ride(Outcome.TimedOut, launches, mostTricks, player.Transform.Position.Z);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void ARiderWhoFlipsAndJumpsTheGapsReachesTheFinishAtThirtyAndAtSixtyFramesASecond(int level)
    {
        var at30 = RideLevel(level, 30f, jumpBareGaps: true);
        var at60 = RideLevel(level, 60f, jumpBareGaps: true);
        Assert.True(at30.Outcome == Outcome.Finished, $"at 30 fps: {at30}");
        Assert.True(at60.Outcome == Outcome.Finished, $"at 60 fps: {at60}");
        int ramps = LevelLayouts.For(level).Ramps.Count;
        Assert.Equal(ramps, at30.Launches);
        Assert.Equal(ramps, at60.Launches);
        Assert.True(at30.MostTricks >= 1 && at60.MostTricks >= 1);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void ARiderWhoNeverSwipesFallsIntoTheBareGapAtThirtyAndAtSixtyFramesASecond(int level)
    {
        var at30 = RideLevel(level, 30f, jumpBareGaps: false);
        var at60 = RideLevel(level, 60f, jumpBareGaps: false);
        Assert.Equal(Outcome.Fell, at30.Outcome);
        Assert.Equal(Outcome.Fell, at60.Outcome);
        var bare = LevelLayouts.For(level).Gaps.Select(g => g.From).Where(z => at60.Z > z - 1f && at60.Z < z + 30f);
        Assert.NotEmpty(bare);
        Assert.Equal(at30.Z, at60.Z, 3f);
    }
}
