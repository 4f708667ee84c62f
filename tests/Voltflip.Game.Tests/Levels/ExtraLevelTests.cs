/*
 * Runs the game with one level more than Counts.Levels, its track read from a temporary file. The
 * constructor writes the file and hands it to LevelLayouts before each test, and Dispose deletes
 * it. The tests pass the raised count to the scene list, the level selection and a race, then
 * check that scene names, cards, locks and the closing scene follow from it.
 */
using Voltflip.Engine.Ui;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.State;
using Voltflip.Game.Tests.Results;

namespace Voltflip.Game.Tests.Levels;

/// <summary>
/// A level more than the game ships, from a small layout: its race scene, its card on the level
/// selection and the all-levels-complete scene after it all follow from the one count.
/// </summary>
public sealed class ExtraLevelTests : ResultsFixture
{
    private const int Levels = Counts.Levels + 1;
    /// <summary>
    /// The odd length of 321 serves as a mark: a finish line found there shows that this file built
    /// the track.
    /// </summary>
    private const string Layout = "length 321\nramp 100 x1\ncoins 150 3\n";

    private readonly string _file = Path.GetTempFileName();

    public ExtraLevelTests()
    {
        // The file has to be written before UseFile, which reads the layout from it.
        File.WriteAllText(_file, Layout);
        LevelLayouts.UseFile(_file);
    }

    public override void Dispose()
    {
        File.Delete(_file);
        base.Dispose();
    }

    [Fact]
    public void The_scene_list_has_the_extra_level_and_the_complete_scene_after_it()
    {
        var scenes = GameSetup.CreateScenes(Levels);
        Assert.True(scenes.IndexOf(SceneFlow.LevelSceneName(Levels)) > scenes.IndexOf(SceneFlow.LevelSceneName(Levels - 1)));
        // The scene named for the level after the last is the all-levels-complete scene, so it
        // must exist, and the one after that must not.
        Assert.True(scenes.IndexOf(SceneFlow.LevelSceneName(Levels + 1)) >= 0);
        Assert.Equal(-1, scenes.IndexOf(SceneFlow.LevelSceneName(Levels + 2)));
    }

    [Fact]
    public void Its_card_is_on_the_screen_clear_of_the_others_and_of_Back_and_loads_its_race()
    {
        // The extra level counts as reached, so its card can be clicked.
        Controller.level = Levels;
        var host = StartInScene(SceneNames.Level_Selection, levels: Levels);
        host.Step();
        UiRect RectOf(string name) => World.Find(name)!.GetComponent<RectTransform>()!.ScreenRect(World.ScreenSize);
        var screen = new UiRect(System.Numerics.Vector2.Zero, World.ScreenSize);
        var back = RectOf("Button_Back");
        var cards = Enumerable.Range(1, Levels).Select(n => RectOf($"Button_{n:00}")).ToList();
        for (int i = 0; i < cards.Count; i++)
        {
            Assert.True(Inside(cards[i], screen), $"card {i + 1} leaves the screen");
            Assert.False(Overlap(cards[i], back), $"card {i + 1} lies on Back");
            // Starting at i + 1 compares each pair of cards once and no card with itself.
            for (int j = i + 1; j < cards.Count; j++) Assert.False(Overlap(cards[i], cards[j]), $"cards {i + 1} and {j + 1} overlap");
        }

        ClickOn($"Button_{Levels:00}");
        Assert.Equal(SceneFlow.LevelSceneName(Levels), World.ActiveSceneName);
        Assert.Equal(321f, World.Find(Names.FinishLine)!.Transform.Position.Z, 0.5f);
    }

    [Fact]
    public void Its_cover_stays_until_it_is_reached()
    {
        // Progress stops one level short, so the extra card keeps its locker and a click on it
        // must leave the scene unchanged.
        Controller.level = Levels - 1;
        var host = StartInScene(SceneNames.Level_Selection, levels: Levels);
        host.Step();
        Assert.NotNull(World.Find($"Locker_{Levels:00}"));
        ClickOn($"Button_{Levels:00}");
        Assert.Equal(SceneNames.Level_Selection, World.ActiveSceneName);
    }

    [Fact]
    public void Winning_it_leads_to_the_all_levels_complete_scene()
    {
        StartRace(StoreAt(Levels), levels: Levels);
        Assert.Equal(SceneFlow.LevelSceneName(Levels), World.ActiveSceneName);
        EndWithNext(score: 100);
        // The result table is given a second before its button is clicked.
        Host.StepSeconds(1f);
        ClickOn(Names.Button_Table_Play);
        Host.Step();
        Assert.Equal(SceneFlow.LevelSceneName(Levels + 1), World.ActiveSceneName);
        Assert.NotNull(World.Find(Names.Levels_Complete));
    }

    /// <summary>
    /// Strict comparisons let rectangles touch: cards that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Edges may coincide, so a card flush with the border of the screen still counts as inside.
    /// </summary>
    private static bool Inside(UiRect a, UiRect outer) =>
        a.Min.X >= outer.Min.X && a.Min.Y >= outer.Min.Y && a.Max.X <= outer.Max.X && a.Max.Y <= outer.Max.Y;
}
