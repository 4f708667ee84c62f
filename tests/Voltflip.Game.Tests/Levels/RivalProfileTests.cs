/*
 * Checks how LevelLayout.Parse turns rival lines, each a depth and a speed, into the points of
 * layout.Rival. Faulty, unordered and absent lines are tried with short inline texts, then the
 * level files are read through LevelLayouts.For.
 */
using Voltflip.Game.Content.Levels;

namespace Voltflip.Game.Tests.Levels;

public class RivalProfileTests
{
    [Theory]
    [InlineData("length 500\nrival 0 26\nrival 10", "t.txt line 3: rival needs a depth and a speed, like 'rival 100 26'")]
    [InlineData("length 500\nrival 0 fast", "t.txt line 2: 'fast' is not a number")]
    [InlineData("length 500\nrival 0 90", "t.txt line 2: rival speed 90 is outside 5 to 60")]
    [InlineData("length 500\nrival 600 26", "t.txt line 2: rival point at 600 must lie between 0 and 500")]
    [InlineData("length 500\nrival 100 26\nrival 100 28", "t.txt line 3: rival point at 100 given again (first on line 2)")]
    public void ABadRivalLineIsNamedByFileAndLineAndLeftOut(string text, string error)
    {
        var layout = LevelLayout.Parse("t.txt", text);
        // Contains allows other errors beside the expected one.
        Assert.Contains(error, layout.Errors);
        // With 'rival 0 90' this fails if the 90 is kept, since speeds end at 60.
        Assert.All(layout.Rival, p => Assert.InRange(p.Speed, LevelLayout.MinRivalSpeed, LevelLayout.MaxRivalSpeed));
    }

    [Fact]
    public void PointsAreKeptInDepthOrderAndAFileWithoutAnyGetsTheDefaultSpeed()
    {
        // Written deepest first, so the expected order 0, 300 can come only from sorting.
        var layout = LevelLayout.Parse("t.txt", "length 500\nrival 300 28\nrival 0 24");
        Assert.Empty(layout.Errors);
        Assert.Equal(new[] { 0f, 300f }, layout.Rival.Select(p => p.Z));
        var bare = LevelLayout.Parse("t.txt", "length 500");
        // Without a rival line the profile is still not empty: it holds one point at the default
        // speed.
        Assert.Equal(LevelLayout.DefaultRivalSpeed, Assert.Single(bare.Rival).Speed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryLevelFileGivesTheRivalAProfileWithoutFaults(int level)
    {
        var layout = LevelLayouts.For(level);
        Assert.Empty(layout.Errors);
        // Given by the file's own lines, not the default.
        Assert.All(layout.Rival, p => Assert.True(p.Line > 0));
    }
}
