/*
 * Drives the game in a headless host and checks tutorial hints, the fade and the main menu's
 * onward relay by stepping frames. A test sets Controller.level first, because StartInScene then
 * loads a scene that behaves by that progress, and after that it feeds input or moves the rider
 * and steps the host so that the change is seen. Results are read from static flags such as
 * Player_New.showing_tutorial and from World.Find, which gives null once a hint object is gone.
 * Time-based tests step just short of a moment and then just past it.
 */
using System.Numerics;
using Voltflip.Engine.Input;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Rider;
using Voltflip.Game.State;
using Voltflip.Game.Tutorial;

namespace Voltflip.Game.Tests.Tutorial;

/// <summary>The first level's hints on the real level scene, and the end of the tutorial run.</summary>
public class TutorialTests : GameFixture
{
    /// <summary>
    /// Looks the rider up anew at each use, so the reference belongs to the scene now loaded; a
    /// scene without a "Player" object fails here.
    /// </summary>
    private GameObjectRef Player => new(World.Find("Player")!);

    private readonly record struct GameObjectRef(Voltflip.Engine.Core.GameObject Obj)
    {
        /// <summary>
        /// Puts the rider at x 0 and the given z but keeps its height, so a test can jump past a
        /// mark on the track without riding there.
        /// </summary>
        public void MoveTo(float z) => Obj.Transform.Position = new Vector3(0, Obj.Transform.Position.Y, z);
    }

    /// <summary>
    /// Loads Level_01 whatever the progress is, so a test can ride the first level as a player who
    /// is already past it. The press is what starts the race, and the assertion stops a test whose
    /// race never began.
    /// </summary>
    private void StartLevelOne(int progress)
    {
        Controller.level = progress;
        StartInScene("Level_01");
        Host.Step();
        PressAt(1400, 500);
        Assert.True(Controller.can_play);
    }

    /// <summary>
    /// Lets go of any press first so that the swipe starts from a new one, then moves 60 units up
    /// in y, from 400 to 460, over separate frames. The press is left held: a test that needs it
    /// finished must release it itself.
    /// </summary>
    private void SwipeUp()
    {
        Host.Input.Release();
        Host.Step();
        Host.Input.Press(1400, 400);
        Host.Step();
        Host.Input.MoveTo(1400, 460);
        Host.Step();
    }

    [Fact]
    public void PastLevelOneTheFirstLevelHasNoHints()
    {
        StartLevelOne(2);
        Host.StepSeconds(2f);
        Assert.Null(World.Find("Tutorial_SwipeUp"));
        Assert.Null(World.Find("Tutorial_Shoot(Clone)"));
        Player.MoveTo(31f);
        Host.Step();
        Assert.False(Player_New.showing_tutorial);
    }

    /// <summary>
    /// The early swipe is made short of the mark and must not count as the answer. At z 31 the hint
    /// then holds the rider still until a second swipe, made while it shows, lets the ride go on.
    /// </summary>
    [Fact]
    public void ASwipeBeforeZThirtyDoesNotEndTheHintInAdvance()
    {
        StartLevelOne(1);
        SwipeUp();
        Release();
        Host.Input.Press(1400, 500);
        Host.StepFrames(2);
        Assert.NotNull(World.Find("Tutorial_SwipeUp"));
        Player.MoveTo(31f);
        Host.Step();
        Assert.True(Player_New.showing_tutorial);
        Assert.NotNull(World.Find("Tutorial_SwipeUp_Panel"));
        var held = World.Find("Player")!.Transform.Position;
        Host.StepSeconds(0.5f);
        Assert.Equal(held, World.Find("Player")!.Transform.Position);

        SwipeUp();
        Assert.False(Player_New.showing_tutorial);
        // The flag falls in the swipe's own frame, but the hint object is looked for one frame
        // later.
        Host.Step();
        Assert.Null(World.Find("Tutorial_SwipeUp"));
    }

    // The held frames between the press and the release: 1 is a flick made between two frames as the
    // desktop shows it (down where it went down, held where it came up, then the release).
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void AFlickOfAnySpeedAnswersTheSwipeHint(int heldFrames)
    {
        StartLevelOne(1);
        Release();
        Player.MoveTo(31f);
        Host.Step();
        Assert.True(Player_New.showing_tutorial);

        Host.Input.Press(1400, 400);
        Host.Step();
        for (int i = 1; i <= heldFrames; i++)
        {
            // Spreads the 60 units evenly over the held frames: five frames give 412, 424, 436,
            // 448 and 460, while one frame jumps straight to 460.
            Host.Input.MoveTo(1400, 400 + 60 * i / heldFrames);
            Host.Step();
        }
        Host.Input.Release();
        Host.Step();
        Assert.False(Player_New.showing_tutorial, "the ride runs on");
        Host.Step();
        Assert.Null(World.Find("Tutorial_SwipeUp"));
    }

    [Fact]
    public void ASwipeStillHeldAtZThirtyShowsAndEndsTheHintInTheSameFrame()
    {
        StartLevelOne(1);
        SwipeUp();
        Assert.True(Swipe.swipe_up);
        Player.MoveTo(31f);
        Host.Step();
        Assert.False(Player_New.showing_tutorial);
        Host.Step();
        Assert.Null(World.Find("Tutorial_SwipeUp"));
    }

    [Fact]
    public void TheSpeedHintCountsOnlyRunningRaceTimeAndPausingFreezesItAndItsHand()
    {
        StartLevelOne(1);
        // Let go, so the rider is still short of the swipe hint's mark when the speed hint is due.
        Release();
        Host.StepSeconds(1f);
        World.Time.TimeScale = 0f;
        Host.StepSeconds(3f);
        Assert.Null(World.Find("Tutorial_Shoot(Clone)"));
        World.Time.TimeScale = 1f;
        // Running time is now 1 + 0.7 = 1.7 seconds. The 3 seconds at time scale 0 add nothing,
        // which is why the hint was still absent after them.
        Host.StepSeconds(0.7f);
        var hint = World.Find("Tutorial_Shoot(Clone)");
        Assert.NotNull(hint);

        var hand = hint!.FindChild("Card/Tutorial_Hand")!.GetComponent<Image>()!;
        World.Time.TimeScale = 0f;
        var pose = hand.Texture;
        Host.StepSeconds(2f);
        Assert.Same(pose, hand.Texture);
        World.Time.TimeScale = 1f;
        Host.StepSeconds(1.2f);
        Assert.NotNull(hand.Texture);

        // Once a run.
        Host.StepSeconds(4f);
        Assert.Null(World.Find("Tutorial_Shoot(Clone)"));
        Assert.False(Tutorial_Shoot_Counter.tutorial);
    }

    [Fact]
    public void AFadeAtRateOneTakesOneSecondFromClearToOpaque()
    {
        CreateHost();
        var obj = World.CreateObject("Fade");
        var image = obj.AddComponent<Image>(i => i.Color = Color.White);
        obj.AddComponent<FadeInOutImage>(f =>
        {
            f.useThisImage = true;
            f.fadeIn = true;
            f.fadeOnStart = true;
            f.timeMultiplier = 1f;
        });
        Host.Step();
        Host.StepSeconds(0.5f);
        // Half a second at rate one gives an alpha near 0.5; the margin leaves room for the single
        // frame stepped beforehand.
        Assert.InRange(image.Color.A, 0.45f, 0.55f);
        Host.StepSeconds(0.52f);
        // About 1.02 seconds have passed, so the last step may carry alpha beyond 1, by one
        // thirtieth at most.
        Assert.InRange(image.Color.A, 1f, 1f + 1f / 30f);
    }

    [Theory]
    [InlineData(InputDevice.Mouse, "CLICK TO START")]
    [InlineData(InputDevice.Touch, "TOUCH TO START")]
    [InlineData(InputDevice.Keyboard, "PRESS SPACE TO START")]
    [InlineData(InputDevice.Gamepad, "PRESS A TO START")]
    public void TheTouchToStartHintNamesTheDeviceInUse(InputDevice device, string words)
    {
        StartInScene("Level_01");
        // The device is set after the scene has loaded, so the words must follow it within one
        // frame and not only at load.
        Host.Input.LastDevice = device;
        Host.Step();
        Assert.Equal(words, World.Find("Tutorial_TouchToStart")!.FindChild("Hint/Text")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void LeavingForTheMainMenuOnTheFirstLevelEndsTheTutorialRunWithAFade()
    {
        Controller.level = 1;
        StartInScene("MainMenu");
        // Running totals are 1.9 seconds without the fade, 2.1 with it, 3.8 still in the menu and
        // 4.1 in Level_01, so the fade is given time to play before the scene changes.
        Host.StepSeconds(1.9f);
        Assert.Null(World.Find("Tutorial_Fade(Clone)"));
        Host.StepSeconds(0.2f);
        Assert.NotNull(World.Find("Tutorial_Fade(Clone)"));
        Host.StepSeconds(1.7f);
        Assert.Equal("MainMenu", World.ActiveSceneName);
        Host.StepSeconds(0.3f);
        Assert.Equal("Level_01", World.ActiveSceneName);
    }

    [Fact]
    public void PastTheFirstLevelTheMainMenuRelaysToTheCurrentLevel()
    {
        Controller.level = 3;
        StartInScene("MainMenu");
        // The relay falls between 1.25 and 1.35 seconds, sooner than on the first level, where a
        // fade comes first.
        Host.StepSeconds(1.25f);
        Assert.Equal("MainMenu", World.ActiveSceneName);
        Host.StepSeconds(0.1f);
        Assert.Equal("Level_03", World.ActiveSceneName);
        Assert.Null(World.Find("Tutorial_Fade(Clone)"));
    }
}
