/*
 * Outlines the UI system's focused object with a wide translucent stroke under a thinner opaque
 * one. Draw calls it after its loop over the graphics, so the ring lies on top of them. The layout
 * rectangle is flipped to y down, scaled into raylib's units and grown by a pulsing pad, then
 * traced as a circle or a rounded rectangle after the object's image.
 */
using System.Numerics;
using Raylib_cs;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using UiImage = Voltflip.Engine.Ui.Image;

namespace Voltflip.Desktop.Ui;

/// <summary>The keyboard and gamepad focus: a glowing ring around the focused button, breathing gently.</summary>
public sealed unsafe partial class UiRenderer
{
    private static readonly Color FocusRing = new(255, 230, 40, 255);
    private static readonly Color FocusGlow = new(255, 230, 40, 90);

    private static void DrawFocus(World world, UiSystem ui, Vector2 screen, float toDraw)
    {
        var focused = ui.FocusedObject;
        var rt = focused?.GetComponent<RectTransform>();
        if (focused == null || rt == null) return;
        var r = rt.ScreenRect(screen);
        float unit = (rt.Canvas?.ScaleFactor(screen) ?? 1f) * toDraw;
        // The sine is mapped to 0..1, so the pad swings between 10 and 14 canvas units, about once
        // every 1.26 seconds.
        float pulse = 0.5f + 0.5f * MathF.Sin((float)world.Time.UnscaledTimeExact * 5f);
        float pad = (10f + 4f * pulse) * unit;
        float thick = MathF.Max(2f, 7f * unit);
        var rect = new Rectangle(r.Min.X * toDraw - pad, (screen.Y - r.Max.Y) * toDraw - pad,
            r.Size.X * toDraw + 2 * pad, r.Size.Y * toDraw + 2 * pad);
        var image = focused.GetComponent<UiImage>();
        if (image is { Shape: ImageShape.Circle })
        {
            var c = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            float radius = rect.Width / 2;
            Raylib.DrawRing(c, radius, radius + thick * 2.2f, 0, 360, 48, FocusGlow);
            Raylib.DrawRing(c, radius, radius + thick, 0, 360, 48, FocusRing);
            return;
        }
        // Adding the pad keeps the ring's corners concentric with the image's.
        float corner = image is { Shape: ImageShape.RoundedRectangle } ? image.CornerRadius * unit + pad : pad;
        // raylib wants the radius as a share of half the shorter side: 20 on a side of 100 gives
        // 0.4.
        float roundness = Math.Clamp(2f * corner / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0f, 1f);
        var glow = new Rectangle(rect.X - thick, rect.Y - thick, rect.Width + 2 * thick, rect.Height + 2 * thick);
        Raylib.DrawRectangleRoundedLinesEx(glow, roundness, 12, thick * 1.2f, FocusGlow);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, thick, FocusRing);
    }
}
