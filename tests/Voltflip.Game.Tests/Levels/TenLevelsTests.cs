/*
 * Checks the levels from 1 to Counts.Levels as a set: their layout files, their scenes and their
 * themes. Layouts and themes are read directly and compared with one another, while the scene test
 * builds each level without a display and compares the world with what TrackTheme.ForLevel gives
 * for it.
 */
using Voltflip.Game.Content;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Content.Tracks;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Levels;

public class TenLevelsTests : GameFixture
{
    /// <summary>
    /// Follows Counts.Levels, so raising that count adds the new level to the scene test.
    /// </summary>
    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, Counts.Levels));

    [Fact]
    public void EveryLayoutFileLoadsWithoutAFaultAndTheTracksGrowLongerWithMoreGaps()
    {
        var layouts = Enumerable.Range(1, Counts.Levels).Select(LevelLayouts.For).ToList();
        Assert.All(layouts, l => Assert.Empty(l.Errors));
        for (int i = 1; i < layouts.Count; i++)
        {
            // Index i holds level i + 1. Length must grow strictly, while the number of gaps may
            // stay the same.
            Assert.True(layouts[i].Length > layouts[i - 1].Length, $"level {i + 1} is not longer than level {i}");
            Assert.True(layouts[i].Gaps.Count >= layouts[i - 1].Gaps.Count, $"level {i + 1} has fewer gaps than level {i}");
        }
        // Skipping four leaves level 5 and up, each of which needs at least one x3 ramp.
        Assert.All(layouts.Skip(4), l => Assert.Contains(l.Ramps, r => r.X3));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EachLevelSceneBuildsHeadlessInItsOwnLook(int level)
    {
        Controller.level = level;
        var host = StartInScene(SceneFlow.LevelSceneName(level));
        host.StepSeconds(0.5f);
        var theme = TrackTheme.ForLevel(level);
        Assert.Equal(SceneFlow.LevelSceneName(level), World.ActiveSceneName);
        Assert.NotNull(World.Find(Names.Player));
        Assert.NotNull(World.Find(Names.FinishLine));
        Assert.NotEmpty(World.Find("Scenery")!.Transform.Children);
        Assert.Equal(theme.Fog, World.RenderSettings.FogColor);
        // Holds both ways: a dry theme must not have a Rain object.
        Assert.Equal(theme.Rain, World.Find("Rain") != null);
        // Layout faults begin with their file's name, so a log line with '.txt' would point to
        // one.
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains(".txt"));
    }

    [Fact]
    public void NoTwoLevelsShareATheme()
    {
        var themes = Enumerable.Range(1, Counts.Levels).Select(TrackTheme.ForLevel).ToList();
        Assert.Equal(themes.Count, themes.Select(t => t.Name).Distinct().Count());
        Assert.Equal(themes.Count, themes.Select(t => t.Kind).Distinct().Count());
        // Compared as a pair: two levels may share a sky top or a horizon, but not both.
        Assert.Equal(themes.Count, themes.Select(t => (t.SkyTop, t.SkyHorizon)).Distinct().Count());
        Assert.Equal(themes.Count, themes.Select(t => t.Card).Distinct().Count());
    }
}
