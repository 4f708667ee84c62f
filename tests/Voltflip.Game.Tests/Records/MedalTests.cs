/*
 * Checks medals at two levels. MedalTests works on plain values: points from score and time left,
 * the medal they reach, the texts for it, and the data that each level ships. MedalTableTests
 * rides real races through the boot and the next table and reads the records back from a data
 * folder, which carries them from one race to the next.
 */
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Results;
using Voltflip.Game.State;
using Voltflip.Game.Tests.Results;

namespace Voltflip.Game.Tests.Records;

public sealed class MedalTests
{
    /// <summary>
    /// Bronze, silver, gold and developer, in rising order. A target is reached by equalling it.
    /// </summary>
    private static readonly MedalTargets Targets = new(20000, 22000, 24350, 24400);

    /// <summary>
    /// Points are 1000 for each second left plus the score: 350 with 24 seconds gives 24350,
    /// exactly gold, while 999 with 21 seconds gives 21999, one short of silver.
    /// </summary>
    [Theory]
    [InlineData(0, 0, Medal.None)]
    [InlineData(999, 18, Medal.None)]      // 19999: one below bronze
    [InlineData(0, 20, Medal.Bronze)]      // exactly bronze
    [InlineData(999, 21, Medal.Bronze)]
    [InlineData(349, 24, Medal.Silver)]    // one below gold
    [InlineData(350, 24, Medal.Gold)]      // exactly gold
    [InlineData(399, 24, Medal.Gold)]      // one below developer
    [InlineData(400, 24, Medal.Developer)]
    [InlineData(5000, 40, Medal.Developer)]
    [InlineData(-50, 24, Medal.Silver)]    // a score below 0 counts as 0
    public void AMedalIsTheHighestTargetTheScoreAndTimeLeftReach(int score, int secondsLeft, Medal medal) =>
        Assert.Equal(medal, Targets.For(MedalTargets.Points(score, secondsLeft)));

    [Fact]
    public void TheNextTableTellsTheMedalWonAndTheNextTarget()
    {
        Assert.Equal(("Silver medal", "24349 points, Gold at 24350"), Scoretable_Medal.Texts(Medal.Silver, Targets, 24349));
        Assert.Equal(("Developer medal", "24400 points, top medal!"), Scoretable_Medal.Texts(Medal.Developer, Targets, 24400));
        Assert.Equal(("No medal", "100 points, Bronze at 20000"), Scoretable_Medal.Texts(Medal.None, Targets, 100));
        // Null targets mean a level without medals, which has its own heading and names no next
        // target.
        Assert.Equal(("No medals here", "100 points"), Scoretable_Medal.Texts(Medal.None, null, 100));
    }

    [Fact]
    public void EveryLevelShipsItsMedalTargetsAndADeveloperGhost()
    {
        for (int level = 1; level <= Counts.Levels; level++)
        {
            // The pattern fails on null as well as on targets that are not valid, so a missing
            // line and a bad one are both caught.
            Assert.True(LevelLayouts.For(level).Medals is { Valid: true }, $"level {level} has no medals line");
            Assert.True(GhostRun.Developer(level) is { Count: > 0 }, $"level {level} has no developer ghost");
        }
    }
}

/// <summary>The next table of a real race records its medal, and the medal never falls.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class MedalTableTests : ResultsFixture
{
    /// <summary>
    /// Shared by every RaceOnce of a test, so records outlast the host that wrote them.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("voltflip-medal-").FullName;

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Each call builds a new store and a new host, so only the data folder links one race to the
    /// next. A rival speed of 100 is the unassisted value; 80 counts as an assist.
    /// </summary>
    private void RaceOnce(int score, int secondsLeft, int rivalSpeed = 100)
    {
        var store = StoreAt(1);
        store.SetInt("player_already_liked", 5);
        // The assists are settings: the boot reads them from the store.
        store.SetInt(Accessibility.RivalSpeedKey, rivalSpeed);
        CreateHost(store, dataFolder: _folder).World.LoadScene(GameSetup.BootScene);
        Assert.True(Host.RunUntil(() => World.ActiveSceneName.StartsWith(SceneNames.LevelPrefix), 3f));
        Host.StepSeconds(0.25f);
        ClickAt(1400, 500);
        EndWithNext(score, secondsLeft);
        Host.Step();
    }

    [Fact]
    public void OneBelowGoldGivesSilverAndALowerMedalLaterLeavesTheBest()
    {
        var gold = LevelLayouts.For(1).Medals!.Value.Gold;
        // Splits one point less than gold into score and seconds: a gold of 24350 would give
        // 24349, so a score of 349 with 24 seconds left.
        RaceOnce(score: (gold - 1) % 1000, secondsLeft: (gold - 1) / 1000);
        Assert.Equal(gold - 1, World.Objects.First(o => o.Name == "Scoretable_Next(Clone)").GetComponent<Scoretable>()!.medal_points);
        Assert.StartsWith("Silver medal", World.Find(Names.Row_Medal)!.FindChild("Value")!.GetComponent<Engine.Ui.Text>()!.Value);
        Assert.Equal(Medal.Silver, LevelRecords.Load(World, 1).Medal);

        // A race ridden with an assist earns no medal and is no record.
        RaceOnce(score: 999, secondsLeft: 39, rivalSpeed: 80);
        Assert.True(Assists.Active);
        // The table says so.
        Assert.Equal(Voltflip.Game.Kit.Texts.Get("table_assists"), World.FindBehaviour<Scoretable_Medal>()!.next_text!.Value);
        Assert.Equal(Medal.None, World.Objects.First(o => o.Name == "Scoretable_Next(Clone)").GetComponent<Scoretable>()!.medal_won);

        RaceOnce(score: 0, secondsLeft: 0);
        var records = LevelRecords.Load(World, 1);
        Assert.Equal(Medal.Silver, records.Medal);
        // Three races were ridden but two are listed, since the assisted one is left out. The last
        // race is still the latest, with 0 points, while the medal stays silver.
        Assert.Equal(2, records.Top.Count);
        Assert.Equal(0, records.Latest!.Points);
    }
}
