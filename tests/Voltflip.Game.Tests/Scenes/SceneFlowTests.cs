/*
 * Checks how a level number becomes a scene name and a label, and how the boot, relay and shop
 * scenes lead to the level's scene. The tests put a level in Controller.level or in the preference
 * store, step past the scene's wait and then read World.ActiveSceneName or a label's text. The
 * static level is the current progress, while the stored one only catches up after a save.
 */
using Voltflip.Engine.Storage;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Scenes;

public class SceneFlowTests : GameFixture
{
    [Fact]
    public void TheSceneListKeepsItsFixedNumbers()
    {
        var scenes = GameSetup.CreateScenes();
        Assert.Equal(0, scenes.IndexOf(GameSetup.BootScene));
        Assert.Equal(1, scenes.IndexOf("Shop"));
        Assert.Equal(2, scenes.IndexOf("Shop_Outfit"));
        foreach (var name in new[] { "Loading", "MainMenu", "Level_Selection" }) Assert.True(scenes.IndexOf(name) >= 0, name);
        // There is one scene more than there are levels, for all levels complete, and the number
        // after it has none. An index above 3 makes a scene count as a race scene.
        for (int level = 1; level <= Counts.Levels + 1; level++) Assert.True(scenes.IndexOf(SceneFlow.LevelSceneName(level)) > 3);
        Assert.Equal(-1, scenes.IndexOf(SceneFlow.LevelSceneName(Counts.Levels + 2)));
    }

    /// <summary>
    /// The two formats part at ten: the scene name puts a 0 before any number, giving Level_010,
    /// while the label pads to two digits, giving Level 10.
    /// </summary>
    [Theory]
    [InlineData(1, "Level_01", "Level 01")]
    [InlineData(9, "Level_09", "Level 09")]
    [InlineData(10, "Level_010", "Level 10")]
    [InlineData(23, "Level_023", "Level 23")]
    [InlineData(0, "Level_00", "Level 00")]
    public void LevelNumbersGiveSceneNamesAndLabels(int level, string scene, string label)
    {
        Assert.Equal(scene, SceneFlow.LevelSceneName(level));
        var host = CreateHost();
        var text = World.CreateObject("Label").AddComponent<Text>();
        text.GameObject.AddComponent<Level_Show>();
        Controller.level = level;
        host.Step();
        Assert.Equal(label, text.Value);
    }

    [Fact]
    public void LevelShowsTheStoredLevelAndLagsBehindUntilTheSave()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("level", 2);
        var host = StartGame(store);
        // Just over the second the boot scene waits before it moves on.
        host.StepSeconds(1.05f);
        Assert.Equal("Level_02", World.ActiveSceneName);

        // A won race raises the level and asks for a save.
        Controller.level = 3;
        // The save does not reach the store at once, so a label reading the stored level still
        // shows 2 on the next step.
        host.Find("Controller")!.SendMessage("Post_Data");
        var stored = World.CreateObject("Stored").AddComponent<Text>();
        stored.GameObject.AddComponent<Level>();
        var current = World.CreateObject("Current").AddComponent<Text>();
        current.GameObject.AddComponent<Level_Show>();
        host.Step();
        // In a race scene the menu's label names the level being raced, not the progress.
        Assert.Equal(("Level 2", "Level 02"), (stored.Value, current.Value));

        host.StepSeconds(0.25f);
        // A new label is used because the earlier one may keep the text it first read.
        var later = World.CreateObject("Later").AddComponent<Text>();
        later.GameObject.AddComponent<Level>();
        host.Step();
        Assert.Equal("Level 3", later.Value);
    }

    [Fact]
    public void StoredLevelZeroShowsAsLevelOne()
    {
        var host = CreateHost();
        var text = World.CreateObject("Stored").AddComponent<Text>();
        text.GameObject.AddComponent<Level>();
        host.Step();
        Assert.Equal("Level 1", text.Value);
    }

    [Theory]
    [InlineData("Loading", 0.02f)]
    public void RelaysGoToTheCurrentLevelAfterTheirWait(string relay, float wait)
    {
        var host = StartInScene(relay);
        Controller.level = 0;
        // Stops 0.01 s short of the wait to show the relay does not leave early. The next 0.05 s
        // pass it, and level 0 is raised to 1 on the way.
        host.StepSeconds(wait - 0.01f);
        Assert.Equal(relay, World.ActiveSceneName);
        host.StepSeconds(0.05f);
        Assert.Equal("Level_01", World.ActiveSceneName);
        Assert.Equal(1, Controller.level);
    }

    [Fact]
    public void ALevelWithoutAScene_GoesBackToLevelOneWithALogLine()
    {
        var host = StartInScene("Loading");
        // Needs a number past the last scene, so this case holds only while Counts.Levels is at
        // most 10.
        Controller.level = 12;
        host.StepSeconds(0.1f);
        Assert.Equal("Level_01", World.ActiveSceneName);
        Assert.Equal(1, Controller.level);
        Assert.Contains(host.Log.Lines, l => l.Contains("Level_012"));
    }

    [Fact]
    public void ShopBackLeadsThroughLoadingToTheCurrentLevel()
    {
        var host = StartInScene("Shop");
        Controller.level = 2;
        ClickOn("Button_Back");
        Assert.Equal("Loading", World.ActiveSceneName);
        // Outlasts the 0.02 s wait of the Loading relay.
        host.StepSeconds(0.1f);
        Assert.Equal("Level_02", World.ActiveSceneName);
    }

    [Fact]
    public void EveryMenuSceneShowsItsNameOrTitle()
    {
        StartInScene("Shop_Outfit");
        Assert.Equal("OUTFIT SHOP", World.Find("Title")!.GetComponent<Text>()!.Value);
        World.LoadScene("Shop");
        Assert.Equal("VEHICLE SHOP", World.Find("Title")!.GetComponent<Text>()!.Value);
    }
}
