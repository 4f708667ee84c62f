using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Engine.Ui;

/// <summary>
/// A screen-space UI root. Its children with <see cref="RectTransform"/>s are laid out in canvas units
/// of a 1920×1080 reference screen, scaled to the window (width and height weighed half and half).
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReference = new(1920, 1080);

    /// <summary>Higher orders draw on top and take the pointer first.</summary>
    public int SortOrder { get; set; }
    /// <summary>Its buttons take the keyboard and gamepad focus (race controls do not).</summary>
    public bool Navigable { get; set; } = true;
    public Vector2 ReferenceResolution { get; set; } = DefaultReference;
    /// <summary>0 fits the width, 1 the height; in between weighs them (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Window pixels per canvas unit for a window of that size.</summary>
    public float ScaleFactor(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return 1f;
        float lw = MathF.Log2(screen.X / ReferenceResolution.X);
        float lh = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * MatchWidthOrHeight);
    }

    /// <summary>The canvas size in canvas units for a window of that size.</summary>
    public Vector2 Size(Vector2 screen) => screen / ScaleFactor(screen);
}
