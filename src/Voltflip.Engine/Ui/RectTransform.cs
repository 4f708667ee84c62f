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
        var (rect, _) = Layout(screen);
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

    // Lays out from the canvas down: the scaled rectangle and the accumulated scale.
    internal (UiRect Rect, Vector2 Scale) Layout(Vector2 screen)
    {
        var parentRt = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        // The canvas's own rectangle is the whole canvas, whatever its anchors say.
        if (parentRt == null && GameObject.GetComponent<Canvas>() is { } own) return (new UiRect(Vector2.Zero, own.Size(screen)), Vector2.One);
        UiRect parentRect;
        Vector2 parentScale;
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
            var (pr, ps) = parentRt.Layout(screen);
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
        return (new UiRect(min, size2), scale);
    }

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
