using Voltflip.Engine.Physics;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Hud;
using Voltflip.Game.Rider;
using Voltflip.Game.State;
using Xunit.Abstractions;

namespace Voltflip.Game.Tests.Hud;

/// <summary>
/// The duel, ridden through the headless host on each real level at 30 and 60 frames a second: a
/// rider who holds, takes the ramps and lands flips beats the rival; one who waits at the start loses.
/// </summary>
public class DuelRideTests : GameFixture
{
    private readonly ITestOutputHelper _out;

    public DuelRideTests(ITestOutputHelper output) => _out = output;

    public enum Result { Won, LostToRival, OtherEnd, NoEnd }

    public sealed record Duel(Result Result, float Time, float RivalZ, float Charge, int Tricks);

    /// <summary>
    /// Holds from the touch that starts the race (after <paramref name="waitSeconds"/> of standing still),
    /// flips once in each airtime and lets go to land, taps the flip hint away and swipes over bare gaps.
    /// </summary>
    private Duel RideDuel(int level, float fps, float waitSeconds)
    {
        SharedState.ResetAll();
        Controller.level = level;
        var host = StartInScene(SceneFlow.LevelSceneName(level));
        host.FrameTime = 1f / fps;
        host.Step();
        host.Input.Press(1400, 500);
        host.Step();
        Assert.True(Controller.can_play);
        if (waitSeconds > 0f)
        {
            host.Input.Release();
            float until = World.Time.Time + waitSeconds;
            while (World.Time.Time < until) host.Step();
        }

        var layout = LevelLayouts.For(level);
        var jumped = new HashSet<GapSpec>();
        var cleared = new HashSet<ObjectSpec>();
        var player = World.Find(Names.Player)!;
        var rival = World.Find(Names.Challenger)!;
        var cc = player.GetComponent<CharacterController>()!;
        float start = World.Time.Time;
        int tricks = 0;
        bool swipeAir = false;
        while (World.Time.Time < start + 60f)
        {
            if (World.Find(Names.Scoretable_Next + "(Clone)") != null) return Done(Result.Won);
            if (World.Find(Names.Scoretable_Restart + "(Clone)") != null)
                return Done(FinishLine.finished ? Result.LostToRival : Result.OtherEnd);
            if (!Controller.can_play && !FinishLine.finished && !Player_New.crashed && World.Find(Names.Message_No_Battery + "(Clone)") != null)
            {
                host.Step();
                continue;
            }
            var p = player.Transform.Position;
            bool air = !cc.IsGrounded;
            if (!air) swipeAir = false;
            tricks = Math.Max(tricks, Detector_360.tricks);
            if (Player_New.showing_tutorial && World.Find(Names.Tutorial_SwipeUp) is { ActiveInHierarchy: true })
            {
                // The first level's swipe-up hint: a new player swipes as it shows.
                host.Input.Release();
                host.Step();
                host.Input.Press(1400, 400);
                host.Step();
                host.Input.MoveTo(1400, 460);
            }
            else if (Player_New.showing_tutorial)
            {
                host.Input.Release();
                host.Step();
                host.Input.Press(1400, 500);
            }
            else if (air)
            {
                if (Detector_360.tricks >= 1 || swipeAir) host.Input.Release();
                else host.Input.Press(1400, 500);
            }
            else
            {
                var gap = layout.Gaps.FirstOrDefault(g => !jumped.Contains(g) && p.Z > g.From - 8f && p.Z < g.From - 2f);
                // Crates, road blocks, bomb hatches and tires are jumped too.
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
        return Done(Result.NoEnd);

        Duel Done(Result r)
        {
            var battery = World.Find(Names.Battery)?.GetComponent<Voltflip.Game.Hud.Battery>();
            var d = new Duel(r, World.Time.Time - start, rival.Transform.Position.Z, battery?.Charge ?? -1f, tricks);
            _out.WriteLine($"level {level} at {fps} fps, waiting {waitSeconds} s: {d}");
            return d;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void HoldingAndFlippingBeatsTheRivalAndWaitingThreeSecondsAtTheStartLosesToIt(int level)
    {
        foreach (float fps in new[] { 30f, 60f })
        {
            var quick = RideDuel(level, fps, waitSeconds: 0f);
            Assert.Equal(Result.Won, quick.Result);
            Assert.True(quick.Tricks >= 1);
            var late = RideDuel(level, fps, waitSeconds: 3f);
            Assert.Equal(Result.LostToRival, late.Result);
        }
    }
}
