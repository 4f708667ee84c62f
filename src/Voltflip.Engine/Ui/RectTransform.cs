using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Engine.Ui;

/// <summary>A laid-out rectangle in canvas units, bottom-left origin, y up.</summary>
public readonly record struct UiRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;
    public Vector2 Center => Min + Size * 0.5f;
    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Min.X + Size.X && p.Y <= Min.Y + Size.Y;
}

/// <summary>
/// Placement of a UI element inside its parent: anchors (fractions of the parent), a pivot (fraction of
/// itself), a position of the pivot from the anchors, a size beyond the anchors, and a scale about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    /// <summary>Scale about the pivot; it also scales the children.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;
    /// <summary>
    /// The element and its children grow with the player's text size (see <see cref="UiSystem.TextScale"/>),
    /// about the pivot, as far as the canvas less <see cref="GrowMargin"/> allows: a card whose text grows
    /// grows with it, so its rows keep their spacing and nothing inside overlaps.
    /// </summary>
    public bool GrowsWithText { get; set; }

    /// <summary>Canvas units a grown element keeps from the canvas's edges by default.</summary>
    public const float GrowMargin = 16f;

    /// <summary>
    /// What a growing element keeps clear of, in canvas units from the canvas's left, bottom, right and top
    /// edges (the race's lanes keep off the HUD panels so).
    /// </summary>
    public Vector4 GrowInsets { get; set; } = new(GrowMargin);

    /// <summary>The point of itself a growing element grows about (a fraction, like the pivot); the pivot when null.</summary>
    public Vector2? GrowPivot { get; set; }

    /// <summary>
    /// A growing element grows as far as it can each way (taller than wider where its sides are near), its
    /// texts held to their boxes; otherwise it keeps its shape.
    /// </summary>
    public bool GrowsUnevenly { get; set; }

    /// <summary>The most a growing element grows across and up, whatever the text size (elements that grow alike stay alike).</summary>
    public Vector2 GrowLimit { get; set; } = new(float.MaxValue);

    /// <summary>Anchors at one point of the parent (both anchors equal).</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Stretches over the whole parent with the given insets.</summary>
    public void Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The canvas this element belongs to, or null when it hangs under none.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    /// <summary>The rectangle in canvas units after the scales of this element and its parents.</summary>
    public UiRect WorldRect(Vector2 screen)
    {
        var (rect, _, _) = Layout(screen);
        return rect;
    }

    /// <summary>The rectangle in window pixels (y up).</summary>
    public UiRect ScreenRect(Vector2 screen)
    {
        var canvas = Canvas;
        float k = canvas?.ScaleFactor(screen) ?? 1f;
        var r = WorldRect(screen);
        return new UiRect(r.Min * k, r.Size * k);
    }

    /// <summary>Total scale of the element (its own times its parents').</summary>
    public Vector2 WorldScale(Vector2 screen) => Layout(screen).Scale;

    /// <summary>
    /// How much taller this element's growing parents (and itself) made it for the player's text size (1 where
    /// none grows): its texts' own size at 100 % is its drawn scale's over this.
    /// </summary>
    public float TextGrowth(Vector2 screen) => Layout(screen).Growth.Y;

    // Lays out from the canvas down: the scaled rectangle, the accumulated scale and growth.
    internal (UiRect Rect, Vector2 Scale, Vector2 Growth) Layout(Vector2 screen)
    {
        var parentRt = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        // The canvas's own rectangle is the whole canvas, whatever its anchors say.
        if (parentRt == null && GameObject.GetComponent<Canvas>() is { } own) return (new UiRect(Vector2.Zero, own.Size(screen)), Vector2.One, Vector2.One);
        UiRect parentRect;
        Vector2 parentScale;
        var growth = Vector2.One;
        Vector2 parentPivotLocal, parentPivotWorld;
        if (parentRt == null)
        {
            var canvas = Canvas;
            var size = canvas?.Size(screen) ?? screen;
            parentRect = new UiRect(Vector2.Zero, size);
            parentScale = Vector2.One;
            parentPivotLocal = Vector2.Zero;
            parentPivotWorld = Vector2.Zero;
        }
        else
        {
            var (pr, ps, pg) = parentRt.Layout(screen);
            growth = pg;
            var local = parentRt.LocalRect(screen);
            parentScale = ps;
            parentPivotLocal = local.Min + local.Size * parentRt.Pivot;
            parentPivotWorld = pr.Min + pr.Size * parentRt.Pivot;
            parentRect = local;
        }
        // Unscaled rectangle in the parent's unscaled frame.
        var mine = LocalRectIn(parentRect);
        var pivotLocal = mine.Min + mine.Size * Pivot;
        // Map the pivot through the parent's mapping, then scale about it.
        var pivotWorld = parentPivotWorld + (pivotLocal - parentPivotLocal) * parentScale;
        var scale = parentScale * Scale;
        var size2 = mine.Size * scale;
        var min = pivotWorld - size2 * Pivot;
        if (GrowsWithText)
        {
            var about = min + size2 * (GrowPivot ?? Pivot);
            var g = Growth(screen, about, size2, growth.Y);
            scale *= g;
            size2 *= g;
            growth *= g;
            min = about - size2 * (GrowPivot ?? Pivot);
        }
        return (new UiRect(min, size2), scale, growth);
    }

    // As much of the text size as is left to give (after growing parents), held to what keeps the element
    // inside the canvas less the margin; never below 1, so an element already at the edge stays as it is.
    private Vector2 Growth(Vector2 screen, Vector2 pivot, Vector2 size, float given)
    {
        float want = (GameObject.World.GetSystem<UiSystem>()?.TextScale ?? 1f) / given;
        if (want <= 1f) return Vector2.One;
        var bounds = Canvas?.Size(screen) ?? screen;
        var at = GrowPivot ?? Pivot;
        var keep = GrowInsets;
        float gx = Room(Room(MathF.Min(want, GrowLimit.X), pivot.X - keep.X, size.X * at.X), bounds.X - keep.Z - pivot.X, size.X * (1 - at.X));
        float gy = Room(Room(MathF.Min(want, GrowLimit.Y), pivot.Y - keep.Y, size.Y * at.Y), bounds.Y - keep.W - pivot.Y, size.Y * (1 - at.Y));
        gx = MathF.Max(1f, gx);
        gy = MathF.Max(1f, gy);
        return GrowsUnevenly ? new Vector2(gx, gy) : new Vector2(MathF.Min(gx, gy));
    }

    private static float Room(float g, float room, float reach) => reach > 0f ? MathF.Min(g, room / reach) : g;

    /// <summary>The unscaled rectangle in the parent's own frame.</summary>
    internal UiRect LocalRect(Vector2 screen)
    {
        var parentRt = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parentRt == null && GameObject.GetComponent<Canvas>() is { } own) return new UiRect(Vector2.Zero, own.Size(screen));
        UiRect parentRect;
        if (parentRt == null)
        {
            var canvas = Canvas;
            parentRect = new UiRect(Vector2.Zero, canvas?.Size(screen) ?? screen);
        }
        else parentRect = parentRt.LocalRect(screen);
        return LocalRectIn(parentRect);
    }

    private UiRect LocalRectIn(UiRect parent)
    {
        var aMin = parent.Min + parent.Size * AnchorMin;
        var aMax = parent.Min + parent.Size * AnchorMax;
        var size = aMax - aMin + SizeDelta;
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        return new UiRect(pivotPos - size * Pivot, size);
    }
}
