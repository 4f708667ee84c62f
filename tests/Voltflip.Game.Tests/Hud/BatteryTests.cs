/*
 * Tests the battery gauge's fill picture, top-ups, drain and empty ending on a copy of the real
 * HUD template. The tests take the gauge from a level held before its start, then step the host by
 * hand. Those that need a steady charge end the race first, because a running race drains it.
 * Charge is set directly, while the picture and the cap are checked only after a frame has run.
 */
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Rider;
using Voltflip.Game.State;
using BatteryGauge = Voltflip.Game.Hud.Battery;

namespace Voltflip.Game.Tests.Hud;

public class BatteryTests : HudFixture
{
    /// <summary>
    /// The level has to be held first: Copy needs the host that HeldLevel starts, and it steps one
    /// frame before the component is looked up.
    /// </summary>
    private BatteryGauge Gauge()
    {
        HeldLevel();
        return In<BatteryGauge>(Copy(HudTemplates.Battery));
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.21f, false)]
    [InlineData(1f, false)]
    [InlineData(0.05f, true)]
    public void TheFillShowsTheLowLookAtAndBelowOneFifth(float charge, bool low)
    {
        var gauge = Gauge();
        Assert.Equal(Names.Battery, gauge.GameObject.Name);
        gauge.Charge = charge;
        Host.Step();
        var image = gauge.battery_fill!.GetComponent<Voltflip.Engine.Ui.Image>()!;
        Assert.Same(low ? gauge.image_02 : gauge.image_01, image.Texture);
    }

    [Theory]
    [InlineData(0.95f, 1, 1.05f)]
    [InlineData(0.5f, 3, 0.8f)]
    [InlineData(0.95f, 3, 1.25f)]
    public void TopUpsAddATenthEachAndTheNextFrameCapsAtOne(float start, int topUps, float beforeCap)
    {
        var gauge = Gauge();
        RaceFlow.End(World, RaceEnd.Crash);
        gauge.Charge = start;
        // Sent by object name and method name, so both must match the gauge. Three top-ups from
        // 0.95 give 1.25, read before a frame runs; the next frame brings it down to 1.
        for (int i = 0; i < topUps; i++) World.Find(Names.Battery)!.SendMessage("Battery_Add");
        Assert.Equal(beforeCap, gauge.Charge, 4);
        Host.Step();
        Assert.Equal(Math.Min(beforeCap, 1f), gauge.Charge, 4);
    }

    [Fact]
    public void ItDrainsWithSpeedOnlyWhileTheRaceRuns()
    {
        var gauge = Gauge();
        RaceFlow.End(World, RaceEnd.Crash);
        Host.StepFrames(64);
        Assert.Equal(1f, gauge.Charge, 5);
        RaceFlow.Start(World);
        Host.Input.Press(1400, 500);
        Host.StepFrames(64);
        // A second at the vehicle's speed (it is speeding up from 6) takes speed/600 of the charge.
        Assert.InRange(1f - gauge.Charge, 6f / 600f, 30f / 600f);
        Assert.Equal(Player_New.speed_static / 600f, gauge.speed, 5);

        // A hint holding the vehicle still holds the charge too.
        RaceFlow.Hold_For_Hint();
        var held = gauge.Charge;
        Host.StepFrames(64);
        Assert.Equal(held, gauge.Charge, 5);
    }

    [Fact]
    public void AnEmptyBatteryEndsTheRaceOnceShowsTheMessageAndThenTheRestartTableEvenAfterATopUp()
    {
        var gauge = Gauge();
        RaceFlow.Start(World);
        // One frame at speed 6 takes 6/600/64, about 0.00016, which is more than this 0.0001, so a
        // single step empties the battery.
        gauge.Charge = 1e-4f;
        Host.Step();
        Assert.False(Controller.can_play);
        Assert.True(Shown(Names.Message_No_Battery));
        // An unchanged routine count further down shows that the top-up, the restart and the crash
        // added no second ending.
        int routines = World.Routines.Count;
        gauge.Battery_Add();
        RaceFlow.Start(World);      // even a race let run again does not start a second ending
        Host.Step();
        RaceFlow.End(World, RaceEnd.Crash);
        Assert.Equal(routines, World.Routines.Count);
        Host.StepSeconds(1.1f);
        Assert.True(Shown(Names.Message_No_Battery));
        Assert.False(Shown(Names.Scoretable_Restart));
        Host.StepSeconds(0.15f);
        Assert.False(Shown(Names.Message_No_Battery));
        Assert.True(Shown(Names.Scoretable_Restart));
    }

    [Fact]
    public void TheTrickEffectTopsUpTheBatteryOnceHalfASecondAfterItComes()
    {
        var gauge = Gauge();
        RaceFlow.End(World, RaceEnd.Crash);
        gauge.Charge = 0.5f;
        World.Instantiate(EffectTemplates.AddBattery);
        // The checks at about 0.45 s and 0.55 s bracket the half-second mark; the further second
        // would expose a repeated top-up.
        Host.StepSeconds(0.45f);
        Assert.Equal(0.5f, gauge.Charge, 4);
        Host.StepSeconds(0.1f);
        Assert.Equal(0.6f, gauge.Charge, 4);
        Host.StepSeconds(1f);
        Assert.Equal(0.6f, gauge.Charge, 4);
    }
}
