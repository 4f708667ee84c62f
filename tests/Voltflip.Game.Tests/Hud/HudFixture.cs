using Voltflip.Engine.Core;
using Voltflip.Engine.Storage;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Hud;

/// <summary>
/// A real level scene held before its start, with the main menu taken away so that presses only drive
/// the ride; HUD pieces are copied from their real templates. Frames last 1/64 s, a time step that
/// floats hold exactly.
/// </summary>
public abstract class HudFixture : GameFixture
{
    public const float Dt = 1f / 64f;

    protected void HeldLevel(int level = 1, int storedLevel = 1)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("level", storedLevel);
        Controller.level = level;
        var host = StartInScene(SceneFlow.LevelSceneName(level), store);
        host.FrameTime = Dt;
        host.Step();
        World.Destroy(World.Find("MainMenu")!);
        World.Destroy(World.Find(Names.Tutorial_TouchToStart)!);
        // The first level's hints would hold the rider; these tests are about the HUD.
        if (World.Find(Names.Tutorial_SwipeUp) is { } swipeHint) World.Destroy(swipeHint);
        host.Step();
    }

    /// <summary>A copy of a HUD template, through its first frame.</summary>
    protected GameObject Copy(Template template)
    {
        var copy = World.Instantiate(template);
        Host.Step();
        return copy;
    }

    /// <summary>The behaviour of a copied piece, active or not.</summary>
    protected static T In<T>(GameObject root) where T : class =>
        root.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in {root.Name}");

    protected bool Shown(string name) => World.Find(name + "(Clone)") != null;
}
