using Voltflip.Engine.Rendering;
using Voltflip.Game.Content;
using Voltflip.Game.Effects;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Effects;

public class LightningFlashTests : GameFixture
{
    // The storm's strikes as a screen all of sky: however the strikes fall, no second holds more than three
    // flashes; with reduced motion a strike is one slow brightening, at most one change up and one down.
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 1)]
    public void TheStormFlashesNoMoreThanThreeTimesASecond(int reducedMotion, int most)
    {
        int storm = Enumerable.Range(1, Counts.Levels).First(level =>
        {
            SharedState.ResetAll();
            Accessibility.reduced_motion = reducedMotion;
            Controller.level = level;
            StartInScene(SceneFlow.LevelSceneName(level));
            Host.Step();
            return World.FindBehaviour<Lightning>() != null;
        });
        var lightning = World.FindBehaviour<Lightning>()!;
        // Strikes as close together as they may come.
        lightning.every_max = lightning.every_min;
        var meter = new FlashMeter();
        var sky = new float[4];
        for (int f = 0; f < 60 * 60; f++)
        {
            Host.Step();
            var rs = World.RenderSettings;
            sky[0] = sky[1] = Lum(rs.SkyHorizon);
            sky[2] = sky[3] = Lum(rs.SkyTop);
            meter.Add(sky, World.Time.UnscaledTimeExact);
        }
        if (reducedMotion == 0) Assert.True(meter.Worst >= 1, $"level {storm}'s lightning never flashed");
        Assert.InRange(meter.Worst, 0, most);
    }

    private static float Lum(Color c) =>
        FlashMeter.Luminance((byte)(Math.Clamp(c.R, 0f, 1f) * 255), (byte)(Math.Clamp(c.G, 0f, 1f) * 255), (byte)(Math.Clamp(c.B, 0f, 1f) * 255));
}
