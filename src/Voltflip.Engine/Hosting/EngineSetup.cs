using Voltflip.Engine.Animations;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;

namespace Voltflip.Engine.Hosting;

/// <summary>The engine's systems every world runs with; both hosts call this once, right after making the world.</summary>
public static class EngineSetup
{
    /// <summary>
    /// Adds physics, the UI, animation and particles, in the order they step. Physics goes first: it is looked up
    /// most often.
    /// </summary>
    public static void AddDefaultSystems(World world)
    {
        world.AddSystem(new PhysicsWorld(world));
        world.AddSystem(new UiSystem());
        world.AddSystem(new AnimationSystem());
        world.AddSystem(new ParticleSimulation(world));
    }
}
