using Voltflip.Game.Content.Levels;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.Hud;
using Voltflip.Game.State;
using Xunit.Abstractions;

namespace Voltflip.Game.Tests.Records;

/// <summary>
/// The shipped medal targets fit the bots they were derived from (the medals bench sets them): the skilled
/// bot earns gold on every level, and a new player bronze on the first three in most seeds.
/// </summary>
public sealed class MedalFairnessTests : GameFixture
{
    private readonly ITestOutputHelper _out;

    public MedalFairnessTests(ITestOutputHelper output) => _out = output;

    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, Counts.Levels));

    private Medal Ride(int level, string bot, int seed)
    {
        var r = LevelRide.Run(level, Bot.Create(bot, seed), 60f, seed);
        int points = MedalTargets.Points(r.Score, Timer_Controller.time_);
        var medal = r.Ending == Ending.Won ? LevelLayouts.For(level).Medals!.Value.For(points) : Medal.None;
        _out.WriteLine($"{r}: {points} points, {medal}");
        return medal;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void TheSkilledBotEarnsGold(int level)
    {
        foreach (int seed in new[] { 1, 4, 12 })
            Assert.True(Ride(level, Bot.Skilled, seed) >= Medal.Gold, $"level {level}, seed {seed}: no gold");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheNoviceEarnsBronzeOnTheFirstLevelsInMostSeeds(int level)
    {
        int bronze = Enumerable.Range(1, 10).Count(seed => Ride(level, Bot.Novice, seed) >= Medal.Bronze);
        Assert.True(bronze >= 6, $"level {level}: bronze in {bronze} of 10 seeds");
    }
}
