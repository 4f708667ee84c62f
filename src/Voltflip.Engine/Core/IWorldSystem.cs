namespace Voltflip.Engine.Core;

/// <summary>
/// An engine system the world steps every frame (physics, UI, animation, effects). The world knows systems only
/// through these hooks; each hook does nothing unless the system has work in that phase.
/// </summary>
public interface IWorldSystem
{
    /// <summary>After input is polled, before the first-frame steps.</summary>
    void BeginFrame(World world) { }

    /// <summary>After the first-frame steps, before the every-frame steps: the fixed-step simulation.</summary>
    void Simulate(World world) { }

    /// <summary>After the late steps, before removals.</summary>
    void EndFrame(World world) { }

    /// <summary>An object got a new parent.</summary>
    void ParentChanged(GameObject obj) { }
}
