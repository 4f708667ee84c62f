/*
 * Feeds small track texts to LevelLayout.Parse and checks what their object lines become: typed
 * objects in layout.Objects, or messages in layout.Errors. The inline cases put their lines after
 * the shared Track text, so line numbers in the expected messages count from the top of that text.
 * The last theory reads the level files through LevelLayouts.For instead and checks which hazards
 * appear at which level.
 */
using Voltflip.Game.Content.Levels;

namespace Voltflip.Game.Tests.Levels;

public class LevelObjectLineTests
{
    private const string Track = "length 500\nramp 100 x1\ngap 200 212\n";

    [Fact]
    public void ObjectLinesGiveTheirKindPlaceAndSettings()
    {
        var layout = LevelLayout.Parse("test.txt", Track + """
            coins 30 4 2.5
            star 60
            box 150
            closecall 151
            traffic 250 left 2
            tire 300
            bombs 350
            block 400
            """);
        Assert.Empty(layout.Errors);
        var coins = layout.Objects[0];
        // End is the place of the last coin: four coins from 30 with 3 between neighbours reach 30
        // + 3 * 3 = 39.
        Assert.Equal((ObjectKind.Coins, 30f, 4, 2.5f, 39f), (coins.Kind, coins.Z, coins.Count, coins.Height, coins.End));
        var traffic = Assert.Single(layout.Objects, o => o.Kind == ObjectKind.Traffic);
        // The left lane is side -1.
        Assert.Equal((-1, 2f), (traffic.Side, traffic.Speed));
        // The near-pass volume takes the place of the crate it hugs.
        Assert.Equal(150f, Assert.Single(layout.Objects, o => o.Kind == ObjectKind.CloseCall).Z);
        // The close call counts as an object of its own beside its crate, so eight lines give
        // eight objects.
        Assert.Equal(8, layout.Objects.Count);
    }

    [Fact]
    public void EveryKindHasItsOwnWordAndReadsBackFromIt()
    {
        var kinds = Enum.GetValues<ObjectKind>();
        // Fails if two kinds share a word, since a word must lead back to one kind.
        Assert.Equal(kinds.Length, LevelObjects.Words.Distinct().Count());
        foreach (var kind in kinds)
        {
            // Each kind on a track with a crate for a close call to hug.
            string rest = kind switch { ObjectKind.Traffic => "300 left", ObjectKind.CloseCall => "151", _ => "300" };
            var layout = LevelLayout.Parse("test.txt", Track + $"box 150\n{LevelObjects.WordOf(kind)} {rest}\n");
            Assert.Empty(layout.Errors);
            Assert.Contains(layout.Objects, o => o.Kind == kind && o.Line == 5);
        }
    }

    [Theory]
    [InlineData("coins 30 x", "test.txt line 4: 'x' is not a whole number")]
    [InlineData("coins 30 40", "test.txt line 4: coin count 40 is outside 1 to 20")]
    [InlineData("star 60 20", "test.txt line 4: height 20 is outside 0.5 to 12")]
    [InlineData("box", "test.txt line 4: box needs one position, like 'box 150'")]
    [InlineData("tire 3OO", "test.txt line 4: '3OO' is not a number")]
    [InlineData("traffic 250 middle", "test.txt line 4: unknown lane 'middle' (use left or right)")]
    [InlineData("traffic 250 left 30", "test.txt line 4: traffic speed 30 is outside 0 to 20")]
    [InlineData("box 470", "test.txt line 4: box at 470 must lie between 20 and 460")]
    [InlineData("tire 205", "test.txt line 4: tire at 205 stands in the gap on line 3")]
    [InlineData("coins 190 5", "test.txt line 4: coins at 190 stands in the gap on line 3")]
    [InlineData("traffic 160 right 2", "test.txt line 4: traffic at 160 would roll into the gap on line 3")]
    [InlineData("block 104", "test.txt line 4: road block at 104 stands on the ramp on line 2")]
    [InlineData("closecall 300", "test.txt line 4: close call at 300 has no box, road block, tire or traffic within 3")]
    [InlineData("box 300\nbox 302", "test.txt line 5: box at 302 sits on top of the box on line 4")]
    [InlineData("box 300\ncoins 295 3", "test.txt line 4: box at 300 sits on top of the coins on line 5")]
    [InlineData("traffic 300 left\ntraffic 306 left", "test.txt line 5: traffic at 306 sits on top of the traffic on line 4")]
    [InlineData("box 300\ncloseCall 300\nclosecall 301", "test.txt line 6: close call at 301 sits on top of the close call on line 5")]
    public void ABadObjectLineNamesTheFileTheLineAndTheFaultAndIsLeftOut(string lines, string error)
    {
        // A good line after the bad one shows that parsing carries on past a fault.
        var layout = LevelLayout.Parse("test.txt", Track + lines + "\ncoins 420 3");
        Assert.Equal(error, Assert.Single(layout.Errors));
        Assert.Contains(layout.Objects, o => o.Kind == ObjectKind.Coins && o.Z == 420f);
    }

    [Fact]
    public void CoinsHighOverACrateAndTrafficInTheOtherLaneStandTogether()
    {
        // The coins stand at 297, 300 and 303, so the middle one is right over the crate, and only
        // their height of 3 keeps them apart. The two traffic lines share a place but not a side.
        var layout = LevelLayout.Parse("test.txt", Track + "box 300\ncoins 297 3 3\ntraffic 300 left\ntraffic 300 right");
        Assert.Empty(layout.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryLevelFileParsesWithoutFaultsAndItsHazardsGrowLevelByLevel(int level)
    {
        var layout = LevelLayouts.For(level);
        Assert.Empty(layout.Errors);
        var kinds = layout.Objects.Select(o => o.Kind).ToHashSet();
        Assert.Contains(ObjectKind.Coins, kinds);
        Assert.Contains(ObjectKind.Box, kinds);
        // Equality checks both ways: level 1 must have no tires or traffic, just as later levels
        // must have them.
        Assert.Equal(level >= 2, kinds.Contains(ObjectKind.Tire));
        Assert.Equal(level >= 2, kinds.Contains(ObjectKind.Traffic));
        Assert.Equal(level >= 3, kinds.Contains(ObjectKind.Bombs));
        // Checked one way only, so a road block in an earlier level would not fail here.
        if (level == 4) Assert.Contains(ObjectKind.Block, kinds);
    }
}
