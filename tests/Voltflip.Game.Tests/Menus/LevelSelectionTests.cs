/*
 * Opens the Level_Selection scene and checks its covers, its labels and where its clicks lead.
 * Controller.level is the level the player has reached and is set before the scene starts, because
 * the covers follow from it. A click on an open button loads that level's scene but must leave
 * Controller.level alone, which the Loading scene later uses to choose where to go.
 */
using Voltflip.Engine.Storage;
using Voltflip.Engine.Ui;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Menus;

public class LevelSelectionTests : GameFixture
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(Counts.Levels)]
    [InlineData(23)]
    public void LockCoversStayOverTheLevelsNotYetReached(int level)
    {
        // Every level above the player's is covered, and no other.
        var covered = Enumerable.Range(level + 1, Math.Max(0, Counts.Levels - level)).ToArray();
        // At level 3 the covers run from Locker_04 to the last. From Counts.Levels up the expected
        // list is empty, as Math.Max keeps the count from going negative, on which
        // Enumerable.Range would throw.
        Controller.level = level;
        var host = StartInScene("Level_Selection");
        host.Step();
        // Level 1 is open from the start, so the loop begins at 2.
        Assert.Null(World.Find("Locker_01"));
        for (int n = 2; n <= Counts.Levels; n++)
            Assert.True(covered.Contains(n) == (World.Find($"Locker_{n:00}") != null), $"cover of level {n}");
    }

    [Fact]
    public void EveryOpenButtonLoadsItsOwnLevel()
    {
        // With the last level reached, no cover is in the way of a click.
        Controller.level = Counts.Levels;
        var host = StartInScene("Level_Selection");
        for (int n = 1; n <= Counts.Levels; n++)
        {
            // The click before has left this scene, so it is loaded again for each button.
            World.LoadScene("Level_Selection");
            host.Step();
            ClickOn($"Button_{n:00}");
            Assert.Equal(SceneFlow.LevelSceneName(n), World.ActiveSceneName);
        }
        Assert.Equal(SceneFlow.LevelSceneName(Counts.Levels), World.ActiveSceneName);
        Assert.Equal(Counts.Levels, Controller.level);
    }

    [Fact]
    public void EachButtonShowsItsNumberAndThemeAndTheBestScoreOnlyOnceThatLevelWasPlayed()
    {
        var store = new MemoryPreferenceStore();
        LevelBest.Record(store, 2, 9315);
        // A score of 0 still counts as played: level 10 shows 'Best 0', while level 1, with no
        // record, has no such text.
        LevelBest.Record(store, 10, 0);
        var host = StartInScene("Level_Selection", store);
        host.Step();
        // Gives null when the child or its text is missing, but the button itself must exist.
        string? Label(int n, string name) => World.Find($"Button_{n:00}")!.Transform.Find($"Face/{name}")?.GameObject.GetComponent<Text>()?.Value;
        string? Best(int n) => World.Find($"Button_{n:00}")!.Transform.Find("Face/Best_Panel/Best")?.GameObject.GetComponent<Text>()?.Value;

        Assert.Equal(("2", "Canyon", "Best 9315"), (Label(2, "Number"), Label(2, "Theme"), Best(2)));
        Assert.Equal(("10", "Storm", "Best 0"), (Label(10, "Number"), Label(10, "Theme"), Best(10)));
        Assert.Null(Best(1));
        var themes = Enumerable.Range(1, Counts.Levels).Select(n => Label(n, "Theme")).ToList();
        Assert.Equal(Counts.Levels, themes.Distinct().Count());
    }

    [Fact]
    public void ACoverTakesTheTouchesOfItsButtonAndOpenButtonsLoadWithoutChangingTheLevel()
    {
        Controller.level = 3;
        var host = StartInScene("Level_Selection");
        host.Step();
        // Level 4 is covered at level 3, so the click ends at the cover and the scene stays.
        ClickOn("Button_04");
        Assert.Equal("Level_Selection", World.ActiveSceneName);

        ClickOn("Button_03");
        Assert.Equal("Level_03", World.ActiveSceneName);
        World.LoadScene("Level_Selection");
        host.Step();
        ClickOn("Button_02");
        Assert.Equal("Level_02", World.ActiveSceneName);
        // Riding an earlier level must not set the player back.
        Assert.Equal(3, Controller.level);

        // A relay afterwards still goes to the player's own level.
        World.LoadScene("Loading");
        // The Loading scene must have passed on to the level within this tenth of a second.
        host.StepSeconds(0.1f);
        Assert.Equal("Level_03", World.ActiveSceneName);
    }

    [Fact]
    public void BackLeadsToTheVehicleShop()
    {
        StartInScene("Level_Selection");
        // No level was chosen before, so this checks the plain way back.
        ClickOn("Button_Back");
        Assert.Equal("Shop", World.ActiveSceneName);
    }
}
