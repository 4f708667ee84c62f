/*
 * Checks the speed the player's body reports, the high-speed tally with its sliding panel, and how
 * long a turbo bar lasts. The first test rides for real, while the tally test switches the
 * vehicle's component off and writes the body's velocity itself. The race is started after the HUD
 * copy is made, except where a bar is deliberately copied into a running race.
 */
using System.Numerics;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Hud;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Hud;

public class SpeedTests : HudFixture
{
    [Fact]
    public void ThePlayersBodyMovesWithTheVehicle()
    {
        HeldLevel();
        RaceFlow.Start(World);
        Host.Input.Press(1400, 500);
        Host.StepSeconds(1.5f);
        var body = World.Find(Names.Player)!.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.Equal(Player_New.speed_static, body.Velocity.Z, 1);
    }

    [Theory]
    [InlineData(150f, 0, false)]
    [InlineData(160f, 0, false)]
    [InlineData(170f, 10, true)]
    public void TheTallyCountsAboveOneHundredAndSixtyAndThePanelSlidesInMeanwhile(float kmh, int points, bool inView)
    {
        HeldLevel();
        var copy = Copy(HudTemplates.Speedometer);
        var tally = In<HighSpeed_Controller>(copy);
        var panel = tally.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        // The vehicle stands still and its body is given the speed to test.
        World.Find(Names.Player)!.GetComponent<Player_New>()!.Enabled = false;
        var body = World.Find(Names.Player)!.GetComponent<Rigidbody>()!;
        // Velocity is in metres a second, so km/h is divided by 3.6: 170 becomes about 47.2.
        body.Velocity = new Vector3(0, 0, kmh / 3.6f);
        RaceFlow.Start(World);
        Host.StepFrames(10);
        // Guards the 160 case: dividing by 3.6 and multiplying back must not round to just above
        // the limit, or a point would be counted for the wrong reason.
        Assert.True(body.Velocity.Length() * 3.6f <= 160f || kmh > 160f);
        // Ten frames at 170 give 10 points, one a frame, and exactly 160 gives none.
        Assert.Equal(points, HighSpeed_Controller.highspeed);
        Host.StepSeconds(2f);
        float x = panel.AnchoredPosition.X;
        // The slide may stop up to one frame's travel short of its target, at 1000 units a second.
        if (inView) Assert.InRange(x, tally.x_position, tally.x_position + 1000f * Dt);
        else Assert.True(x >= HighSpeed_Controller.OutOfView);

        // Stopped play keeps the texts showing their values.
        RaceFlow.End(World, RaceEnd.Crash);
        Host.StepFrames(3);
        Assert.Equal(HighSpeed_Controller.highspeed.ToString(), tally.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ATurboBarCreatedWithPlayStoppedGoesInItsFirstFrameAndOneInARaceAfterSevenPointNineSeconds()
    {
        HeldLevel();
        Copy(HudTemplates.TurboBar);
        // With no race running the bar is already gone here.
        Assert.False(Shown(Names.Turbo_Bar));
        RaceFlow.Start(World);
        Copy(HudTemplates.TurboBar);
        // Still shown at 7.8 s and gone at 8 s, which brackets the 7.9 s.
        Host.StepSeconds(7.8f);
        Assert.True(Shown(Names.Turbo_Bar));
        Host.StepSeconds(0.2f);
        Assert.False(Shown(Names.Turbo_Bar));
    }
}
