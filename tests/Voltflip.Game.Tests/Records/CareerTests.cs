/*
 * Plays races to a chosen ending with chosen scores, then compares the career read from the data
 * folder with sums worked out by hand. Race does the driving: it loads the level, starts the ride,
 * adds flips, overwrites the static results, ends the race and opens the results table. The other
 * tests cover a ride held in the air by a hint, and a career file whose content contradicts
 * itself.
 */
using System.Text;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Storage;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Hud;
using Voltflip.Game.Menus;
using Voltflip.Game.Results;
using Voltflip.Game.Rider;
using Voltflip.Game.State;
using Voltflip.Game.Tests.Results;

namespace Voltflip.Game.Tests.Records;

/// <summary>The career counts what the results tables count: a scripted crash, fall and win with two flips, race by race.</summary>
public sealed class CareerTests : ResultsFixture
{
    /// <summary>
    /// A folder of its own for each test, as xUnit builds a new instance every time. The career and
    /// record files of the test live here until Dispose.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("voltflip-career-").FullName;

    public override void Dispose()
    {
        base.Dispose();
        // A folder that cannot be deleted is left behind, so that cleaning up does not fail a test
        // that passed.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs one whole race on level 1. The half second of riding gives it some distance, and the
    /// table is opened after the ending, as the career's sums include what the table pays.
    /// </summary>
    private void Race(RaceEnd ending, int score, int timeLeft = 0, int highspeed = 0, int flips = 0)
    {
        World.LoadScene("Level_01");
        Host.Step();
        Host.StepSeconds(0.25f);
        ClickAt(1400, 500);
        Assert.True(Controller.can_play);
        Host.StepSeconds(0.5f);
        // Turns over: the rider's crash volume passing through the vehicle's 360 volume.
        var volume = World.Find(Names.Player)!.GetComponentInChildren<Detector_360>()!;
        var rider = World.Find(Names.Crash_Detector)!.GetComponent<Engine.Physics.Collider>()!;
        // One entry into the volume stands for one turn, and the step after it gives each turn a
        // frame of its own.
        for (int f = 1; f <= flips; f++)
        {
            volume.OnTriggerEnter(rider);
            Host.Step();
        }
        // Written after the last step before the ending, so that nothing the ride itself scored or
        // timed alters the numbers the test adds up.
        Score_Controller.score = score;
        Timer_Controller.time_ = timeLeft;
        HighSpeed_Controller.highspeed = highspeed;
        RaceFlow.End(World, ending);
        World.Instantiate(ending == RaceEnd.Won ? TableTemplates.Next : TableTemplates.Restart);
        Host.StepSeconds(0.1f);
    }

    [Fact]
    public void ARideHeldInMidAirByAHintAddsNoAirtime()
    {
        StartRace(StoreAt(3));
        var player = World.Find(Names.Player)!.Transform;
        Player_New.onSlope = false;
        player.Position = new System.Numerics.Vector3(0, 40f, 100f);
        Host.StepFrames(2);
        // Makes sure the ride really is in the air; on the ground, a short airtime would prove
        // nothing.
        Assert.False(Player_New.grounded);
        RaceFlow.Hold_For_Hint();
        Host.StepSeconds(5f);
        // The hold lasts 5 seconds, so counting it would go far past the limit. The half second
        // allowed leaves room for the frames flown before the hold.
        var air = World.FindBehaviour<Race_Stats>()!.Summary(1, RaceEnd.Crash, 0).Airtime;
        Assert.True(air < 0.5f, $"{air} s in the air");
    }

    [Fact]
    public void ACrashAFallAndAWinWithTwoFlipsAreCountedExactly()
    {
        var store = StoreAt(1);
        store.SetInt("player_already_liked", 5);
        CreateHost(store, dataFolder: _folder).World.LoadScene(GameSetup.BootScene);
        Assert.True(Host.RunUntil(() => World.ActiveSceneName.StartsWith(SceneNames.LevelPrefix), 3f));

        Race(RaceEnd.Crash, score: 120);
        Race(RaceEnd.Fall, score: 80);
        Race(RaceEnd.Won, score: 300, timeLeft: 25, highspeed: 450, flips: 2);

        var c = Career.Load(World);
        Assert.Equal((3.0, 1.0, 1.0, 1.0, 0.0, 0.0), (c.Total(CareerStat.Races), c.Total(CareerStat.Wins), c.Total(CareerStat.Crashes),
            c.Total(CareerStat.Falls), c.Total(CareerStat.Batteries), c.Total(CareerStat.TimeOuts)));
        Assert.Equal((2.0, 2.0, 0.0), (c.Total(CareerStat.BackFlips), c.Best(CareerStat.BackFlips), c.Total(CareerStat.FrontFlips)));
        // A lost race pays its score; the won one its score and its total (score, time bonus, tally).
        Assert.Equal(120 + 80 + 300 + (300 + 25000 + 450), c.Total(CareerStat.CoinsEarned));
        // The won race alone: 25 seconds left count 1000 each, so 300 + 25000 + 450 = 25750 from
        // the table, and 300 more for the score makes 26050. With the 120 and 80 of the lost races
        // the total above is 26250.
        Assert.Equal(300 + 25000 + 450 + 300, c.Best(CareerStat.CoinsEarned));
        Assert.Equal((450.0, 450.0), (c.Total(CareerStat.HighSpeed), c.Best(CareerStat.HighSpeed)));
        Assert.Equal((1, 1, 1, 0), (c.Count(RaceEnd.Won), c.Count(RaceEnd.Crash), c.Count(RaceEnd.Fall), c.Count(RaceEnd.Rival)));
        // Race 2, with its 80, leaves no entry between the 120 of race 1 and the 300 of race 3.
        Assert.Equal([(1, 120), (3, 300)], c.History(1));
        // Half a second of riding a race: some distance, and the best race no more than the total.
        Assert.True(c.Total(CareerStat.Distance) > 0 && c.Best(CareerStat.Distance) <= c.Total(CareerStat.Distance));

        // The panel shows the same, and erase all (asked twice) empties it and the records.
        World.Find("Button_Career")!.GetComponentInChildren<Button>()!.OnClick!();
        Host.Step();
        string Total(CareerStat s) => World.Find("Stat_" + Career.Word(s))!.FindChild("Total")!.GetComponent<Text>()!.Value;
        Assert.Equal(("3", "2"), (Total(CareerStat.Races), Total(CareerStat.BackFlips)));
        ClickOn(Names.Button_Erase_All);
        Assert.True(File.Exists(Career.PathOf(World)));
        ClickOn(Names.Button_Erase_All);
        Host.Step();
        Assert.False(File.Exists(Career.PathOf(World)));
        Assert.Equal(Medal.None, LevelRecords.Load(World, 1).Medal);
        Assert.Equal("0", Total(CareerStat.Races));
    }

    [Fact]
    public void ADamagedCareerIsSetAsideWithOneLineAndANewOneStarts()
    {
        var host = new HeadlessHost(dataFolder: _folder);
        var c = new Career();
        c.Add(new RaceSummary(1, RaceEnd.Won, 100, 400f, 1, 0, 2f, 10f, 500, 30));
        Assert.True(c.Save(host.World));
        string path = Career.PathOf(host.World)!;
        var bytes = File.ReadAllBytes(path);
        // Made good again on its checksum, the body still lies: more endings than races.
        var body = Encoding.UTF8.GetString(bytes[(Array.IndexOf(bytes, (byte)'\n', Array.IndexOf(bytes, (byte)'\n') + 1) + 1)..])
            .Replace("ending crash 0", "ending crash 4");
        // The body begins after the second line break, and Compose puts a fresh header before the
        // changed text. The file therefore passes its checksum, and only the count of endings can
        // give it away: 1 win and 4 crashes make 5 for 1 race.
        File.WriteAllBytes(path, CheckedFile.Compose(Career.Magic, Career.Version, Encoding.UTF8.GetBytes(body)));

        // This one load must do everything: return an empty career, move the file aside and log
        // the line.
        Assert.Equal(0, Career.Load(host.World).Races);
        var line = Assert.Single(host.Log.Lines);
        Assert.Contains("career.dat is damaged (5 endings for 1 races); set aside as career.dat.damaged", line);
        Assert.True(File.Exists(path + ".damaged"));
    }
}
