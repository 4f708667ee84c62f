using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Engine.Rendering;

/// <summary>One live particle as the renderer draws it: a camera-facing square.</summary>
public struct Particle
{
    /// <summary>World position (also for locally simulated systems).</summary>
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Edge length in world units.</summary>
    public float Size;
    public Color Color;
    public float Age;
    public float Lifetime;
    /// <summary>Position in the emitter's frame, for systems simulated locally.</summary>
    internal Vector3 Local;
    /// <summary>A per-particle 0..1 factor spread over the start and end sizes.</summary>
    internal float SizeFactor;
}

/// <summary>
/// Emits and moves particles (smoke, sparks, fireworks, sparkles) in scaled game time, so they stand still when the
/// game is paused. The particle store has a fixed capacity: a full system drops new particles instead of growing.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[256];
    private int _live;
    private float _emitCarry;
    private float _playTime;
    private bool _used;

    /// <summary>Most particles alive at once; changing it drops the live ones.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == _particles.Length) return;
            _particles = new Particle[n];
            _live = 0;
        }
    }

    /// <summary>Emits <see cref="RatePerSecond"/> particles a second while true.</summary>
    public bool Emitting { get; set; }
    public float RatePerSecond { get; set; } = 20f;
    /// <summary>Starts emitting when the object is created.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Emits for good; otherwise emission stops after <see cref="Duration"/> seconds.</summary>
    public bool Loop { get; set; } = true;
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds a particle lives; each one gets this ± <see cref="LifetimeSpread"/>.</summary>
    public float Lifetime { get; set; } = 1f;
    public float LifetimeSpread { get; set; }

    /// <summary>Start speed along a random direction within <see cref="SpreadAngle"/> of <see cref="Direction"/>.</summary>
    public float StartSpeed { get; set; } = 2f;
    /// <summary>Each particle's speed is <see cref="StartSpeed"/> ± this.</summary>
    public float SpeedSpread { get; set; }
    /// <summary>Emission direction in the object's own frame.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>Cone half-angle in degrees around <see cref="Direction"/> (180: every direction).</summary>
    public float SpreadAngle { get; set; } = 25f;
    /// <summary>Particles start at random within this radius of the emitter.</summary>
    public float EmitRadius { get; set; }
    /// <summary>Adds a share of the emitter's own velocity (set by the game, e.g. a moving exhaust).</summary>
    public Vector3 InheritVelocity { get; set; }

    /// <summary>Multiplies the physics gravity (0: floats, 1: falls like a body, negative: rises).</summary>
    public float GravityFactor { get; set; }
    /// <summary>Share of speed lost per second (0 none).</summary>
    public float Drag { get; set; }

    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.1f;
    /// <summary>Each particle's size is scaled by 1 ± this.</summary>
    public float SizeSpread { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Particles stay where they were emitted (true) or move along with the object (false).</summary>
    public bool WorldSpace { get; set; } = true;
    /// <summary>Glowing particles are drawn added to what is behind them.</summary>
    public bool Additive { get; set; }
    /// <summary>Removes the object once emission has ended and the last particle has died.</summary>
    public bool DestroyWhenDone { get; set; }

    public int LiveCount => _live;

    public ref readonly Particle GetParticle(int i)
    {
        if ((uint)i >= (uint)_live) throw new ArgumentOutOfRangeException(nameof(i));
        return ref _particles[i];
    }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _live);

    /// <summary>Emitting or particles still alive.</summary>
    public bool IsAlive => Emitting || _live > 0;

    /// <summary>Has played or emitted and has nothing left to show.</summary>
    internal bool IsDone => _used && !IsAlive;

    public void Play()
    {
        Emitting = true;
        _playTime = 0;
        _used = true;
    }

    /// <summary>Stops emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        Emitting = false;
        _emitCarry = 0;
        if (clear) Clear();
    }

    public void Clear() => _live = 0;

    /// <summary>Emits a burst at once (as many as there is room for).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        float share = World.RenderSettings.ParticleShare;
        Spawn(share < 1f ? Math.Max(1, (int)(count * share)) : count);
    }

    private void Spawn(int count)
    {
        _used = true;
        Matrix4x4 frame = EmitterFrame();
        for (int i = 0; i < count && _live < _particles.Length; i++) Spawn(in frame);
    }

    internal override void EngineAwake()
    {
        if (PlayOnAwake) Play();
    }

    private Matrix4x4 EmitterFrame() =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    private void Spawn(in Matrix4x4 frame)
    {
        var rnd = World.Random;
        ref var p = ref _particles[_live++];
        var dir = RandomInCone(Direction, SpreadAngle);
        var offset = EmitRadius > 0 ? RandomInBall() * EmitRadius : Vector3.Zero;
        float speed = StartSpeed + (SpeedSpread != 0 ? rnd.Range(-SpeedSpread, SpeedSpread) : 0);
        var localVel = dir * speed;
        p.Age = 0;
        p.Lifetime = MathF.Max(0.01f, Lifetime + (LifetimeSpread != 0 ? rnd.Range(-LifetimeSpread, LifetimeSpread) : 0));
        p.SizeFactor = SizeSpread != 0 ? MathF.Max(0, 1 + rnd.Range(-SizeSpread, SizeSpread)) : 1;
        p.Size = StartSize * p.SizeFactor;
        p.Color = StartColor;
        if (WorldSpace)
        {
            p.Position = Vector3.Transform(offset, frame);
            p.Velocity = Vector3.TransformNormal(localVel, frame) + InheritVelocity;
        }
        else
        {
            p.Local = offset;
            p.Velocity = localVel;
            p.Position = Vector3.Transform(offset, frame);
        }
    }

    private Vector3 RandomInCone(Vector3 axis, float angleDeg)
    {
        var rnd = World.Random;
        axis = axis.LengthSquared() > 0 ? Vector3.Normalize(axis) : Vector3.UnitY;
        float cosMax = MathF.Cos(Math.Clamp(angleDeg, 0, 180) * MathF.PI / 180f);
        float z = rnd.Range(cosMax, 1f); // uniform over the cap
        float phi = rnd.Range(0f, 2 * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * z + u * (r * MathF.Cos(phi)) + v * (r * MathF.Sin(phi));
    }

    private Vector3 RandomInBall()
    {
        var rnd = World.Random;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f));
            if (p.LengthSquared() <= 1) return p;
        }
        return Vector3.Zero;
    }

    /// <summary>One step of emission and motion; <paramref name="dt"/> is scaled game time.</summary>
    internal void Simulate(float dt, Vector3 gravity)
    {
        if (dt <= 0) return;
        if (Emitting)
        {
            float active = dt;
            if (!Loop)
            {
                active = MathF.Min(dt, MathF.Max(0, Duration - _playTime));
                _playTime += dt;
                if (_playTime >= Duration) Emitting = false;
            }
            _emitCarry += RatePerSecond * active * World.RenderSettings.ParticleShare;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            // The share is taken already.
            if (n > 0) Spawn(n);
        }

        var g = gravity * GravityFactor;
        float keep = Drag > 0 ? MathF.Max(0, 1 - Drag * dt) : 1;
        bool local = !WorldSpace;
        Matrix4x4 frame = local ? EmitterFrame() : default;
        for (int i = 0; i < _live;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_live];
                continue;
            }
            p.Velocity = (p.Velocity + g * dt) * keep;
            float t = p.Age / p.Lifetime;
            p.Size = (StartSize + (EndSize - StartSize) * t) * p.SizeFactor;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            if (local)
            {
                p.Local += p.Velocity * dt;
                p.Position = Vector3.Transform(p.Local, frame);
            }
            else p.Position += p.Velocity * dt;
            i++;
        }
    }
}

/// <summary>Steps every particle system once a frame, after the late steps, in scaled game time.</summary>
public sealed class ParticleSimulation : IWorldSystem
{
    private readonly ComponentList<ParticleSystem> _systems;
    private readonly List<ParticleSystem> _finished = new();

    public ParticleSimulation(World world) => _systems = world.ComponentsOf<ParticleSystem>();

    /// <summary>Every particle system not yet removed (inactive ones included: check their object when drawing).</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    public void EndFrame(World world)
    {
        float dt = world.Time.DeltaTime;
        var gravity = world.Physics.Gravity;
        for (int i = 0; i < _systems.Count; i++)
        {
            var p = _systems[i];
            if (!p.IsActiveAndEnabled) continue;
            p.Simulate(dt, gravity);
            if (p.DestroyWhenDone && p.IsDone && !p.GameObject.IsDestroyed) _finished.Add(p);
        }
        foreach (var p in _finished) world.Destroy(p.GameObject);
        _finished.Clear();
    }
}
