using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Menus;

public class LevelSelectionTests : GameFixture
{
    [Theory]
    [InlineData(1, new[] { 2, 3, 4 })]
    [InlineData(3, new[] { 4 })]
    [InlineData(4, new int[0])]
    [InlineData(9, new int[0])]
    public void LockCoversStayOverTheLevelsNotYetReached(int level, int[] covered)
    {
        Controller.level = level;
        var host = StartInScene("Level_Selection");
        host.Step();
        for (int n = 2; n <= 4; n++)
            Assert.Equal(covered.Contains(n), World.Find($"Locker_0{n}") != null);
    }

    [Fact]
    public void ACoverTakesTheTouchesOfItsButtonAndOpenButtonsLoadWithoutChangingTheLevel()
    {
        Controller.level = 3;
        var host = StartInScene("Level_Selection");
        host.Step();
        ClickOn("Button_04");
        Assert.Equal("Level_Selection", World.ActiveSceneName);

        ClickOn("Button_03");
        Assert.Equal("Level_03", World.ActiveSceneName);
        World.LoadScene("Level_Selection");
        host.Step();
        ClickOn("Button_02");
        Assert.Equal("Level_02", World.ActiveSceneName);
        Assert.Equal(3, Controller.level);

        // A relay afterwards still goes to the player's own level.
        World.LoadScene("Loading");
        host.StepSeconds(0.1f);
        Assert.Equal("Level_03", World.ActiveSceneName);
    }

    [Fact]
    public void BackLeadsToTheVehicleShop()
    {
        StartInScene("Level_Selection");
        ClickOn("Button_Back");
        Assert.Equal("Shop", World.ActiveSceneName);
    }
}
