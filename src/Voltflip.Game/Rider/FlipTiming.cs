namespace Voltflip.Game.Rider;

/// <summary>
/// How long the air flip takes, from <see cref="Player_New"/>'s rates: the hold that turns the model a
/// number of times by the time the flip has run down after the release, and the air a whole turn needs.
/// </summary>
public static class FlipTiming
{
    /// <summary>Seconds the flip takes to run down to a stop after the release from its top rate.</summary>
    public const float RunDownSeconds = Player_New.FlipRateCap / Player_New.FlipRateFall;

    /// <summary>Seconds of holding, from a standstill, that turn the model <paramref name="turns"/> times once it has run down.</summary>
    public static float HoldSeconds(int turns)
    {
        const float riseTime = Player_New.FlipRateCap / Player_New.FlipRateRise;
        const float rise = 0.5f * Player_New.FlipRateCap * riseTime;
        const float runDown = 0.5f * Player_New.FlipRateCap * RunDownSeconds;
        return riseTime + (360f * turns - rise - runDown) / Player_New.FlipRateCap;
    }

    /// <summary>Seconds of air a whole turn needs: the hold and the run-down after it.</summary>
    public static float TurnSeconds => HoldSeconds(1) + RunDownSeconds;
}
