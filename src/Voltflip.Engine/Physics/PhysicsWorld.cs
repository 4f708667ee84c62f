using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Engine.Physics;

/// <summary>Colliders, triggers, the character controllers' moves and rigid bodies, in fixed steps.</summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    private readonly World _world;
    private float _owed;

    public PhysicsWorld(World world) => _world = world;

    public Vector3 Gravity { get; set; } = new(0, -20f, 0);

    /// <summary>Scaled time not yet stepped: part of the clocks a recorded race starts from.</summary>
    internal float Owed
    {
        get => _owed;
        set => _owed = value;
    }

    /// <summary>Physics steps run since start (tests and the development overlay read it).</summary>
    public long StepCount { get; private set; }

    void IWorldSystem.Simulate(World world) => Simulate(world.Time.DeltaTime);

    void IWorldSystem.ParentChanged(GameObject obj) => OnParentChanged(obj);

    /// <summary>Runs as many fixed steps as the scaled time owes, up to the per-frame cap.</summary>
    internal void Simulate(float scaledDelta)
    {
        var time = _world.Time;
        _owed += scaledDelta;
        int steps = 0;
        float h = time.FixedDeltaTime;
        while (_owed >= h - 1e-6f)
        {
            if (steps >= time.MaxPhysicsStepsPerFrame) { _owed = 0; break; }
            _owed -= h;
            steps++;
            StepCount++;
            FixedStep(h);
        }
    }
}
