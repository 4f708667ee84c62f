using Voltflip.Game.Content.Simulation;
using Xunit.Abstractions;

namespace Voltflip.Game.Tests.Hud;

/// <summary>
/// The duel, ridden through the headless host on each of the first levels at 30 and 60 frames a second:
/// a rider who holds, takes the ramps and lands flips beats the rival; one who waits at the start loses.
/// </summary>
public class DuelRideTests : GameFixture
{
    private readonly ITestOutputHelper _out;

    public DuelRideTests(ITestOutputHelper output) => _out = output;

    private RideResult Ride(int level, float fps, string bot)
    {
        var r = LevelRide.Run(level, Bot.Create(bot), fps);
        _out.WriteLine(r.ToString());
        return r;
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
            var quick = Ride(level, fps, Bot.Skilled);
            Assert.Equal(Ending.Won, quick.Ending);
            Assert.True(quick.MostTricks >= 1);
            var late = Ride(level, fps, Bot.IdleStart);
            Assert.Equal(Ending.RivalFirst, late.Ending);
        }
    }
}
