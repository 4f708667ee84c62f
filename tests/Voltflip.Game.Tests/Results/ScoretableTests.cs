/*
 * Plays real races up to their results tables and checks what the Restart and Next tables show,
 * pay, store and lead to. A test usually starts with StartRace, ends the race through EndWith or
 * by what befalls the rider, and then steps Host through game time, because a table spreads its
 * work over the time after it appears. Results are read from the objects in World, the static
 * fields of Controller and Host.Store. Static state can outlive a game, so the test that boots
 * twice resets it in between.
 */
using System.Numerics;
using Voltflip.Engine.Storage;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Hud;
using Voltflip.Game.Results;
using Voltflip.Game.Rider;
using Voltflip.Game.State;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.Tests.Results;

public sealed class ScoretableTests : ResultsFixture
{
    private const string Restart = "Scoretable_Restart(Clone)";
    private const string Next = "Scoretable_Next(Clone)";

    [Theory]
    [InlineData("crash")]
    [InlineData("fall")]
    [InlineData("fall floor")]
    public void EachLostEndingOfARaceGivesOneRestartTableAndASecondEndingNone(string ending)
    {
        StartRace();
        Host.StepSeconds(0.5f);
        var player = World.Find(Names.Player)!;
        switch (ending)
        {
            case "crash": player.SendMessage("Crash"); break;
            case "fall": player.SendMessage("Fallen"); break;
            // No message is sent here: the height alone must end the race, and Z is kept so that
            // the rider stays at the stretch already reached.
            case "fall floor": player.Transform.Position = new Vector3(0, -14f, player.Transform.Position.Z); break;
        }
        Assert.True(Host.RunUntil(() => CountAlive(Restart) == 1, 3f));
        // Whatever else happens to the rider afterwards, the race has ended once.
        player.SendMessage("Crash");
        player.SendMessage("Fallen");
        // Long enough for a table from the second Crash or Fallen to appear; the exact count of 1
        // then fails on a duplicate as well as on a missing table.
        Host.StepSeconds(2.5f);
        Assert.Equal(1, CountAlive(Restart));
        Assert.Equal(0, CountAlive(Next));
        Assert.Null(World.Find(Names.Canvas_Score_Clone));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void SaveReplayAndTheLineSayingWhereKeepClearOfTheCardAndAllOfItStaysOnScreen(int width, int height)
    {
        StartRace();
        World.ScreenSize = new Vector2(width, height);
        foreach (var template in new[] { TableTemplates.Next, TableTemplates.Restart })
        {
            var table = World.Instantiate(template);
            Host.Step();
            UiRect RectOf(string name) =>
                table.FindChild(name)!.GetComponent<Voltflip.Engine.Ui.RectTransform>()!.ScreenRect(World.ScreenSize);
            var card = RectOf("Table");
            var screen = new UiRect(Vector2.Zero, World.ScreenSize);
            foreach (var name in new[] { "Table", Names.Button_Save_Replay, Names.Replay_Saved_Strip })
            {
                var r = RectOf(name);
                Assert.True(r.Min.X >= 0 && r.Min.Y >= 0 && r.Max.X <= screen.Max.X && r.Max.Y <= screen.Max.Y, $"{name} {r} is off a {width}x{height} screen");
                if (name == "Table") continue;
                // Two rectangles overlap when their spans cross on both axes. The comparisons are
                // strict, so edges that only touch pass: a strip starting at X 900 beside a card
                // ending at 900 gives 900 < 900, which is false.
                Assert.False(r.Min.X < card.Max.X && card.Min.X < r.Max.X && r.Min.Y < card.Max.Y && card.Min.Y < r.Max.Y,
                    $"{name} {r} covers {template.Name}'s card {card} at {width}x{height}");
            }
            // The strip comes with something to say.
            Assert.False(table.FindChild(Names.Replay_Saved_Strip)!.ActiveSelf);
            World.Destroy(table);
            Host.Step();
        }
    }

    [Fact]
    public void TheNextTableAddsUpItsLinesPaysScoreAndTotalOnceRaisesTheLevelAndSaves()
    {
        StartRace(StoreAt(2));
        Controller.money = 100;
        Assert.NotNull(World.Find(Names.Canvas_Score_Clone));
        EndWithNext(score: 1234, timeLeft: 12, highspeed: 3000);
        Host.StepSeconds(2f);

        // 1234 + 12 × 1000 + 3000 = 16234. The score is paid by itself and again inside the total,
        // so the coins end at 100 + 1234 + 16234 = 17568.
        const int total = 1234 + 12000 + 3000;
        Assert.Equal("1234", LineText("Row_Score"));
        Assert.Equal("TimeLeft * 1000 = 12000", LineText("Row_TimeLeft"));
        Assert.Equal("HighSpeed Score = 3000", LineText("Row_HighSpeed"));
        Assert.Equal("Total Score = " + total, LineText("Row_TotalScore"));
        Assert.Equal(100 + 1234 + total, Controller.money);
        Assert.Equal(3, Controller.level);
        Assert.Null(World.Find(Names.Canvas_Score_Clone));
        Assert.Equal(total, Host.Store.GetInt("total_score"));
        Assert.Equal(3, Host.Store.GetInt("level"));
        Assert.Equal(100 + 1234 + total, Host.Store.GetInt("money"));

        Host.StepSeconds(3f);
        Assert.Equal(100 + 1234 + total, Controller.money);
        Assert.Equal(3, Controller.level);
    }

    [Fact]
    public void TheRestartTablePaysTheScoreOnlyKeepsTheLevelAndItsRetryPlaysTheSameLevel()
    {
        StartRace(StoreAt(2));
        // The time and high speed must be ignored: counted, they would make 17900 coins, and 7000
        // is above the 6000 that unlocks an achievement on the Next table.
        EndWith(TableTemplates.Restart, score: 900, timeLeft: 10, highspeed: 7000);
        Host.StepSeconds(1.5f);
        Assert.Equal(900, Controller.money);
        Assert.Equal(2, Controller.level);
        Assert.False(Host.Store.HasKey("total_score"));
        Assert.Empty(Host.Portal.Unlocked);
        Assert.Null(World.Find("Row_TotalScore"));
        Assert.Equal("900", LineText("Row_Score"));

        ClickOn(Names.Button_Table_Play);
        Host.Step();
        Assert.Equal("Level_02", World.ActiveSceneName);
    }

    [Fact]
    public void EachTableKeepsTheBestRaceScoreOfTheLevelJustRaced()
    {
        StartRace(StoreAt(2));
        EndWith(TableTemplates.Restart, score: 900);
        Host.Step();
        Assert.Equal(900, LevelBest.Get(Host.Store, 2));
        // The retry races level 2 again, with a wait and a starting click as in StartRace, so both
        // scores compete for one level's best.
        ClickOn(Names.Button_Table_Play);
        Host.StepSeconds(0.3f);
        ClickAt(1400, 500);
        EndWithNext(score: 400);
        Host.Step();
        Assert.Equal(900, LevelBest.Get(Host.Store, 2));
        // The Next table raises the level to 3, so a best filed under the raised level instead of
        // the one raced would turn up here.
        Assert.False(LevelBest.Played(Host.Store, 3));
    }

    [Fact]
    public void PlayWithLevelZeroPlaysLevelOneAndShopGoesToTheShop()
    {
        StartRace();
        EndWith(TableTemplates.Restart, score: 0);
        Host.Step();
        // Zeroed only after the table is up, so this is the value the Play button finds; it has to
        // load level 1 and set Controller.level to 1 as well.
        Controller.level = 0;
        ClickOn(Names.Button_Table_Play);
        Host.Step();
        Assert.Equal("Level_01", World.ActiveSceneName);
        Assert.Equal(1, Controller.level);

        Host.Step();
        ClickAt(1400, 500);
        EndWith(TableTemplates.Restart, score: 0);
        Host.Step();
        ClickOn(Names.Button_Table_Shop);
        Host.Step();
        Assert.Equal(SceneNames.Shop, World.ActiveSceneName);
    }

    [Fact]
    public void AScoreEqualToTheBestIsNoRecordNoBannerAndNoWrite()
    {
        var store = new RecordingStore();
        store.SetInt("level", 1);
        store.SetInt("record", 500);
        StartRace(store);
        store.Writes.Clear();
        EndWith(TableTemplates.Restart, score: 500);
        Host.StepSeconds(1.5f);
        Assert.Equal("500", LineText("Row_Record"));
        Assert.Null(World.Find(Names.New_Record + "(Clone)"));
        // The save writes every progress key with the same best score; nothing else writes "record".
        Assert.Equal(store.Writes.Count(k => k == "level"), store.Writes.Count(k => k == "record"));
        Assert.Equal(500, store.GetInt("record"));
    }

    [Fact]
    public void ANewRecordShowsAtOnceTheBannerHalfASecondLaterAndIsStored()
    {
        StartRace(StoreAt(1, record: 500));
        EndWithNext(score: 800);
        Host.Step();
        Assert.Equal("800", LineText("Row_Record"));
        // The checks at about 0.4 and 0.6 seconds bracket the banner's half second. Until it comes
        // the store still holds 500, although the table's line already reads 800.
        Host.StepSeconds(0.4f);
        Assert.Null(World.Find(Names.New_Record + "(Clone)"));
        Assert.Equal(500, Host.Store.GetInt("record"));
        Host.StepSeconds(0.2f);
        Assert.NotNull(World.Find(Names.New_Record + "(Clone)"));
        Assert.Equal(800, Host.Store.GetInt("record"));
        Assert.Equal(800, Controller.record);
        // A later save writes the same best score back.
        Host.StepSeconds(1f);
        Assert.Equal(800, Host.Store.GetInt("record"));
    }

    /// <summary>
    /// Achievement 2 needs a high speed above 6000; 3 and 5 need a total above 20000 and 40000. The
    /// rows sit on and just past the limits: 20 seconds and a high speed of 1 total 20001 and
    /// unlock 3, while 39000 + 1000 + 1 = 40001 unlocks both 3 and 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 6000, new int[0])]
    [InlineData(0, 0, 6001, new[] { 2 })]
    [InlineData(20000, 0, 0, new int[0])]
    [InlineData(0, 20, 1, new[] { 3 })]
    [InlineData(40000, 0, 0, new[] { 3 })]
    [InlineData(39000, 1, 1, new[] { 3, 5 })]
    public void AchievementsUnlockOnlyAboveTheirThresholds(int score, int timeLeft, int highspeed, int[] expected)
    {
        // Winning level 1 raises the level to 2, which unlocks nothing itself, so the scores alone
        // decide the list.
        StartRace(StoreAt(1));
        EndWithNext(score, timeLeft, highspeed);
        Host.StepSeconds(1f);
        Assert.Equal(expected, Host.Portal.Unlocked);
        foreach (var n in expected) Assert.Equal(1, Host.Store.GetInt(Achievements.Key(n)));
    }

    /// <summary>
    /// The level is read after the win has raised it: racing 2 gives 3 and achievement 4, racing 3
    /// gives 4 and achievement 6. A score of 10 stays below the score thresholds.
    /// </summary>
    [Theory]
    [InlineData(2, 4)]
    [InlineData(3, 6)]
    public void TheNextTableOfALevelReadsTheRaisedLevelForItsAchievement(int level, int achievement)
    {
        StartRace(StoreAt(level));
        EndWithNext(score: 10);
        Host.StepSeconds(1f);
        Assert.Equal(new[] { achievement }, Host.Portal.Unlocked);
    }

    [Fact]
    public void AnAchievementIsRecordedAndToastedOnceAndSurvivesARestart()
    {
        using var dir = new TempDir();
        StartGame(new FilePreferenceStore(dir.Path, Host_Log()));
        Host.Step();
        var sdk = World.Find(Names.Vexo_SDK)!;
        sdk.SendMessage(Achievements.Message(3));
        sdk.SendMessage(Achievements.Message(3));
        Host.Step();
        Assert.Equal(1, CountAlive(Names.Achievement_Toast + "(Clone)"));
        Assert.Equal(new[] { 3 }, Host.Portal.Unlocked);
        // The toast and the portal object outlive the boot scene's change to the first level.
        Assert.True(Host.RunUntil(() => World.ActiveSceneName == "Level_01", 3f));
        Assert.Equal(1, CountAlive(Names.Achievement_Toast + "(Clone)"));
        Assert.NotNull(World.Find(Names.Vexo_SDK));
        Host.StepSeconds(3f);
        Assert.Equal(0, CountAlive(Names.Achievement_Toast + "(Clone)"));

        // With the shared state reset, the second game can know of the achievement only from what
        // the first one saved in the same folder.
        SharedState.ResetAll();
        StartGame(new FilePreferenceStore(dir.Path, Host_Log()));
        Host.Step();
        World.Find(Names.Vexo_SDK)!.SendMessage(Achievements.Message(3));
        Host.Step();
        Assert.Equal(0, CountAlive(Names.Achievement_Toast + "(Clone)"));
        Assert.Empty(Host.Portal.Unlocked);
        Assert.True(Achievements.IsUnlocked(World, 3));
    }

    private static Engine.Platform.IDevLog Host_Log() => new Engine.Platform.MemoryDevLog();

    [Fact]
    public void AllLevelsCompleteStartsOverAtLevelOneKeepingCoinsVehiclesAndOutfits()
    {
        var store = StoreAt(Counts.Levels);
        store.SetInt("money", 5000);
        store.SetInt("player_05", 1);
        store.SetInt("outfit_03", 1);
        StartRace(store);
        Assert.Equal(SceneFlow.LevelSceneName(Counts.Levels), World.ActiveSceneName);
        EndWithNext(score: 100);
        Host.StepSeconds(1f);
        // The win takes the level one past the last. Play then loads the scene named for that
        // number, which shows the completion screen and sets the level back to 1.
        Assert.Equal(Counts.Levels + 1, Controller.level);
        ClickOn(Names.Button_Table_Play);
        Host.Step();
        Assert.Equal(SceneFlow.LevelSceneName(Counts.Levels + 1), World.ActiveSceneName);
        Assert.NotNull(World.Find(Names.Levels_Complete));
        Assert.Equal(1, Controller.level);
        // Taken after the payout, since the win adds coins to the 5000; the store must later hold
        // exactly this sum.
        int money = Controller.money;
        Assert.True(money > 5000);

        Host.StepSeconds(0.5f);
        ClickOn(Names.Button_Close);
        Host.Step();
        Assert.Equal("Level_01", World.ActiveSceneName);
        Host.StepSeconds(0.5f);
        Assert.Equal(1, Host.Store.GetInt("level"));
        Assert.Equal(money, Host.Store.GetInt("money"));
        Assert.Equal(1, Host.Store.GetInt("player_05"));
        Assert.Equal(1, Host.Store.GetInt("outfit_03"));
    }
}

internal sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("voltflip-results-").FullName;
    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing a finished test; other exceptions do get through.
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
