using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Hud;
using Voltflip.Game.Rider;
using Voltflip.Game.State;
using Voltflip.Game.Track;

namespace Voltflip.Game.Tests.Track;

/// <summary>Stands in for the vehicle: counts the messages it gets.</summary>
public sealed class PlayerProbe : Behaviour
{
    public int Crashes, TireHits;
    /// <summary>
    /// Ends the race as well as counting, so an object touched after a crash meets a race that is
    /// already over.
    /// </summary>
    public void Crash() { Crashes++; RaceFlow.End(World, RaceEnd.Crash); }
    public void Tire_Hit() => TireHits++;
}

public class TrackObjectTests : GameFixture
{
    /// <summary>
    /// Both stay null until StartHeadless runs; a test that loads a scene instead must not use
    /// them.
    /// </summary>
    private Collider _player = null!;
    private PlayerProbe _probe = null!;

    private void StartHeadless(int seed = 1)
    {
        CreateHost(seed: seed);
        // Frames of 0.01 s set the timing tolerance of the tests below.
        Host.FrameTime = 0.01f;
        var p = World.CreateObject(Names.Player);
        p.Tag = Names.PlayerTag;
        _player = p.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        _probe = p.AddComponent<PlayerProbe>();
    }

    /// <summary>
    /// Skips objects already destroyed that the world may still list.
    /// </summary>
    private int Count(string name) => World.Objects.Count(o => o.Name == name && !o.IsDestroyed);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStarPaysTenAtOnceAndACoinsEffectTenLaterWhateverTheRaceState(bool live)
    {
        StartHeadless();
        if (live) RaceFlow.Start(World);
        else RaceFlow.End(World, RaceEnd.Crash);
        var star = World.Instantiate(TrackObjectTemplates.Star);
        var coin = World.Instantiate(TrackObjectTemplates.Coin);
        Host.Step();
        star.GetComponent<Star_PowerUp>()!.OnTriggerEnter(_player);
        coin.GetComponent<Coin>()!.OnTriggerEnter(_player);
        // Read before another step, so only the star's ten can be in; the coin's ten has to arrive
        // within the next 0.6 s.
        Assert.Equal(10, Score_Controller.score);
        Host.StepSeconds(0.6f);
        Assert.Equal(20, Score_Controller.score);
        Assert.True(star.IsDestroyed && coin.IsDestroyed);
    }

    [Fact]
    public void PickupsIgnoreAnythingNotNamedPlayer()
    {
        StartHeadless();
        var other = World.CreateObject("Challenger").AddComponent<SphereCollider>();
        var star = World.Instantiate(TrackObjectTemplates.Star);
        star.GetComponent<Star_PowerUp>()!.OnTriggerEnter(other);
        Host.Step();
        Assert.False(star.IsDestroyed);
        Assert.Equal(0, Score_Controller.score);
    }

    /// <summary>
    /// Each template makes an empty object bearing its own name, so drops can be counted by name as
    /// clones. With a quantity of 1 only the first of the names may be dropped, however many are
    /// given.
    /// </summary>
    private Turbo_Creator Spawner(int qty, params string[] names)
    {
        var objects = names.Select(n => new Template(n, w => w.CreateObject(n))).ToArray();
        return World.CreateObject("Turbo_Creator").AddComponent<Turbo_Creator>(t => { t.objects = objects; t.objects_qty = qty; });
    }

    [Fact]
    public void TheSpawnerDropsItsObjectsIntervalPlusOvershootApartAndSkipsWhatItPassesWhileHeld()
    {
        StartHeadless();
        var spawner = Spawner(1, "first", "second");
        var player = World.Find(Names.Player)!;
        Host.Step();
        Assert.InRange(spawner.create_position, 1000f, 1999f);
        RaceFlow.Start(World);
        var drops = new List<float>();
        // The rider advances 7 units a frame, so the hold runs from 1806 to 2198 and the race is
        // live again at 2205.
        for (float z = 0; z < 3000f; z += 7f)
        {
            // Held for a stretch in the middle: those spawn points pass without a drop.
            if (z < 1800f || z > 2200f) RaceFlow.Start(World);
            else RaceFlow.End(World, RaceEnd.Crash);
            player.Transform.Position = new Vector3(0, 0, z);
            int before = Count("first(Clone)");
            Host.Step();
            // A rise in the count marks a drop in this frame, and the spawner's own place, Lead
            // ahead of the rider, is recorded for it.
            if (Count("first(Clone)") > before) drops.Add(spawner.Transform.Position.Z);
        }
        Assert.Equal(0, Count("second(Clone)"));
        var gaps = drops.Zip(drops.Skip(1), (a, b) => b - a).ToList();
        // The hold spans 400 units, so the gap across it must be longer than that.
        Assert.Contains(gaps, g => g > 400f);
        // Gaps are multiples of 7, and only 126 fits this range. Points laid on a fixed grid of
        // 120 would also give gaps of 119 and fail, so the next point must be counted from where
        // the last drop really happened.
        Assert.All(gaps.Where(g => g < 400f), g => Assert.InRange(g, 120.001f, 127f));
        // Nothing while held, and after it one drop at the next spawn point, not a backlog.
        Assert.DoesNotContain(drops, z => z > 1800f + Turbo_Creator.Lead && z <= 2200f + Turbo_Creator.Lead);
        // A drop at 2205, the earliest after the hold, puts the next at 2331, beyond this window's
        // end at 2327 (Lead left out), so a second drop here would mean a backlog.
        Assert.Single(drops, z => z > 2200f + Turbo_Creator.Lead && z <= 2200f + Turbo_Creator.Lead + 127f);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    public void BombsComeFromTheThirdLevelOnNoSoonerThanSixSecondsAndThenEverySixToTwelve(int level, int expectBombs)
    {
        StartHeadless();
        Controller.level = level;
        RaceFlow.Start(World);
        var times = new List<float>();
        var bomb = new Template("bomb", w => { times.Add(w.Time.Time); return w.CreateObject("bomb"); });
        World.CreateObject("hatch").AddComponent<Bomb_Emitter>(e => e.bomb_object = bomb);
        Host.StepSeconds(60f);
        if (expectBombs == 0) { Assert.Empty(times); return; }
        Assert.True(times[0] >= 6f, $"first bomb at {times[0]}");
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a);
        // The margin allows for one frame of 0.01 s plus rounding, since a bomb can only fall on a
        // frame.
        Assert.All(gaps, g => Assert.InRange(g, 6f - 0.011f, 12f + 0.011f));
        // Sixty seconds hold ten bombs at 6 s apart and five at 12 s apart.
        Assert.InRange(times.Count, 5, 10);
    }

    [Theory]
    [InlineData(2, 6, false)] // an early level raced again from the level selection
    [InlineData(3, 3, true)]
    public void BombsFollowTheLevelBeingRacedNotTheProgress(int raced, int progress, bool bombs)
    {
        var store = new Voltflip.Engine.Storage.MemoryPreferenceStore();
        // The store and the static level both hold the progress, so the scene's name alone tells
        // which level is raced.
        store.SetInt("level", progress);
        Controller.level = progress;
        StartInScene(SceneFlow.LevelSceneName(raced), store).FrameTime = 0.02f;
        Host.Step();
        RaceFlow.Start(World);
        int made = 0;
        var bomb = new Template("bomb", w => { made++; return w.CreateObject("bomb"); });
        World.CreateObject("hatch").AddComponent<Bomb_Emitter>(e => e.bomb_object = bomb);
        // Longer than the longest wait of 12 s, so an emitter that is active must have dropped by
        // now.
        Host.StepSeconds(13f);
        Assert.Equal(bombs, made > 0);
    }

    [Fact]
    public void ABombThatCrashesTheRiderGoesAtOnceAndShowsBothExplosionsAtItsPlace()
    {
        StartHeadless();
        RaceFlow.Start(World);
        var bomb = World.Instantiate(TrackObjectTemplates.Bomb, new Vector3(0, 0, 50), Quaternion.Identity);
        var b = bomb.GetComponent<Bomb>()!;
        b.OnTriggerEnter(_player);
        // A second contact in the same frame, before the step, must not crash the rider again.
        b.OnTriggerEnter(_player);
        Host.Step();
        Assert.True(bomb.IsDestroyed);
        Assert.Equal(1, _probe.Crashes);
        Assert.Equal(new Vector3(0, 0, 50), World.Find("effect_explode(Clone)")!.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 50), World.Find("bomb_explosion(Clone)")!.Transform.Position);
    }

    /// <summary>
    /// Both hits reach the rider in either case. At 0.2 s apart they cost one hundred together, 500
    /// to 400; at 0.6 s apart each costs its own, 500 to 300.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 400)]
    [InlineData(0.6f, 300)]
    public void TwoTireHitsSlowTheRiderTwiceAndCostAHundredOnceOrTwiceByTheirSpacing(float apart, int expected)
    {
        StartHeadless();
        Score_Controller.score = 500;
        var tire = World.Instantiate(TrackObjectTemplates.Tire).GetComponent<Tire>()!;
        Host.Step();
        tire.OnTriggerEnter(_player);
        Assert.NotNull(World.Find(Names.effect_coin_lose));
        Host.StepSeconds(apart);
        tire.OnTriggerEnter(_player);
        // Leaves time for a loss that lands late to reach the score.
        Host.StepSeconds(1f);
        Assert.Equal((2, expected), (_probe.TireHits, Score_Controller.score));
    }

    [Fact]
    public void RoadBlocksAndCratesCrashOnlyThePlayer()
    {
        StartHeadless();
        RaceFlow.Start(World);
        var block = World.Instantiate(TrackObjectTemplates.RoadBlock).GetComponent<RoadBlock>()!;
        var box = World.Instantiate(TrackObjectTemplates.Box).GetComponent<Box>()!;
        var stranger = World.CreateObject("Rock").AddComponent<SphereCollider>();
        Host.Step();
        block.OnTriggerEnter(stranger);
        box.OnTriggerEnter(stranger);
        Assert.Equal(0, _probe.Crashes);
        block.OnTriggerEnter(_player);
        box.OnTriggerEnter(_player);
        // The block's crash has already ended the race, yet the box must still report its own.
        Assert.Equal(2, _probe.Crashes);
    }

    /// <summary>
    /// The quantity is an upper bound that is itself left out: 2 leaves only model 1, while 11
    /// opens all ten.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(11)]
    public void TrafficShowsOneModelAndWithAQuantityOfTwoAlwaysTheFirst(int qty)
    {
        for (int seed = 1; seed <= 6; seed++)
        {
            // Six hosts run within one test, so shared state is reset before each.
            SharedState.ResetAll();
            StartHeadless(seed);
            var car = Content.Tracks.TrafficModels.Build(World, World.CreateObject("Track"), "traffic_01", 100f, 1, 0f);
            // Set between Build and the first step, which relies on the model being picked during
            // that step.
            car.GetComponent<Vehicle_Update>()!.vehicle_qty = qty;
            Host.Step();
            var shown = Enumerable.Range(1, 10).Where(i => car.FindChild($"vehicle_{i:00}")!.ActiveSelf).ToList();
            if (qty == 2) Assert.Equal([1], shown);
            else Assert.Single(shown);
        }
    }

    [Fact]
    public void ANearPassPaysOnceOnTheWayOutAndNothingWhenTheRunCrashedOnTheWay()
    {
        StartHeadless();
        RaceFlow.Start(World);
        var clean = World.CreateObject("near").AddComponent<CloseCall_Detector>(d => d.effect_score = PickupEffectTemplates.CloseCall);
        var crashed = World.CreateObject("near2").AddComponent<CloseCall_Detector>(d => d.effect_score = PickupEffectTemplates.CloseCall);
        clean.OnTriggerEnter(_player);
        clean.OnTriggerExit(_player);
        // A second pass through the same detector must add no further effect.
        clean.OnTriggerEnter(_player);
        clean.OnTriggerExit(_player);
        Assert.Equal(1, Count("effect_close_call(Clone)"));
        crashed.OnTriggerEnter(_player);
        // The crash falls between entry and exit, so the way out has to check the flag afresh.
        Player_New.crashed = true;
        crashed.OnTriggerExit(_player);
        Assert.Equal(1, Count("effect_close_call(Clone)"));
        Host.StepSeconds(0.6f);
        Assert.Equal(10, Score_Controller.score);
    }
}
