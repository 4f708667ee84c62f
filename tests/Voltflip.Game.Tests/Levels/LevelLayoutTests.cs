/*
 * Checks how level text becomes a LevelLayout, and that the shipped levels keep the rules of the
 * game. Parse does not throw on a bad line: it records a fault with file and line and goes on, so
 * the tests look at both the faults and what was still read. LevelLayouts.For supplies the layout
 * of a numbered level, and LevelContent.Build turns a layout into objects in a world. One test
 * works out jump landings from the rider's constants instead of riding.
 */
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Content.Vehicles;
using Voltflip.Game.Rider;

namespace Voltflip.Game.Tests.Levels;

public class LevelLayoutTests
{
    [Fact]
    public void AGoodFileGivesItsLengthRampsAndGapsWithoutFaults()
    {
        var layout = LevelLayout.Parse("test.txt", """
            # a comment
            length 640   # to the finish
            ramp 100 x2
            ramp 300 x1+x3
            gap 200 215
            """);
        Assert.Empty(layout.Errors);
        Assert.Equal(640f, layout.Length);
        Assert.Equal([(200f, 215f)], layout.GapList());
        Assert.Equal(2, layout.Ramps.Count);
        // Strengths joined by '+' set separate flags on one ramp, so x1+x3 must leave X2 unset.
        Assert.True(layout.Ramps[1].X1 && layout.Ramps[1].X3 && !layout.Ramps[1].X2);
        Assert.Equal("x1+x3", layout.Ramps[1].Strengths);
    }

    [Fact]
    public void AMedalsLineGivesTheFourTargetsAndReadsBackAsItself()
    {
        // Silver and gold are equal on purpose: neighbouring targets may be the same, they only
        // must not fall.
        var layout = LevelLayout.Parse("test.txt", "length 500\nmedals 21000 24000 24000 28345");
        Assert.Empty(layout.Errors);
        Assert.Equal(new Game.State.MedalTargets(21000, 24000, 24000, 28345), layout.Medals);
        Assert.Equal("medals 21000 24000 24000 28345", layout.Medals!.Value.Line);
        Assert.Null(LevelLayout.Parse("test.txt", "length 500").Medals);
    }

    /// <summary>
    /// Each text holds exactly one fault. Places must lie from 20 to 40 short of the finish, so 460
    /// for a length of 500. The ramp at 65 launches 4.4 further on, at 69.4, next to the joint at
    /// 70. A missing length has no line to name, so its message gives only the file and the 600
    /// used instead.
    /// </summary>
    [Theory]
    [InlineData("length 500\nrampe 100 x1", "test.txt line 2: unknown item 'rampe' (expected length, ramp, gap, rival, theme, medals or coins, star, box, block, tire, traffic, bombs, closecall)")]
    [InlineData("length 500\nramp 100", "test.txt line 2: ramp needs a position and a strength, like 'ramp 120 x2'")]
    [InlineData("length 500\nramp 1O0 x1", "test.txt line 2: '1O0' is not a number")]
    [InlineData("length 500\nramp 100 x4", "test.txt line 2: unknown ramp strength 'x4' (use x1, x2 or x3, joined by '+')")]
    [InlineData("length 500\nramp 470 x1", "test.txt line 2: ramp at 470 must lie between 20 and 460")]
    [InlineData("length 500\n\nramp 100 x1\nramp 105 x2", "test.txt line 4: ramp at 105 overlaps the ramp on line 3")]
    [InlineData("length 500\ngap 200 212\nramp 195 x1", "test.txt line 3: ramp at 195 stands over the gap on line 2")]
    [InlineData("length 500\nramp 65 x1", "test.txt line 2: ramp at 65 launches at 69.4, too near the road joint at 70")]
    [InlineData("length 500\ngap 212 200", "test.txt line 2: gap ends at 200, not after its start at 212")]
    [InlineData("length 500\ngap 200 202", "test.txt line 2: gap of 2 is outside 4 to 40 long")]
    [InlineData("length 500\ngap 200 220\ngap 210 230", "test.txt line 3: gap overlaps the gap on line 2")]
    [InlineData("length 500\ngap 450 470", "test.txt line 2: gap 450 to 470 must lie between 20 and 460")]
    [InlineData("length 500\nlength 600", "test.txt line 2: length given again (first on line 1)")]
    [InlineData("length 50", "test.txt line 1: length 50 is outside 100 to 5000")]
    [InlineData("ramp 100 x1", "test.txt: no length given; using 600")]
    [InlineData("length 500\nmedals 100 200 300", "test.txt line 2: medals needs four targets, like 'medals 21000 24000 27000 28500' (bronze, silver, gold, developer)")]
    [InlineData("length 500\nmedals 100 200 -3 400", "test.txt line 2: medal target '-3' is not a whole number from 1 to 10000000")]
    [InlineData("length 500\nmedals 100 300 200 400", "test.txt line 2: medal targets 100 300 200 400 do not rise from bronze to developer")]
    [InlineData("length 500\nmedals 1 2 3 4\nmedals 1 2 3 4", "test.txt line 3: medals given again (first on line 2)")]
    public void ABadLineNamesTheFileTheLineAndTheFaultAndTheRestStillCounts(string text, string error)
    {
        // The added ramp is valid in every case and shows that reading went on after the fault. In
        // the 'length 50' case it also shows that the rejected length is not used, or 350 would
        // lie past the finish and give a second fault.
        var layout = LevelLayout.Parse("test.txt", text + "\nramp 350 x3");
        Assert.Equal(error, Assert.Single(layout.Errors));
        Assert.Contains(layout.Ramps, r => r.Z == 350f && r.X3);
    }

    [Fact]
    public void TheFaultsOfALayoutGoToTheDevelopmentLogWhenItsTrackIsBuilt()
    {
        var host = new Engine.Hosting.HeadlessHost();
        var layout = LevelLayout.Parse("broken.txt", "length 400\nramp 100 x9\ngap 200 210");
        LevelContent.Build(host.World, layout, 7f);
        Assert.Contains("broken.txt line 2: unknown ramp strength 'x9' (use x1, x2 or x3, joined by '+')", host.Log.Lines);
        // The gap after the bad line is still built, while the ramp of unknown strength is left
        // out.
        Assert.NotNull(host.World.Find("Fall_Volume_01"));
        Assert.Null(host.World.Find("Ramp_01"));
    }

    [Fact]
    public void RoadJointsStartAgainAfterEveryGap()
    {
        var layout = LevelLayout.Parse("test.txt", "length 300\ngap 100 113");
        // Joints start at 30 and come every 20: 30, 50, 70, 90. The gap from 100 to 113 starts the
        // count again at its far edge, giving 133 and 153, and 110 is not a joint.
        var joints = LevelLayout.Joints(layout, 30f, 20f);
        Assert.Contains(90f, joints);
        Assert.DoesNotContain(110f, joints);
        Assert.Contains(133f, joints);
        Assert.Contains(153f, joints);
    }

    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, Game.State.Counts.Levels));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryLevelHasLaunchesAndAGapAndNoFaultsAndTheStrongestLaunchFirstComesOnLevelFour(int level)
    {
        var layout = LevelLayouts.For(level);
        Assert.Empty(layout.Errors);
        Assert.NotEmpty(layout.Ramps);
        Assert.NotEmpty(layout.Gaps);
        // Checks both sides: no x3 ramp before level 4, and at least one on each level from there
        // on.
        Assert.Equal(level >= 4, layout.Ramps.Any(r => r.X3));
    }

    /// <summary>
    /// The first levels leave a new player time after every landing: a ramp ridden at full speed comes down
    /// with a second and a half of clear road (no crate, block, tire, bomb hatch, gap or ramp) after it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void OnTheFirstLevelsNothingStandsWithinASecondAndAHalfAfterALanding(int level)
    {
        const float clear = 1.5f, speed = Player_New.SpeedCap, g = VehicleTemplates.Gravity;
        var layout = LevelLayouts.For(level);
        foreach (var r in layout.Ramps)
        {
            // The upward speed is the forward speed times the factor of the ramp's strongest flag,
            // which makes this the longest jump the ramp gives.
            float vy = speed * (r.X3 ? Player_New.LaunchX3 : r.X2 ? Player_New.LaunchX2 : Player_New.LaunchX1);
            // The time until the rider is back on the road, the positive root of height + vy·t -
            // g·t²/2 = 0. For example, vy 10, g 20 and height 1.1 give (10 + √144) / 20 = 1.1 s.
            float air = (vy + MathF.Sqrt(vy * vy + 2f * g * r.Height)) / g;
            // Forward speed is taken as constant in the air, and the clear stretch is the distance
            // covered in 1.5 s after the landing.
            float land = r.End + speed * air, until = land + clear * speed;
            // Everything is put into one form of start, end and description. Objects are points,
            // so start and end are equal, and the ramp being jumped is left out.
            var things = layout.Objects.Where(o => o.OnRoad).Select(o => (o.Z, o.Z, $"the {o.Word} on line {o.Line}"))
                .Concat(layout.Gaps.Select(p => (p.From, p.To, $"the gap on line {p.Line}")))
                .Concat(layout.Ramps.Where(o => o != r).Select(o => (o.Z, o.End, $"the ramp on line {o.Line}")));
            // Only things that reach past the landing and begin before the stretch ends are
            // faults. Whatever ends before the landing is flown over and allowed.
            foreach (var (from, to, what) in things)
                Assert.False(to > land && from < until, $"level {level}: {what} stands within {clear} s of the landing at {land:0} of the ramp on line {r.Line}");
        }
    }

    [Fact]
    public void ALevelWithoutAFileGetsAnEmptyTrackAndSaysSo()
    {
        // A level number without a file gives a usable empty layout with a fault instead of an
        // exception.
        var layout = LevelLayouts.For(11);
        Assert.Equal("Level_11.txt: no such level file; the track has no ramps or gaps", layout.Errors[0]);
        Assert.Empty(layout.Ramps);
        Assert.Empty(layout.Gaps);
    }
}
