using Voltflip.Engine.Ui;
using Voltflip.Game.Menus;
using Voltflip.Game.Results;
using Voltflip.Game.State;
using Voltflip.Game.Tests.Results;

namespace Voltflip.Game.Tests.Scenes;

/// <summary>
/// The front end draws right after a load, and right after a table is created, before the next step:
/// what it draws then must already be the player's level, coins and open levels, not the template's.
/// </summary>
public class FirstFrameTests : ResultsFixture
{
    private const int Level = 5, Money = 1234;

    [Fact]
    public void Every_scene_shows_the_players_level_coins_and_open_levels_before_its_first_step()
    {
        var scenes = CreateHost().World.Scenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            string scene = scenes.NameAt(i);
            SharedState.ResetAll();
            (Controller.level, Controller.money) = (Level, Money);
            var store = StoreAt(Level);
            store.SetInt("money", Money);
            StartInScene(scene, store);

            // A race scene's menu names the level raced; the other scenes the player's level.
            int shown = SceneFlow.RacedLevel(World) is > 0 and var raced ? raced : Level;
            foreach (var show in World.ComponentsOf<Level_Show>())
                Assert.True(Shows(show, $"Level {shown:00}"), $"{scene}: {Text(show)}");
            foreach (var label in World.ComponentsOf<Game.State.Level>())
                Assert.True(Shows(label, "Level 5"), $"{scene}: {Text(label)}");
            foreach (var coins in World.ComponentsOf<CoinTotalText>())
                Assert.True(Shows(coins, "1234"), $"{scene}: {Text(coins)}");
            foreach (var cover in World.ComponentsOf<Locker>())
                Assert.True(cover.GameObject.IsDestroyed || cover.locker > Level, $"{scene}: the cover of level {cover.locker} is up");
            if (scene == SceneNames.Level_Selection)
                Assert.Equal((false, true), (World.Find("Locker_05") != null, World.Find("Locker_06") != null));
        }
    }

    [Theory]
    [InlineData(50, "5000")]
    [InlineData(7000, "7000")]
    public void A_table_shows_the_coin_total_and_the_best_score_in_the_frame_it_is_created(int score, string best)
    {
        StartRace(StoreAt(2, record: 5000));
        Controller.money = 100;
        var table = EndWithNext(score);
        var coins = new List<CoinTotalText>();
        table.GetComponentsInChildren(coins);
        Assert.NotEmpty(coins);
        Assert.All(coins, c => Assert.Equal("100", Text(c)));
        Assert.Equal(best, LineText("Row_Record"));
    }

    private static string? Text(Engine.Core.Component c) => c.GetComponent<Text>()?.Value;

    private static bool Shows(Engine.Core.Component c, string value) => Text(c) == value;
}
