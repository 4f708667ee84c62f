using Voltflip.Engine.Physics;

// In the world's own namespace so `world.Physics` reads as before wherever the world is used.
namespace Voltflip.Engine.Core;

public static class WorldPhysics
{
    extension(World world)
    {
        /// <summary>The world's physics, added by the engine's set-up.</summary>
        public PhysicsWorld Physics =>
            world.GetSystem<PhysicsWorld>() ?? throw new InvalidOperationException("the world has no physics: add the engine's systems first");
    }
}
