/*
 * Feeds simulated pointer, key and pad input to the game and checks what the swipe, turbo, turn
 * and controls-panel code makes of it. The jump tests start the fixture track, let the vehicle
 * settle and then send input, stepping the host so that the game reads it. A swipe shows as
 * Swipe.swipe_up, a queued jump as Player_New.jump and the flip lock as Player_New.can_rotate, all
 * static. StartFixture clears Controller.can_play, so GoLive has to come after it.
 */
using Voltflip.Engine.Input;
using Voltflip.Engine.Ui;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Rider;

public class DrivingInputTests : RiderFixture
{
    private void LiveOnTheGround()
    {
        StartFixture();
        Settle();
        GoLive();
    }

    private void PressAt(float y)
    {
        Host.Input.Press(1400, y);
        Host.Step();
    }

    private void MoveTo(float y)
    {
        Host.Input.MoveTo(1400, y);
        Host.Step();
    }

    /// <summary>
    /// A settled vehicle rests near y 0, so 0.3 is clear of the ground yet passed within two frames
    /// of a jump.
    /// </summary>
    private bool Airborne => PlayerPosition.Y > 0.3f;

    [Fact]
    public void ThirteenPixelsUpWhileHeldJumpsOnceAndTheFlipWaitsFourTenthsOfASecond()
    {
        LiveOnTheGround();
        // Measured from this press at 400, 412 is 12 pixels up and no swipe, while 413 is 13 up
        // and swipes.
        PressAt(400);
        MoveTo(412);
        Host.Step();
        Assert.False(Swipe.swipe_up);
        Assert.False(Airborne);

        MoveTo(413);
        Assert.True(Swipe.swipe_up);
        Assert.False(Player_New.can_rotate);
        Host.StepFrames(2);
        Assert.True(Airborne);
        // The two frames and 0.35 s make about 0.38 s, with the flip still locked; the next 0.1 s
        // passes 0.4 s and frees it.
        Host.StepSeconds(0.35f);
        Assert.False(Player_New.can_rotate);
        Host.StepSeconds(0.1f);
        Assert.True(Player_New.can_rotate);

        // Moving on up without letting go: no second jump, also after landing.
        MoveTo(600);
        // Landing first matters: the further move up then arrives on the ground, where only the
        // spent press keeps it from jumping.
        Settle();
        MoveTo(800);
        Host.StepFrames(10);
        Assert.False(Airborne);
        Assert.False(Player_New.jump);

        // Let go and swipe again: a new jump.
        Host.Input.Release();
        Host.Step();
        Assert.False(Swipe.swipe_up);
        PressAt(300);
        MoveTo(350);
        Host.StepFrames(2);
        Assert.True(Airborne);
    }

    /// <summary>Swipes once, in one frame: with the pointer pressed and moved up, or by a tap of a SwipeUp key or button.</summary>
    private void SwipeBy(string way)
    {
        switch (way)
        {
            case "pointer":
                PressAt(400);
                Host.Input.MoveTo(1400, 413);
                break;
            case "Up": Host.Input.TapKey(Key.Up); break;
            case "W": Host.Input.TapKey(Key.W); break;
            case "D-pad": Host.Input.TapButton(PadButton.DPadUp); break;
            default: throw new ArgumentException(way);
        }
        Host.Step();
    }

    [Theory]
    [InlineData("pointer")]
    [InlineData("Up")]
    [InlineData("W")]
    [InlineData("D-pad")]
    public void TheSwipeUpActionJumpsLikeAPointerSwipe(string way)
    {
        StartFixture();
        Settle();
        SwipeBy(way);
        Assert.True(Swipe.swipe_up, "a swipe while the race is held is used up");
        Assert.False(Player_New.jump);
        // Ends the pointer's press, so that the second SwipeBy starts a new one; a press that has
        // swiped does not swipe again.
        Host.Input.Release();
        Host.Step();

        GoLive();
        SwipeBy(way);
        Assert.True(Swipe.swipe_up);
        Assert.False(Player_New.can_rotate);
        Host.StepFrames(2);
        Assert.True(Airborne);
        Host.StepSeconds(0.35f);
        Assert.False(Player_New.can_rotate);
        Host.StepSeconds(0.1f);
        Assert.True(Player_New.can_rotate);
    }

    [Fact]
    public void SpaceRidesOnThroughEveryUpJumpWithoutLettingGo()
    {
        LiveOnTheGround();
        Host.Input.HoldKey(Key.Space);
        Host.StepSeconds(0.5f);
        Assert.True(Player.speed > 0f, "Space holds the throttle");
        // A held pointer swipes once per press; each Up is a swipe of its own.
        for (int n = 0; n < 2; n++)
        {
            Assert.True(Controller.can_play);
            Host.Input.TapKey(Key.Up);
            Host.Step();
            Assert.False(Player_New.can_rotate, $"jump {n + 1}");
            for (int i = 0; i < 3; i++)
            {
                Host.Step();
                // Space is the only thing held, so this shows that the key counts as a held
                // pointer and that tapping Up does not release it.
                Assert.True(Host.Input.PointerHeld && !Host.Input.PointerUp);
            }
            Assert.True(Airborne);
            Settle();
        }
    }

    [Fact]
    public void ASwipeInTheAirIsUsedUpWithoutAJump()
    {
        LiveOnTheGround();
        Hover(6f);
        // Hover set gravity to zero; with a pull put back the vehicle falls again, and Settle can
        // see it land.
        Player.gravity = 60f;
        PressAt(400);
        MoveTo(450);
        Assert.True(Swipe.swipe_up);
        Assert.False(Player_New.jump);
        Settle();
        Host.StepFrames(10);
        Assert.False(Airborne);
    }

    [Fact]
    public void ASwipeWhileTheRaceIsHeldJumpsNot()
    {
        StartFixture();
        Settle();
        PressAt(400);
        MoveTo(450);
        Assert.True(Swipe.swipe_up);
        Assert.False(Player_New.jump);
    }

    [Fact]
    public void AReleaseHighAboveThePressIsNoSwipe()
    {
        LiveOnTheGround();
        PressAt(400);
        // Goes to the input directly, as the MoveTo helper would step a frame: move and release
        // must reach the game together, or 60 pixels up while held would be a swipe.
        Host.Input.MoveTo(1400, 460);
        Host.Input.Release();
        Host.Step();
        Host.StepFrames(3);
        Assert.False(Swipe.swipe_up);
        Assert.False(Airborne);
    }

    [Fact]
    public void AMouseMovedUpFromTheLastReleasePointCountsAsASwipe()
    {
        LiveOnTheGround();
        PressAt(400);
        // The release leaves 400 as the point to measure from, with nothing pressed: 405 is 5 up
        // and too little, 413 is 13 up and swipes.
        Host.Input.Release();
        Host.Step();
        MoveTo(405);
        Assert.False(Swipe.swipe_up);
        MoveTo(413);
        Assert.True(Swipe.swipe_up);
        Host.StepFrames(2);
        Assert.True(Airborne);
    }

    [Fact]
    public void AHoveringPointerBeforeTheFirstPressIsNoSwipe()
    {
        LiveOnTheGround();
        Host.Input.MoveTo(1400, 1000);
        Host.StepFrames(3);
        Assert.False(Swipe.swipe_up);
    }

    [Fact]
    public void HeldTurboEmptiesTheGaugeInFiftySecondsAndAnEmptyGaugeGivesNoTurbo()
    {
        StartFixture();
        var button = World.Find("Button_Turbo")!;
        var buttons = button.GetComponent<Buttons>()!;
        var fill = buttons.turbo_fill_obj!.GetComponent<RectTransform>()!;
        buttons.Button_Turbo_Start();
        Assert.True(Buttons.turbo);
        Assert.Equal(1f, Buttons.gas);
        // 1250 steps of 0.02 s are 25 s and leave 0.5, so a full gauge loses 0.02 a second; the
        // 1300 steps further on make 51 s, just past empty. The drain runs although the race is
        // held.
        for (int i = 0; i < 1250; i++) Host.Step(0.02f);
        Assert.Equal(0.5f, Buttons.turbo_fill, 2);
        Assert.Equal(Buttons.turbo_fill, fill.Scale.Y, 2);
        for (int i = 0; i < 1300; i++) Host.Step(0.02f);
        Assert.False(Buttons.turbo);
        Assert.True(Buttons.turbo_fill <= 0f);
        buttons.Button_Turbo_Stop();
        buttons.Button_Turbo_Start();
        Assert.False(Buttons.turbo);
        Assert.Equal(0f, Buttons.gas);
    }

    [Fact]
    public void ArrowKeysTurnOnlyTheInstancesThatAnswerThem()
    {
        StartFixture();
        Host.Input.HoldKey(Key.Right);
        Host.Step();
        Assert.Equal(1f, Buttons.turn);
        Host.Input.ReleaseKey(Key.Right);
        Host.Step();
        Assert.Equal(0f, Buttons.turn);
        // Switching left off on this one instance keeps turn at 0, so no other Buttons in the
        // fixture answers the key either.
        World.Find("Button_Turbo")!.GetComponent<Buttons>()!.left = false;
        Host.Input.HoldKey(Key.Left);
        Host.Step();
        Assert.Equal(0f, Buttons.turn);
    }

    [Fact]
    public void TheSwipeMarkerLivesAboutASixthOfASecondAndItsJumpMessageChangesNothing()
    {
        StartFixture();
        var marker = World.CreateObject("Swipe_Up");
        var swipe = marker.AddComponent<Swipe_Up>();
        Host.Input.MoveTo(500, 300);
        Host.Step();
        Assert.Equal(530f, marker.Transform.LocalPosition.Y);
        swipe.Swipe();
        Assert.False(Player_New.jump);
        // One frame and 0.15 s make about 0.167 s, with the marker still there; 0.05 s more brings
        // it to about 0.217 s, past its life.
        Host.StepSeconds(0.15f);
        Assert.False(marker.IsDestroyed);
        Host.StepSeconds(0.05f);
        Assert.True(marker.IsDestroyed);
    }

    [Fact]
    public void TheControlsPanelNamesItselfAndClosesItsWholeTree()
    {
        StartFixture();
        var panel = World.Find("Canvas_Controls")!;
        panel.GetComponent<Canvas_Controls>()!.Close();
        Host.Step();
        Assert.True(panel.IsDestroyed);
        Assert.Null(World.Find("Button_Turbo"));
    }
}
