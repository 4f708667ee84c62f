using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests;

/// <summary>Tests that touch the game's shared static state run one after another in this collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedStateCollection
{
    public const string Name = "Shared game state";
}

/// <summary>
/// Base of the game tests: resets the shared state before each test and starts the real game headless.
/// Positions are canvas units of the 1920×1080 reference screen, which the headless window matches.
/// </summary>
[Collection(SharedStateCollection.Name)]
public abstract class GameFixture : IDisposable
{
    private HeadlessHost? _host;

    protected GameFixture()
    {
        SharedState.ResetAll();
    }

    /// <summary>The host of the last <see cref="StartGame"/>.</summary>
    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("call StartGame first");

    protected World World => Host.World;

    /// <summary>A headless game with the real scene list (for <paramref name="levels"/> levels); nothing is loaded yet.</summary>
    protected HeadlessHost CreateHost(IPreferenceStore? store = null, bool devMode = false, int seed = 1, IAdService? ads = null,
        string? dataFolder = null, string? readOnlyDataFolder = null, int levels = Counts.Levels)
    {
        _host = new HeadlessHost(GameSetup.CreateScenes(levels), store, seed, devMode, ads, dataFolder, readOnlyDataFolder);
        return _host;
    }

    /// <summary>A headless game started in the boot scene, as the program starts it.</summary>
    protected HeadlessHost StartGame(IPreferenceStore? store = null, bool devMode = false, int seed = 1, IAdService? ads = null,
        int levels = Counts.Levels)
    {
        var host = CreateHost(store, devMode, seed, ads, levels: levels);
        host.World.LoadScene(GameSetup.BootScene);
        return host;
    }

    /// <summary>Starts the game in one scene straight away (no boot), with the store given.</summary>
    protected HeadlessHost StartInScene(string scene, IPreferenceStore? store = null, bool devMode = false, string? dataFolder = null,
        int levels = Counts.Levels)
    {
        var host = CreateHost(store, devMode, dataFolder: dataFolder, levels: levels);
        host.World.LoadScene(scene);
        return host;
    }

    /// <summary>Window pixels of a canvas position (the headless window is the reference size).</summary>
    protected Vector2 ToScreen(Vector2 canvas)
    {
        float k = Host.World.ScreenSize.X / Canvas.DefaultReference.X;
        return canvas * k;
    }

    /// <summary>Presses (and holds) at a canvas position and steps one frame.</summary>
    protected void PressAt(float x, float y)
    {
        Host.Input.Press(ToScreen(new Vector2(x, y)));
        Host.Step();
    }

    /// <summary>Releases the pointer and steps one frame.</summary>
    protected void Release()
    {
        Host.Input.Release();
        Host.Step();
    }

    /// <summary>A press and a release at a canvas position, one frame each.</summary>
    protected void ClickAt(float x, float y)
    {
        PressAt(x, y);
        Release();
    }

    /// <summary>The window-pixel centre of a UI element found by name (active objects only).</summary>
    protected Vector2 CentreOf(string name)
    {
        var obj = Host.World.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'");
        var rt = obj.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{name}' has no rect");
        return rt.ScreenRect(Host.World.ScreenSize).Center;
    }

    /// <summary>Presses and releases over the centre of a UI element, one frame each.</summary>
    protected void ClickOn(string name)
    {
        Host.Input.Press(CentreOf(name));
        Host.Step();
        Release();
    }

    public virtual void Dispose()
    {
        SharedState.ResetAll();
        GC.SuppressFinalize(this);
    }
}
