/*
 * Steps a headless world in small fixed frames and checks what pickup effects do to the score, the
 * battery gauge and the pitch of sounds, and when. The score, the battery ladder's pitch and the
 * coin-loss lock are static, so they outlive the objects that change them; the tests set and read
 * them directly. StartHeadless gives a bare world in which only the effects under test run, while
 * the last test loads real race scenes to see the lock reset.
 */
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Effects;
using Voltflip.Game.Hud;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Effects;

/// <summary>Stands in for the battery gauge: counts the top-ups and when they came.</summary>
public sealed class BatteryProbe : Behaviour
{
    public readonly List<float> At = new();
    /// <summary>
    /// The effect cannot know this test type, so its call has to find the method by name; renamed,
    /// At would stay empty.
    /// </summary>
    public void Battery_Add() => At.Add(World.Time.Time);
}

public class PickupEffectTests : GameFixture
{
    private const float Frame = 0.01f;

    private void StartHeadless()
    {
        CreateHost();
        Host.FrameTime = Frame;
    }

    /// <summary>
    /// Destroyed objects are left out, in case the world still lists them.
    /// </summary>
    private int Count(string name) => World.Objects.Count(o => o.Name == name && !o.IsDestroyed);

    [Fact]
    public void ABatteryEffectThrowsFourCoinsATenthApartThenTopsUpTheBatteryOnceAtHalfASecond()
    {
        StartHeadless();
        var probe = World.CreateObject(Names.Battery_Gauge).AddComponent<BatteryProbe>();
        var coins = new List<float>();
        // Stands in for the coin and notes the time at which each one is created.
        var coin = new Template("spark", w => { coins.Add(w.Time.Time); return w.CreateObject("spark"); });
        var effect = World.Instantiate(new Template("battery", w =>
        {
            var o = w.CreateObject("battery");
            o.AddComponent<Effect_Add_Battery>(e => e.effect_add_coin = coin);
            return o;
        }));
        Host.StepSeconds(1f);
        // One frame is taken off because the effect first acts at the end of frame one: the first
        // coin is noted at 0.01 and counts as 0. Rounding hides the drift of adding up 0.01.
        Assert.Equal([0f, 0.1f, 0.2f, 0.3f], coins.Select(t => MathF.Round(t - Frame, 2)));
        Assert.Equal(0.5f, Assert.Single(probe.At) - Frame, 2);
        Assert.True(effect.IsDestroyed);
    }

    /// <summary>
    /// Pitch is kept in a static field between effects, and each play climbs 0.2 from it. Putting
    /// it back to 1 makes the next play 1.2, so only the very first play sounds at 1.0.
    /// </summary>
    [Fact]
    public void BatteryEffectsOfOneAirtimeClimbTheLadderAndTheFirstEverStartsFromOne()
    {
        StartHeadless();
        float Play() => World.Instantiate(EffectTemplates.AddBattery).GetComponent<AudioSource>()!.Pitch;
        Assert.Equal(1.0f, Play(), 3);
        Effect_Add_Battery.pitch = 1f; // the vehicle on the ground
        Assert.Equal([1.2f, 1.4f, 1.6f], new[] { Play(), Play(), Play() }.Select(p => MathF.Round(p, 3)));
        Effect_Add_Battery.pitch = 1f;
        Assert.Equal(1.2f, Play(), 3);
    }

    [Fact]
    public void ACoinEffectPaysTenAtHalfASecondEvenAfterTheRaceStopped()
    {
        StartHeadless();
        RaceFlow.Start(World);
        World.Instantiate(PickupEffectTemplates.ScoreCoin);
        RaceFlow.End(World, RaceEnd.Crash);
        // The two checks, at 0.45 and 0.55 seconds, enclose the payment at half a second, with the
        // race already over before either.
        Host.StepSeconds(0.45f);
        Assert.Equal(0, Score_Controller.score);
        Host.StepSeconds(0.1f);
        Assert.Equal(10, Score_Controller.score);
        Assert.Equal(0, Count("effect_score_small(Clone)"));
    }

    /// <summary>
    /// A second hit after 0.2 seconds finds the lock shut and costs nothing, while after 0.6 it
    /// takes another hundred. From 150 the first hit leaves 50, too little for a second; exactly
    /// 100 is spared and 101 drops to 1. A delay of 0 means no second hit.
    /// </summary>
    [Theory]
    [InlineData(500, 0.2f, 400)]
    [InlineData(500, 0.6f, 300)]
    [InlineData(150, 0.6f, 50)]
    [InlineData(100, 0.6f, 100)]
    [InlineData(101, 0f, 1)]
    public void CoinLossTakesAHundredOnceAtATimeAndOnlyFromAScoreAboveAHundred(int score, float secondHitAfter, int expected)
    {
        StartHeadless();
        Score_Controller.score = score;
        World.Instantiate(PickupEffectTemplates.CoinLose);
        if (secondHitAfter > 0f)
        {
            Host.StepSeconds(secondHitAfter);
            World.Instantiate(PickupEffectTemplates.CoinLose);
        }
        // Long enough for the later effect to finish too, so the lock must be open again at the
        // end.
        Host.StepSeconds(1.2f);
        Assert.Equal(expected, Score_Controller.score);
        Assert.True(Effect_Coin_Lose.can_lose_coin);
    }

    [Fact]
    public void ASparkleCountedInFramesOfAQuarterTenthGoesInItsFifthFrame()
    {
        CreateHost();
        Host.FrameTime = 0.025f;
        var star = World.CreateObject("sparkle");
        var e = star.AddComponent<Effect_Star>();
        // Each frame adds 0.25 to count, so four frames bring it to 1. The sparkle is still there
        // at that point and goes only once the count has passed 1.
        Host.StepFrames(4);
        Assert.False(star.IsDestroyed);
        Assert.Equal(1f, e.count, 4);
        Host.Step();
        Assert.True(star.IsDestroyed);
    }

    [Fact]
    public void ATimeScaleOfZeroHoldsEveryPendingReward()
    {
        StartHeadless();
        var probe = World.CreateObject(Names.Battery_Gauge).AddComponent<BatteryProbe>();
        Score_Controller.score = 300;
        World.Instantiate(EffectTemplates.AddBattery);
        World.Instantiate(PickupEffectTemplates.ScoreCoin);
        World.Instantiate(PickupEffectTemplates.CoinLose);
        World.Time.TimeScale = 0f;
        // Three seconds of frames are far longer than the delays involved, but with a time scale
        // of 0 none of them may run down.
        Host.StepSeconds(3f);
        Assert.Equal((300, 0), (Score_Controller.score, probe.At.Count));
        World.Time.TimeScale = 1f;
        Host.StepSeconds(0.6f);
        // 300 less the 100 lost plus the 10 paid, along with one top-up: held rewards come once
        // and are not lost.
        Assert.Equal((210, 1), (Score_Controller.score, probe.At.Count));
    }

    [Fact]
    public void TheCoinChimeStartsAtOneAndClimbsAFewHundredthsAPlay()
    {
        StartHeadless();
        var obj = World.CreateObject(Names.Audio_Coin);
        var source = obj.AddComponent<AudioSource>();
        // An odd starting pitch, so that the 1 found after the first step must have been set by
        // the chime.
        source.Pitch = 1.5f;
        var chime = obj.AddComponent<Audio_Coin>();
        Host.Step();
        Assert.Equal(1f, source.Pitch);
        var heard = new List<float>();
        for (int i = 0; i < 3; i++) { chime.Play(); heard.Add(MathF.Round(source.Pitch, 3)); Host.Step(); }
        Assert.Equal([1f, 1.04f, 1.08f], heard);
        // This field is a step counter and not the pitch heard: the third play sounded at 1 + 2 ×
        // 0.04 = 1.08 and left it at 3.
        Assert.Equal(3f, chime.pitch);
    }

    [Fact]
    public void ARaceSceneOpensTheCoinLossLockThatAnEffectRemovedWithItsSceneLeftShut()
    {
        StartInScene(SceneFlow.LevelSceneName(1));
        World.Instantiate(PickupEffectTemplates.CoinLose);
        Assert.False(Effect_Coin_Lose.can_lose_coin);
        // The effect would have opened the lock itself later, but it goes with its scene while the
        // static lock stays shut; loading the next race has to open it.
        World.LoadScene(SceneFlow.LevelSceneName(2));
        Host.Step();
        Assert.True(Effect_Coin_Lose.can_lose_coin);
        // A fresh hit that takes its hundred proves that the lock works again and does not merely
        // read as open.
        Score_Controller.score = 500;
        World.Instantiate(PickupEffectTemplates.CoinLose);
        Host.StepSeconds(0.6f);
        Assert.Equal(400, Score_Controller.score);
    }
}
