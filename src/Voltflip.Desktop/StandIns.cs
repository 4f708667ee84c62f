/*
 * Draws a world's UI as flat rectangles and one-size text, following the UI system's draw order so
 * later graphics cover earlier ones; graphics of other kinds, or without a RectTransform, are
 * skipped.
 */
using System.Numerics;
using Raylib_cs;
using Voltflip.Desktop.Rendering;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;

namespace Voltflip.Desktop;

// A temporary stand-in until the UI drawing of the front end lands in Ui/; it will be removed then.

public sealed unsafe class UiRenderer : IDisposable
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
            // Layout has y up and raylib y down: on a 720 high screen, a Max.Y of 700 puts the top
            // edge at 20.
            var rect = new Rectangle(r.Min.X, screen.Y - r.Max.Y, r.Size.X, r.Size.Y);
            var k = rt.Canvas?.ScaleFactor(screen) ?? 1f;
            if (g is Voltflip.Engine.Ui.Image) Raylib.DrawRectangleRec(rect, g.Color.ToRaylib());
            else if (g is Text t)
            {
                int size = (int)(t.FontSize * k);
                // Starts at the left edge, centred vertically: height 40 at size 20 begins 10
                // below the top.
                Raylib.DrawText(_texts.Get(t.Value), (int)rect.X, (int)(rect.Y + (rect.Height - size) / 2), size, g.Color.ToRaylib());
            }
        }
    }

    public void Dispose() { }
}
