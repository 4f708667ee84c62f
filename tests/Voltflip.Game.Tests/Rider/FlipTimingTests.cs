using Voltflip.Game.Rider;

namespace Voltflip.Game.Tests.Rider;

/// <summary>The flip's hold and run-down times, as the novice and the flip hint reckon them, match the flip itself.</summary>
public class FlipTimingTests : RiderFixture
{
    [Theory]
    [InlineData(1, 60f)]
    [InlineData(2, 60f)]
    [InlineData(1, 30f)]
    public void HoldingForTheHoldOfNTurnsTurnsTheModelNTimesOnceItHasRunDown(int turns, float fps)
    {
        StartFixture(fps);
        GoLive();
        Hover();
        Hold();
        float turned = 0f, last = FlipAngle;
        void Track()
        {
            float d = FlipAngle - last;
            turned += d < 0 ? d + 360f : d;
            last = FlipAngle;
        }
        for (float t = 0f; t < FlipTiming.HoldSeconds(turns) - 0.5f / fps; t += 1f / fps)
        {
            Host.Step(1f / fps);
            Track();
        }
        Host.Input.Release();
        for (float t = 0f; t < FlipTiming.RunDownSeconds + 0.2f; t += 1f / fps)
        {
            Host.Step(1f / fps);
            Track();
        }
        // Within two frames of the top rate.
        Assert.InRange(turned, 360f * turns - 1000f / fps, 360f * turns + 1000f / fps);
        Assert.Equal(0f, Player.rotation_speed);
    }
}
