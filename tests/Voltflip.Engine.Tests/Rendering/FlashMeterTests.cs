using Voltflip.Engine.Rendering;

namespace Voltflip.Engine.Tests.Rendering;

public class FlashMeterTests
{
    private const int Pixels = 100;

    /// <summary>A picture of <paramref name="lit"/> pixels at luminance <paramref name="high"/>, the rest at <paramref name="low"/>.</summary>
    private static float[] Frame(int lit, float high, float low = 0.05f)
    {
        var f = new float[Pixels];
        for (int i = 0; i < Pixels; i++) f[i] = i < lit ? high : low;
        return f;
    }

    /// <summary>Two seconds at 30 pictures a second, switching between bright and dark every <paramref name="hold"/> pictures.</summary>
    private static int Worst(int hold, int lit, float high, float low = 0.05f)
    {
        var meter = new FlashMeter();
        for (int i = 0; i < 60; i++)
            meter.Add((i / hold) % 2 == 1 ? Frame(lit, high, low) : Frame(lit, low, low), i / 30.0);
        return meter.Worst;
    }

    // pictures per half flash, lit share of the screen, bright luminance, dark, flashes in the worst second
    [Theory]
    [InlineData(5, 100, 0.9f, 0.05f, 3)]   // 3 a second: at the limit
    [InlineData(3, 100, 0.9f, 0.05f, 5)]   // 5 a second
    [InlineData(3, 24, 0.9f, 0.05f, 0)]    // under a quarter of the screen
    [InlineData(3, 25, 0.9f, 0.05f, 5)]    // a quarter
    [InlineData(3, 100, 0.12f, 0.05f, 0)]  // a change under 0.1
    [InlineData(3, 100, 1f, 0.85f, 0)]     // both sides bright: no flash
    public void FlashesAreOpposingChangesOverAQuarterOfTheScreen(int hold, int lit, float high, float low, int worst) =>
        Assert.Equal(worst, Worst(hold, lit, high, low));

    // A slow brightening and dimming (the storm with reduced motion) is one change up and one down.
    [Fact]
    public void ASlowSwellIsOneFlashAtMost()
    {
        var meter = new FlashMeter();
        for (int i = 0; i < 90; i++)
        {
            float k = MathF.Sin(MathF.PI * i / 90f);
            meter.Add(Frame(Pixels, 0.05f + 0.6f * k), i / 30.0);
        }
        Assert.InRange(meter.Worst, 0, 1);
    }

    [Fact]
    public void LuminanceIsTheSrgbRelativeOne()
    {
        Assert.Equal(0f, FlashMeter.Luminance(0, 0, 0));
        Assert.Equal(1f, FlashMeter.Luminance(255, 255, 255), 3);
        Assert.Equal(0.2159f, FlashMeter.Luminance(128, 128, 128), 3);
        Assert.Equal(0.7152f, FlashMeter.Luminance(0, 255, 0), 3);
    }
}
