/*
 * Checks what the results tables offer for a rewarded video, what their coin displays show, and
 * that the ad, social and analytics services come up with the game. A test boots into a race with
 * StartRace, ends it with a chosen table, clicks buttons by name and reads the counts kept by the
 * services. Money and the free-coins counter are static and outlive a table, so a test that boots
 * twice resets the shared state in between.
 */
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Results;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Results;

public sealed class RewardTests : ResultsFixture
{
    /// <summary>
    /// False when the button is missing, when it has no "Face" child, or when that face is
    /// inactive, so a hidden button and a removed one read the same here.
    /// </summary>
    private bool Shows(string button) => World.Find(button)?.FindChild("Face") is { ActiveInHierarchy: true };

    [Fact]
    public void WithoutAVideoTheRewardButtonsAreHiddenAndWithOneDoubleCoinsAsksButPaysNothing()
    {
        StartRace();
        EndWithNext(score: 50);
        Host.Step();
        Assert.False(Shows(Names.Button_Double_Coins));

        // Static race state would otherwise carry over from the first boot into the second.
        SharedState.ResetAll();
        var ads = new VideoAdService();
        StartRace(ads: ads);
        EndWithNext(score: 50);
        Host.StepSeconds(0.5f);
        Assert.True(Shows(Names.Button_Double_Coins));
        // Read after the table has paid its own coins, so a later difference could come from the
        // button alone.
        int money = Controller.money;
        ClickOn(Names.Button_Double_Coins);
        Host.StepSeconds(1f);
        Assert.Equal(1, ads.VideoCount);
        Assert.Equal(money, Controller.money);
    }

    [Fact]
    public void ThreeFreeCoinsPressesRemoveTheButtonNowAndInLaterTables()
    {
        StartRace(ads: new VideoAdService());
        EndWith(TableTemplates.Restart, score: 0);
        Host.Step();
        // Two presses bring the counter from 3 down to 1; the third is done by hand below, with a
        // frame each for press and release and one more before the button is looked up.
        for (int i = 0; i < 2; i++) ClickOn(Names.Button_FreeCoins);
        Assert.Equal(1, Button_FreeCoins.free_coins_rewarded);
        Assert.True(Shows(Names.Button_FreeCoins));
        Host.Input.Press(CentreOf(Names.Button_FreeCoins));
        Host.Step();
        Host.Input.Release();
        Host.Step();
        Host.Step();
        Assert.Equal(0, Button_FreeCoins.free_coins_rewarded);
        Assert.Null(World.Find(Names.Button_FreeCoins));

        ClickOn(Names.Button_Table_Play);
        Host.Step();
        ClickAt(1400, 500);
        EndWith(TableTemplates.Restart, score: 0);
        Host.Step();
        Host.Step();
        Assert.Null(World.Find(Names.Button_FreeCoins));
    }

    [Fact]
    public void WithNoAdsObjectTheCoinButtonsOnlyCountDown()
    {
        var ads = new VideoAdService();
        StartRace(ads: ads);
        World.Destroy(World.Find(Names.Ads));
        Host.Step();
        EndWithNext(score: 0);
        Host.Step();
        ClickOn(Names.Button_Double_Coins);
        // Calls the handler directly as well, so the missing ads object is met even if the click
        // above reaches no button.
        World.Find(Names.Button_Double_Coins)!.GetComponent<Button_Double_Coins>()!.Double_Coins();
        Assert.Equal(0, ads.VideoCount);
        Assert.Equal(0, Controller.money);
    }

    [Fact]
    public void TheAdsObjectSurvivesLoadsAndTheMenuStartsTheSocialAndAnalyticsServices()
    {
        StartRace();
        Assert.NotNull(World.Find(Names.Ads));
        Assert.True(Host.Social.InitCount >= 1);
        Assert.True(Host.Social.ActivateAppCount >= 1);
        Assert.True(Host.Analytics.InitializeCount >= 1);
        int activations = Host.Social.ActivateAppCount;
        World.NotifyApplicationPause(true);
        Assert.Equal(activations, Host.Social.ActivateAppCount);
        World.NotifyApplicationPause(false);
        Assert.True(Host.Social.ActivateAppCount > activations);
    }

    [Fact]
    public void TheRewardedVideoBurstMakesElevenCoinsOverOneSecondAndPaysNothing()
    {
        StartRace();
        // A set, filled after each frame: a coin alive for many frames counts once, and one gone
        // before the loop ends still counts.
        var seen = new HashSet<Engine.Core.GameObject>();
        World.Instantiate(ResultsTemplates.RewardedVideo);
        for (int i = 0; i < 90; i++)
        {
            Host.Step();
            foreach (var o in World.Objects)
                if (o.Name == "effect_coin_reward(Clone)" && !o.IsDestroyed) seen.Add(o);
        }
        Assert.Equal(11, seen.Count);
        Assert.Equal(0, Controller.money);
    }

    [Fact]
    public void TheCoinDisplaysOfTablesAndMenuShowTheCoinTotal()
    {
        StartRace();
        Controller.money = 4321;
        // A restart table pays the score alone, so a score of 0 leaves the 4321 untouched.
        EndWith(TableTemplates.Restart, score: 0);
        Host.Step();
        Host.Step();
        var texts = World.Objects.Where(o => o.Name == "Coins" && !o.IsDestroyed)
            .Select(o => o.FindChild("Value")!.GetComponent<Engine.Ui.Text>()!.Value).ToList();
        // Assert.All passes on an empty list, so the displays must first be shown to exist.
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.Equal("4321", t));
    }
}
