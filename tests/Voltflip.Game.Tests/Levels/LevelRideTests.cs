/*
 * Lets a bot ride the real levels through LevelRide and compares the results with the level
 * layouts. The skilled bot must reach the finish and launch from each ramp; a bot that does not
 * jump bare gaps must fall into one. Each ride is made at two frame rates, so that an outcome
 * which depends on the frame length shows up.
 */
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Content.Simulation;

namespace Voltflip.Game.Tests.Levels;

/// <summary>Rides each of the first levels from the start, with the frame loop at 30 and at 60 frames a second.</summary>
public class LevelRideTests : GameFixture
{
    /// <summary>The skilled rider, or one who swipes over hazards but never over a bare gap.</summary>
    private static RideResult Ride(int level, float fps, bool jumpBareGaps) =>
        LevelRide.Run(level, jumpBareGaps ? Bot.Create(Bot.Skilled) : new RiderBot("no-gap-jump") { JumpBareGaps = false }, fps);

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
        var at30 = Ride(level, 30f, jumpBareGaps: true);
        var at60 = Ride(level, 60f, jumpBareGaps: true);
        // A rival who gets there first still means that the rider reached the finish.
        Assert.True(at30.Ending is Ending.Won or Ending.RivalFirst, $"at 30 fps: {at30}");
        Assert.True(at60.Ending is Ending.Won or Ending.RivalFirst, $"at 60 fps: {at60}");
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
        var at30 = Ride(level, 30f, jumpBareGaps: false);
        var at60 = Ride(level, 60f, jumpBareGaps: false);
        Assert.Equal(Ending.Fall, at30.Ending);
        Assert.Equal(Ending.Fall, at60.Ending);
        // The rider keeps moving forward while falling, so the ride may end up to 30 past the
        // gap's start. Only the 60 fps ride is matched to a gap; the last check ties the 30 fps
        // ride to it within 3.
        var bare = LevelLayouts.For(level).Gaps.Select(g => g.From).Where(z => at60.Z > z - 1f && at60.Z < z + 30f);
        Assert.NotEmpty(bare);
        Assert.Equal(at30.Z, at60.Z, 3f);
    }
}
