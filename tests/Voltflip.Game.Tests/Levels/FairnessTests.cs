using Voltflip.Game.Content;
using Voltflip.Game.Content.Simulation;
using Xunit.Abstractions;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Levels;

/// <summary>
/// Every level can be won and can be lost: the bots ride the real levels headless, as the simulator does.
/// The game is one instance per process, so the rides run one after another.
/// </summary>
public class FairnessTests : GameFixture
{
    private readonly ITestOutputHelper _out;

    public FairnessTests(ITestOutputHelper output) => _out = output;

    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, Counts.Levels));

    private RideResult Ride(int level, string bot, float fps, int seed)
    {
        var r = LevelRide.Run(level, Bot.Create(bot, seed), fps, seed);
        _out.WriteLine(r.ToString());
        return r;
    }

    /// <summary>Seeds 4 and 12 make the pickup spawner drop a battery and a star on the last level's track.</summary>
    private static readonly int[] s_seeds = [1, 4, 12];

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void TheSkilledBotWinsAtThirtySixtyAndOneHundredFortyFourFramesASecondWithThreeSeeds(int level)
    {
        foreach (float fps in new[] { 30f, 60f, 144f })
            foreach (int seed in s_seeds)
            {
                var r = Ride(level, Bot.Skilled, fps, seed);
                Assert.True(r.Ending == Ending.Won && r.TableShown, r.ToString());
            }
    }

    /// <summary>Waiting three seconds at the start loses every level; riding without flips loses from the fourth on.</summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void RidingWithoutFlipsOrWaitingThreeSecondsAtTheStartLoses(int level)
    {
        foreach (float fps in new[] { 30f, 60f })
            foreach (string bot in level >= 4 ? new[] { Bot.NoFlip, Bot.IdleStart } : new[] { Bot.IdleStart })
            {
                var r = Ride(level, bot, fps, seed: 1);
                Assert.True(r.Ending != Ending.Won && r.TableShown, r.ToString());
            }
    }

    /// <summary>
    /// A new player, ten seeds a level: the first levels are won nearly always (90 %, 75 % and 60 % at
    /// the least), the last now and then (about 15 to 35 %). The difficulty benchmark rides the full table.
    /// </summary>
    [Theory]
    [InlineData(1, 9, 10)]
    [InlineData(2, 8, 10)]
    [InlineData(3, 6, 10)]
    [InlineData(10, 1, 4)]
    public void TheNoviceWinsTheFirstLevelsMostlyAndTheLastNowAndThen(int level, int fewest, int most)
    {
        var rides = Enumerable.Range(1, 10).Select(seed => Ride(level, Bot.Novice, 60f, seed)).ToList();
        int won = rides.Count(r => r.Ending == Ending.Won);
        Assert.True(won >= fewest && won <= most, $"level {level}: {won} of 10 won\n{string.Join("\n", rides)}");
        Assert.All(rides, r => Assert.True(r.TableShown, r.ToString()));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void RandomPressesNeverThrowAndAlwaysReachAnEndingWithinAMinute(int level)
    {
        foreach (var (fps, seed) in new[] { (60f, 1), (60f, 2), (60f, 3), (30f, 4) })
        {
            var r = Ride(level, Bot.Random, fps, seed);
            Assert.True(r.Ending != Ending.None && r.Time <= LevelRide.MaxSeconds && r.TableShown, r.ToString());
        }
    }

    [Fact]
    public void TheSimulatorPrintsALinePerRideAndABarOnlyWhileSeveralRun()
    {
        var one = new StringWriter();
        var bar = new StringWriter();
        Assert.Equal(0, Simulator.Run(1, Bot.Skilled, seed: 1, fps: 60f, one, bar));
        var table = one.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, table.Length);
        Assert.Equal(RideResult.Header, table[0]);
        Assert.StartsWith("skilled         1  won ", table[1]);
        Assert.Equal("", bar.ToString());

        var all = new StringWriter();
        Assert.Equal(0, Simulator.Run(1, null, seed: 1, fps: 60f, all, bar));
        var lines = all.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Bot.All, lines.Skip(1).Select(l => l.Split(' ')[0]));
        Assert.EndsWith($"] {Bot.All.Count}/{Bot.All.Count} rides" + Environment.NewLine, bar.ToString());

        // Not on a terminal, the bar's carriage returns would pile up on one line of a log: none is drawn.
        var logged = new StringWriter();
        Assert.Equal(0, Simulator.Run(1, null, seed: 1, fps: 60f, TextWriter.Null, logged, bar: false));
        Assert.Equal("", logged.ToString());
    }
}
