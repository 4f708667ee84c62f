/*
 * Checks how the game's progress moves between the preference store and the static fields of
 * Controller. Each test starts a host, steps simulated time past the one-second boot wait, then
 * reads the fields, the active scene and the store. Saving goes the other way: a Post_Data message
 * to the Controller object asks for a write, which happens only after more time has been stepped.
 * Because the fields are static, they outlive a scene load and can be set directly between steps.
 */
using Voltflip.Engine.Storage;
using Voltflip.Game.Content;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.State;

public class SaveDataTests : GameFixture
{
    /// <summary>
    /// Keys that live in the same store but are not progress keys, so a progress save must leave
    /// them absent after an erase.
    /// </summary>
    private static readonly string[] s_otherKeys = ["player_already_liked", "asked_level_02", "asked_level_06", "asked_level_10", "total_score"];

    [Fact]
    public void FreshInstallLoadsDefaultsAndBootsIntoLevelOneAfterOneSecond()
    {
        var host = StartGame();
        host.Step();
        Assert.Contains("Data Loaded LOCAL", host.Log.Lines);
        Assert.Equal(0, Controller.level);
        Assert.Equal(0, Controller.money);
        Assert.Equal(0, Controller.record);
        Assert.Equal(1, Controller.player);
        Assert.Equal(1, Controller.outfit);
        Assert.Equal(1, Controller.player_01);
        Assert.Equal(1, Controller.outfit_01);
        for (int i = 2; i <= 20; i++) Assert.Equal(0, Controller.OwnedVehicle(i)); // player_11 too
        for (int i = 2; i <= 10; i++) Assert.Equal(0, Controller.OwnedOutfit(i));

        // Together with the first step this stays just short of one second, so the boot scene must
        // still be active; the next 0.15 seconds cross the limit.
        host.StepSeconds(0.9f);
        Assert.Equal(GameSetup.BootScene, World.ActiveSceneName);
        host.StepSeconds(0.15f);
        Assert.Equal("Level_01", World.ActiveSceneName);
        Assert.Equal(1, Controller.level);
        Assert.NotNull(host.Find("Controller"));
        Assert.NotNull(host.Find("Music_Player"));
    }

    [Fact]
    public void StoredProgressIsLoadedAsStored()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("level", 3);
        store.SetInt("money", 4200);
        store.SetInt("record", 31000);
        // Vehicle 7 is selected with no player_07 key stored, and still loads as 7: the selection
        // is taken as it stands.
        store.SetInt("player", 7);
        store.SetInt("player_11", 1);
        store.SetInt("player_20", 1);
        store.SetInt("outfit", 4);
        store.SetInt("outfit_04", 1);
        var host = StartGame(store);
        host.StepSeconds(1.05f);
        Assert.Equal((3, 4200, 31000, 7, 4), (Controller.level, Controller.money, Controller.record, Controller.player, Controller.outfit));
        Assert.Equal((1, 1, 0), (Controller.player_11, Controller.player_20, Controller.player_12));
        Assert.Equal((1, 0), (Controller.outfit_04, Controller.outfit_05));
        Assert.Equal("Level_03", World.ActiveSceneName);
    }

    [Fact]
    public void SaveRequestedWithASceneLoadIsWrittenLaterWithTheValuesOfThatMoment()
    {
        var store = new MemoryPreferenceStore();
        var host = StartGame(store);
        host.StepSeconds(1.05f);
        // Taken after the boot, so that only a save made from here on can raise the count.
        int savesBefore = store.SaveCount;

        Controller.money = 500;
        host.Find("Controller")!.SendMessage("Post_Data");
        World.LoadScene("Shop");
        // Changed after the request: a save that copied the fields when asked would store 500, one
        // that reads them when it writes stores 700.
        Controller.money = 700;

        host.StepSeconds(0.15f);
        // At 0.15 seconds nothing is written yet; by 0.25 seconds it is, so the delay lies between
        // the two and outlasts the change to Shop.
        Assert.False(store.HasKey("money"));
        host.StepSeconds(0.1f);
        Assert.Equal("Shop", World.ActiveSceneName);
        Assert.Equal(700, store.GetInt("money"));
        Assert.Equal(1, store.GetInt("level"));
        Assert.Contains("Data Posted", host.Log.Lines);
        Assert.All(Controller.ProgressKeys, k => Assert.True(store.HasKey(k), k));
        // The save itself put the store on disk.
        Assert.Equal(700, store.Saved["money"]);
        Assert.True(store.SaveCount > savesBefore);
    }

    [Fact]
    public void ErasingTheStoreKeepsTheFieldsAndTheNextSaveRestoresOnlyTheProgressKeys()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("level", 2);
        store.SetInt("money", 90);
        foreach (var k in s_otherKeys) store.SetInt(k, 1);
        var host = StartGame(store);
        // Past the level scene's rating check, which writes its keys 0.2 seconds after the scene starts.
        host.StepSeconds(1.3f);

        // The store emptied under the running game (nothing in the game erases it any more).
        World.Store.DeleteAll();
        host.Step();
        Assert.Empty(store.Values);
        Assert.Equal((2, 90), (Controller.level, Controller.money));

        host.Find("Controller")!.SendMessage("Post_Data");
        host.StepSeconds(0.25f);
        Assert.Equal(33, Controller.ProgressKeys.Length);
        // Equal key lists prove both halves: every progress key is back, and none of s_otherKeys
        // came with them.
        Assert.Equal(Controller.ProgressKeys.OrderBy(k => k), store.Values.Keys.OrderBy(k => k));
        // The player key was never put in the store by this test; its 1 comes from the default
        // held in the field.
        Assert.Equal((2, 90, 1), (store.GetInt("level"), store.GetInt("money"), store.GetInt("player")));
    }

    [Theory]
    [InlineData(true, true, 1000000)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void TestGrantsCoinsOnlyInADevelopmentRun(bool devMode, bool addMoney, int expected)
    {
        var host = CreateHost(devMode: devMode);
        // The boot scene carries the tester only in a development run; place one by hand otherwise.
        World.LoadScene(GameSetup.BootScene);
        Assert.Equal(devMode, host.Find("Test") != null);
        // Without a development run the tester is added by hand, so the expected 0 shows that the
        // tester itself withholds the coins, not merely that it is missing.
        var tester = host.Find("Test") ?? World.CreateObject("Test");
        var test = tester.GetComponent<Test>() ?? tester.AddComponent<Test>();
        test.add_money = addMoney;

        host.StepSeconds(2.1f);
        Assert.Equal("Level_01", World.ActiveSceneName);
        // The tester must outlive the change from the boot scene to the level.
        Assert.NotNull(host.Find("Test"));
        Assert.Equal(expected, Controller.money);
    }
}
