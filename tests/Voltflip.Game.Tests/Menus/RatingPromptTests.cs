/*
 * Follows the rating prompt through level scenes and through the preferences it leaves behind: a
 * mark for each level that asks, and the stars given under player_already_liked. Enter is the
 * usual way in: it sets the level, starts the host on the first call or loads a scene into the
 * running one, and waits until the prompt is due. Tests that must look or press before that moment
 * start the scene themselves and set _hostStarted, so that a later Enter goes on in the same host
 * with the same store.
 */
using Voltflip.Engine.Storage;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Menus;

/// <summary>The rating prompt of the level scenes: once each at levels 2, 6 and 10, never after a rating.</summary>
public class RatingPromptTests : GameFixture
{
    private const string Prompt = "Canvas_Like(Clone)";
    /// <summary>
    /// Handed to the host at its start, so a test can write marks before the game runs and read
    /// them afterwards. xUnit makes a new instance for each test, so no marks carry over.
    /// </summary>
    private readonly MemoryPreferenceStore _store = new();

    /// <summary>
    /// Level and scene are separate: the level decides whether the prompt asks, the scene is only
    /// the one loaded. Enter(6, 1) is level 6 played in Level_01.
    /// </summary>
    private void Enter(int level, int scene = 1)
    {
        Controller.level = level;
        if (_hostStarted) World.LoadScene($"Level_0{scene}");
        else StartInScene($"Level_0{scene}", _store);
        _hostStarted = true;
        // A quarter of a second is just past the prompt's delay of a fifth.
        Host.StepSeconds(0.25f);
    }

    private bool _hostStarted;

    private bool Lit(int n) => World.Find($"Button_Star_0{n}")!.FindChild("Star_Gold")!.ActiveSelf;

    [Fact]
    public void AtLevelTwoThePromptComesAFifthOfASecondInOnlyTheFirstTime()
    {
        Controller.level = 2;
        StartInScene("Level_02", _store);
        _hostStarted = true;
        // 0.15 s is before the prompt's time, and the 0.1 s below brings it to 0.25 s, just after.
        Host.StepSeconds(0.15f);
        Assert.Null(World.Find(Prompt));
        Host.StepSeconds(0.1f);
        Assert.NotNull(World.Find(Prompt));
        Assert.Equal(1, _store.GetInt("asked_level_02"));

        Enter(2, 2);
        Assert.Null(World.Find(Prompt));
    }

    [Theory]
    [InlineData("Button_Star_05")]
    [InlineData("Button_Table_Like")]
    public void WithoutABrowserTheFiveStarsAndTheTablesHeartShowTheAddress(string button)
    {
        Enter(2, 2);
        Host.Urls.NoBrowser = true;
        if (button == "Button_Table_Like")
        {
            // The prompt has to go first so that it does not take the press meant for the table,
            // which is put up here by hand instead of by finishing a race.
            World.Find(Prompt)!.GetComponent<Voltflip.Game.Menus.Canvas_Like>()!.Close();
            Host.Step();
            World.Instantiate(Content.Templates.TableTemplates.Next);
            Host.StepSeconds(1f);
        }
        ClickOn(button);
        Host.Step();
        var url = Assert.Single(Host.Urls.Refused);
        Assert.Equal(url, World.Find("Canvas_Address(Clone)")!.FindChild("Card/Field/Address")!.GetComponent<Engine.Ui.Text>()!.Value);
    }

    [Fact]
    public void ARaceStartedWithinTheFifthOfASecondIsNotCoveredAndThePromptComesNextTime()
    {
        Controller.level = 2;
        StartInScene("Level_02", _store);
        _hostStarted = true;
        Host.Step();
        ClickAt(1400, 500);
        Assert.True(Controller.can_play);
        // Runs well past the moment the prompt was due, with the race now on.
        Host.StepSeconds(0.3f);
        Assert.Null(World.Find(Prompt));
        // The mark is not used up by a prompt that never showed, which is why the next entry can
        // still ask.
        Assert.Equal(0, _store.GetInt("asked_level_02"));

        Enter(2, 2);
        Assert.NotNull(World.Find(Prompt));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void AStarLightsItselfAndThoseBeforeItAndFourOrFiveOpenTheStorePage(int star, bool store)
    {
        Enter(2, 2);
        ClickOn($"Button_Star_0{star}");
        Host.Step();
        // With star 3, stars 1 to 3 must be gold and 4 and 5 not.
        for (int n = 1; n <= 5; n++) Assert.Equal(n <= star, Lit(n));
        Assert.Equal(star, _store.GetInt("player_already_liked"));
        Assert.Equal(store, Host.Urls.Opened.Count == 1);
        if (store) Assert.StartsWith("https://", Host.Urls.Opened[0]);
        Assert.NotNull(World.Find(Prompt));
    }

    [Fact]
    public void FiveStarsThenTwoKeepAllFiveLitAndStoreTwo()
    {
        Enter(2, 2);
        ClickOn("Button_Star_05");
        // A lower second choice replaces the stored number but puts no star out, so the lit stars
        // and the stored rating differ from here on.
        ClickOn("Button_Star_02");
        Host.Step();
        for (int n = 1; n <= 5; n++) Assert.True(Lit(n));
        Assert.Equal(2, _store.GetInt("player_already_liked"));
    }

    [Fact]
    public void ClosingWithoutAStarAsksAgainAtLevelSixButARatingEndsTheAsking()
    {
        Enter(2, 2);
        ClickOn("Button_Close");
        Host.Step();
        Assert.Null(World.Find(Prompt));
        // The missing key is what lets level 6 ask again, so its absence is checked and not a
        // value.
        Assert.False(_store.HasKey("player_already_liked"));

        Enter(6, 1);
        Assert.NotNull(World.Find(Prompt));
        ClickOn("Button_Star_03");
        ClickOn("Button_Close");

        Enter(10, 3);
        // The prompt still comes into being, and goes before it is ever drawn.
        Assert.Equal(1, _store.GetInt("asked_level_10"));
        Assert.Null(World.Find(Prompt));
    }

    [Fact]
    public void AtOtherLevelsNoPromptComesButTheAskedMarksAreWrittenBackUnchanged()
    {
        // Written before Enter starts the host, so the game finds it as if left by an earlier run.
        _store.SetInt("asked_level_02", 1);
        Enter(3, 3);
        Assert.Null(World.Find(Prompt));
        Assert.Equal((1, 0, 0), (_store.GetInt("asked_level_02"), _store.GetInt("asked_level_06"), _store.GetInt("asked_level_10")));
        // GetInt gives 0 for a missing key too, so HasKey is needed to show that the zeros were
        // really written.
        Assert.True(_store.HasKey("asked_level_06") && _store.HasKey("asked_level_10"));
    }

    [Fact]
    public void APressOnThePromptDoesNotStartTheRaceUnderIt()
    {
        Enter(2, 2);
        // Two stars open no store page, so only the prompt itself is in play here.
        ClickOn("Button_Star_02");
        ClickOn("Button_Close");
        Assert.False(Controller.can_play);
        // The same kind of press starts the race once the prompt is gone, so it was the prompt
        // that held the earlier ones.
        ClickAt(1400, 500);
        Assert.True(Controller.can_play);
    }
}
