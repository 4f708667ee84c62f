using System.Numerics;
using Raylib_cs;
using Voltflip.Desktop.Rendering;
using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Ui;

namespace Voltflip.Desktop;

// Temporary stand-ins until the device input, UI drawing and sound of the front end land in
// Input/, Ui/ and Audio/. They will be removed then.

internal sealed class DeviceInput : IInputSource
{
    private bool _held, _down, _up;
    private Vector2 _pos;

    public bool PointerHeld => _held;
    public bool PointerDown => _down;
    public bool PointerUp => _up;
    public Vector2 PointerPosition => _pos;

    public void BeginFrame()
    {
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsKeyDown(KeyboardKey.Space);
        _down = held && !_held;
        _up = !held && _held;
        _held = held;
        var m = Raylib.GetMousePosition();
        _pos = new Vector2(m.X, Raylib.GetRenderHeight() - m.Y);
    }

    public bool GetKey(Key key) => false;
    public bool GetKeyDown(Key key) => false;
    public bool GetKeyUp(Key key) => false;
    public float GetAxis(string name) => 0;
}

internal sealed unsafe class UiRenderer : IDisposable
{
    private readonly Utf8Cache _texts = new();

    public void Draw(World world)
    {
        var ui = world.GetSystem<UiSystem>();
        if (ui == null) return;
        var screen = world.ScreenSize;
        foreach (var g in ui.CollectDrawOrder(world))
        {
            var rt = g.GameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            var r = rt.ScreenRect(screen);
            var rect = new Rectangle(r.Min.X, screen.Y - r.Max.Y, r.Size.X, r.Size.Y);
            var k = rt.Canvas?.ScaleFactor(screen) ?? 1f;
            if (g is Voltflip.Engine.Ui.Image) Raylib.DrawRectangleRec(rect, g.Color.ToRaylib());
            else if (g is Text t)
            {
                int size = (int)(t.FontSize * k);
                Raylib.DrawText(_texts.Get(t.Value), (int)rect.X, (int)(rect.Y + (rect.Height - size) / 2), size, g.Color.ToRaylib());
            }
        }
    }

    public void Dispose() { }
}

internal sealed class RaylibAudio : IDisposable
{
    public RaylibAudio(IDevLog log) { }
    public void Sync(World world) { }
    public void Dispose() { }
}
