using Voltflip.Game.Content.Simulation;

namespace Voltflip.Game.Tests.Levels;

/// <summary>The novice's slips all come from the ride's seed: a seed rides the same race every time, and seeds differ.</summary>
public class NoviceBotTests : GameFixture
{
    [Fact]
    public void ASeedRidesTheSameRaceEveryTimeAndOtherSeedsRideOtherRaces()
    {
        var first = LevelRide.Run(2, Bot.Create(Bot.Novice, 7), 60f, 7);
        var again = LevelRide.Run(2, Bot.Create(Bot.Novice, 7), 60f, 7);
        Assert.Equal(first, again);
        var others = Enumerable.Range(1, 4).Select(s => LevelRide.Run(2, Bot.Create(Bot.Novice, s), 60f, 7)).ToList();
        Assert.True(others.Select(r => (r.Time, r.Z, r.Score)).Distinct().Count() > 1, string.Join("\n", others));
    }
}
