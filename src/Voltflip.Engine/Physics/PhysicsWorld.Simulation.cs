using System.Numerics;

namespace Voltflip.Engine.Physics;

// Placeholder until the collision code lands: moves characters without collisions.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();

    public int ColliderCount => _colliders.Count;

    internal void Register(Collider c) => _colliders.Add(c);
    internal void Unregister(Collider c) => _colliders.Remove(c);
    internal void Register(Rigidbody b) => _bodies.Add(b);
    internal void Unregister(Rigidbody b) => _bodies.Remove(b);

    internal CollisionFlags MoveCharacter(CharacterController cc, Vector3 motion)
    {
        cc.Transform.Position += motion;
        float dt = _world.Time.DeltaTime;
        cc.Velocity = dt > 0 ? motion / dt : Vector3.Zero;
        cc.IsGrounded = false;
        cc.LastFlags = CollisionFlags.None;
        return CollisionFlags.None;
    }

    private void FixedStep(float h)
    {
        foreach (var b in _bodies)
        {
            if (b.IsKinematic || !b.IsActiveAndEnabled) continue;
            if (b.UseGravity) b.Velocity += Gravity * h;
            b.Transform.Position += b.Velocity * h;
        }
    }
}
