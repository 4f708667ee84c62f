using Voltflip.Game.Hud;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Track;

public class AssistAndOneSwitchTests : GameFixture
{
    // The slower rival rides its profile at 90 or 80 percent of its speed; the larger battery lasts half as long again.
    [Theory]
    [InlineData(90, 0)]
    [InlineData(80, 1)]
    public void TheAssistsSlowTheRivalAndStretchTheBattery(int rivalSpeed, int largerBattery)
    {
        var plain = RideThreeSeconds(100, 0);
        var assisted = RideThreeSeconds(rivalSpeed, largerBattery);
        Assert.Equal(rivalSpeed / 100f, assisted.Rival / plain.Rival, 2);
        Assert.Equal(largerBattery != 0 ? 1f / Battery.LargerBattery : 1f, assisted.Drained / plain.Drained, 2);
        Assert.True(Assists.Active);
    }

    private (float Rival, float Drained) RideThreeSeconds(int rivalSpeed, int largerBattery)
    {
        SharedState.ResetAll();
        Assists.rival_speed = rivalSpeed;
        Assists.larger_battery = largerBattery;
        Controller.level = 2;
        StartInScene("Level_02");
        Host.Step();
        Host.Input.Press(ToScreen(new(1400, 500)));
        Host.StepSeconds(3f);
        var rival = World.Find("Challenger")!.GetComponent<Voltflip.Game.Track.Challenger>()!;
        var battery = World.Find(Names.Battery)!.GetComponent<Battery>()!;
        return (rival.speed, 1f - battery.Charge);
    }

    // One-switch play: a quick second press jumps; without it the same presses only ride on.
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void AQuickSecondPressJumpsInOneSwitchPlay(int oneSwitch, bool jumps)
    {
        Accessibility.one_switch = oneSwitch;
        Controller.level = 2;
        StartInScene("Level_02");
        Host.Step();
        var at = ToScreen(new(1400, 500));
        Host.Input.Press(at);
        Host.StepSeconds(1.5f);
        Assert.True(Player_New.grounded);
        Host.Input.Release();
        Host.StepSeconds(0.15f);
        Host.Input.Press(at);
        Host.StepSeconds(0.2f);
        Assert.Equal(jumps, !Player_New.grounded);
        // A press long after the last release is no jump.
        Host.StepSeconds(2f);
        Host.Input.Release();
        Host.StepSeconds(0.6f);
        Host.Input.Press(at);
        Host.StepSeconds(0.2f);
        Assert.True(Player_New.grounded);
    }
}
