/*
 * Checks the race HUD's place badge, level numbers and progress bar, and what crossing the finish
 * line decides. Each test first sets up a level with HeldLevel, where the race has not started,
 * and those that need a running race call RaceFlow.Start themselves. Bodies are then moved by hand
 * or colliders handed to the finish line, and frames are stepped before anything is read. Results
 * come partly from static fields such as Position_Controller.position and FinishLine.finished, and
 * partly from which objects are active.
 */
using System.Numerics;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Hud;
using Voltflip.Game.State;
using Voltflip.Game.Track;

namespace Voltflip.Game.Tests.Hud;

public class PlaceAndFinishTests : HudFixture
{
    /// <summary>
    /// A positive value puts the player ahead of the rival: 0.01 is enough for first place, while a
    /// dead heat at 0 counts as second.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.01f, 1)]
    [InlineData(-3f, 2)]
    public void ThePlaceIsFirstOnlyAheadOfTheRivalAndTheBadgeShowsItAFrameLater(float ahead, int place)
    {
        HeldLevel();
        var badge = In<Position_Controller>(Copy(HudTemplates.Progress));
        var rival = World.Find(Names.Challenger)!;
        // With its component off the rival stays where the test puts it, so the gap to the player
        // is exact.
        rival.GetComponent<Challenger>()!.Enabled = false;
        var z = World.Find(Names.Player)!.Transform.Position.Z;
        void RivalAt(float at) => rival.Transform.Position = new Vector3(rival.Transform.Position.X, rival.Transform.Position.Y, at);
        // Starting with the rival 5 behind makes the badge show first place. In the cases that
        // expect second, the old badge can then be told from the new one.
        RivalAt(z - 5f);
        Host.StepFrames(2);
        Assert.True(badge.position_01!.ActiveSelf);
        RivalAt(z - ahead);
        Host.Step();
        Assert.Equal(place, Position_Controller.position);
        Assert.True(badge.position_01!.ActiveSelf); // the badge still shows the place of the frame before
        Host.Step();
        Assert.Equal(place == 1, badge.position_01!.ActiveSelf);
        Assert.Equal(place != 1, badge.position_02!.ActiveSelf);
    }

    [Fact]
    public void ThePlaceStaysAsTheRaceEnded()
    {
        HeldLevel();
        RaceFlow.Start(World);
        var badge = In<Position_Controller>(Copy(HudTemplates.Progress));
        var rival = World.Find(Names.Challenger)!;
        rival.GetComponent<Challenger>()!.Enabled = false;
        var player = World.Find(Names.Player)!;
        // The rival is 5 ahead when the race ends, so the place to be kept is 2.
        rival.Transform.Position = player.Transform.Position + new Vector3(0, 0, 5f);
        Host.StepFrames(2);
        Assert.Equal(2, Position_Controller.position);
        RaceFlow.End(World, RaceEnd.Rival);
        // The player is now 10 in front, which would give first place if the place were still
        // being worked out after the end.
        player.Transform.Position = rival.Transform.Position + new Vector3(0, 0, 10f); // coasting past the waiting rival
        Host.StepFrames(2);
        Assert.Equal(2, Position_Controller.position);
        Assert.True(badge.position_02!.ActiveSelf);
    }

    /// <summary>
    /// The raced level and the stored progress are given separately, so a display that read the
    /// stored one would fail at (1, 4), showing 04 instead of 01. Numbers are padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "01", "02")]
    [InlineData(1, 4, "01", "02")]   // an earlier level raced from the level selection
    [InlineData(3, 3, "03", "04")]
    [InlineData(9, 9, "09", "10")]
    [InlineData(10, 12, "10", "11")]
    public void TheLevelNumbersAreTheLevelBeingRaced(int raced, int stored, string actual, string next)
    {
        HeldLevel(level: raced, storedLevel: stored);
        var copy = Copy(HudTemplates.Progress);
        Assert.Equal(actual, In<Progress_Level_Actual>(copy).GetComponent<Text>()!.Value);
        Assert.Equal(next, In<Progress_Level_Next>(copy).GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheProgressBarStepsAHundredthPerMarkAtMostOneAFrame()
    {
        HeldLevel();
        var bar = In<Progress_Player>(Copy(HudTemplates.Progress));
        var rect = bar.GetComponent<RectTransform>()!;
        // One mark is a hundredth of the way: 500 / 100 = 5.
        Assert.Equal(5f, bar.division, 3); // level 1's finish is 500 from the start
        var player = World.Find(Names.Player)!;
        player.Transform.Position += new Vector3(0, 0, 26f); // past five marks at once
        // The 26 units pass the marks at 5, 10, 15, 20 and 25, yet one frame raises the scale by a
        // single 0.01. Ten more frames are more than the four steps still owed, so 0.05 also shows
        // that the bar stops there.
        Host.Step();
        Assert.Equal(0.01f, rect.Scale.X, 4);
        Host.StepFrames(10);
        Assert.Equal(0.05f, rect.Scale.X, 4);
    }

    [Fact]
    public void TheProgressBarStopsFullPastTheFinishLine()
    {
        HeldLevel();
        var bar = In<Progress_Player>(Copy(HudTemplates.Progress));
        var rect = bar.GetComponent<RectTransform>()!;
        World.Find(Names.Player)!.Transform.Position += new Vector3(0, 0, bar.distance * 1.5f);
        // Filling the bar takes 100 steps at one a frame, so 200 frames leave plenty over for it
        // to run past 1 if it were not held there.
        Host.StepFrames(200);
        Assert.Equal(1f, rect.Scale.X, 3);
    }

    public enum Order { RivalThenPlayer, PlayerThenRival, PlayerAfterTheRaceEnded }

    /// <summary>
    /// A null table means that neither result table may be shown.
    /// </summary>
    [Theory]
    [InlineData(Order.RivalThenPlayer, Names.Scoretable_Restart, true)]
    [InlineData(Order.PlayerThenRival, Names.Scoretable_Next, true)]
    [InlineData(Order.PlayerAfterTheRaceEnded, null, false)]
    public void TheFinishLineGivesTheTableOfWhoCrossedFirst(Order order, string? table, bool finished)
    {
        HeldLevel();
        RaceFlow.Start(World);
        var finish = World.Find(Names.FinishLine)!.GetComponent<FinishLine>()!;
        var player = World.Find(Names.Player)!.GetComponent<CharacterController>()!;
        var rival = World.Find(Names.Challenger)!.GetComponent<BoxCollider>()!;
        // The trigger is called directly, so the order of the calls alone decides who crossed
        // first.
        if (order == Order.RivalThenPlayer) finish.OnTriggerEnter(rival);
        if (order == Order.PlayerAfterTheRaceEnded) RaceFlow.End(World, RaceEnd.Crash);
        finish.OnTriggerEnter(player);
        if (order == Order.PlayerThenRival) finish.OnTriggerEnter(rival);
        Host.Step();
        Assert.Equal(finished, FinishLine.finished);
        Assert.False(Controller.can_play);
        // With a null table both comparisons give false, so this line and the next require both
        // tables to be hidden.
        Assert.Equal(table == Names.Scoretable_Next, Shown(Names.Scoretable_Next));
        Assert.Equal(table == Names.Scoretable_Restart, Shown(Names.Scoretable_Restart));
    }

    [Fact]
    public void TheRivalWaitsWhileTheRaceIsHeldThenRidesOnAfterTheRaceHasEnded()
    {
        HeldLevel();
        var rival = World.Find(Names.Challenger)!;
        float z0 = rival.Transform.Position.Z;
        Host.StepSeconds(2f);
        // The comparison is exact, as a held rival must not move at all in two seconds.
        Assert.Equal(z0, rival.Transform.Position.Z);
        RaceFlow.Start(World);
        Host.Step();
        RaceFlow.End(World, RaceEnd.Crash);
        Host.StepSeconds(2f);
        // More than 30 units in about two seconds means the rival kept riding after the crash
        // ended the race, at over 15 a second on average.
        Assert.True(rival.Transform.Position.Z > z0 + 30f);
        Assert.Equal(Names.ChallengerTag, rival.Tag);
    }
}
