using System.Numerics;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Rendering;

namespace Voltflip.Engine.Tests.Rendering;

public sealed class ParticleTests
{
    [Fact]
    public void Emits_at_its_rate_moves_and_dies_after_its_lifetime()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("smoke");
        obj.Transform.Position = new Vector3(0, 2, 0);
        var ps = obj.AddComponent<ParticleSystem>(p =>
        {
            p.RatePerSecond = 50; p.Lifetime = 0.5f; p.StartSpeed = 3; p.SpreadAngle = 0;
            p.StartSize = 1; p.EndSize = 0;
        });
        host.StepSeconds(0.2f);
        Assert.InRange(ps.LiveCount, 8, 11);
        ref readonly var first = ref ps.GetParticle(0);
        Assert.True(first.Position.Y > 2.1f, "particles move along the emission direction");
        Assert.True(first.Size < 1 && first.Size > 0);

        ps.Stop();
        host.StepSeconds(0.6f);
        Assert.Equal(0, ps.LiveCount);
    }

    [Fact]
    public void A_burst_is_capped_by_capacity_and_stands_still_at_time_scale_zero()
    {
        var host = new HeadlessHost();
        var ps = host.World.CreateObject("sparks").AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false; p.MaxParticles = 16; p.StartSpeed = 5; p.SpreadAngle = 180; p.GravityFactor = 1;
        });
        ps.Emit(40);
        Assert.Equal(16, ps.LiveCount);

        host.World.Time.TimeScale = 0;
        var before = ps.Particles.ToArray();
        host.StepFrames(30);
        Assert.Equal(before, ps.Particles.ToArray());

        host.World.Time.TimeScale = 1;
        host.StepFrames(3);
        Assert.NotEqual(before[0].Position, ps.GetParticle(0).Position);
    }

    [Fact]
    public void A_one_shot_effect_stops_after_its_duration_and_removes_its_object_when_done()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("firework");
        var ps = obj.AddComponent<ParticleSystem>(p =>
        {
            p.Loop = false; p.Duration = 0.3f; p.RatePerSecond = 100; p.Lifetime = 0.4f; p.DestroyWhenDone = true;
        });
        host.StepSeconds(0.35f);
        Assert.False(ps.Emitting);
        Assert.InRange(ps.LiveCount, 20, 31);
        host.StepSeconds(0.5f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Local_particles_follow_their_emitter()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("exhaust");
        var ps = obj.AddComponent<ParticleSystem>(p => { p.PlayOnAwake = false; p.WorldSpace = false; p.StartSpeed = 0; p.Lifetime = 5; });
        ps.Emit(1);
        obj.Transform.Position = new Vector3(10, 0, 0);
        host.StepFrames(1);
        Assert.Equal(10f, ps.GetParticle(0).Position.X, 3);
    }

    // The player's share of particles thins bursts (keeping one) and steady emission alike.
    [Theory]
    [InlineData(1f, 40, 1, 10)]
    [InlineData(0.35f, 14, 1, 3)]
    [InlineData(0f, 1, 1, 0)]
    public void The_particle_share_thins_bursts_and_rates(float share, int burstOf40, int burstOf1, int inTwoTenths)
    {
        var host = new HeadlessHost();
        host.World.RenderSettings.ParticleShare = share;
        var burst = host.World.CreateObject("sparks").AddComponent<ParticleSystem>(p => { p.PlayOnAwake = false; p.MaxParticles = 64; });
        burst.Emit(40);
        Assert.Equal(burstOf40, burst.LiveCount);
        burst.Clear();
        burst.Emit(1);
        Assert.Equal(burstOf1, burst.LiveCount);
        var steady = host.World.CreateObject("smoke").AddComponent<ParticleSystem>(p => { p.RatePerSecond = 50; p.Lifetime = 5f; });
        host.StepSeconds(0.2f);
        Assert.InRange(steady.LiveCount, inTwoTenths - 1, inTwoTenths + 1);
    }
}
