using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;

namespace Voltflip.Engine.Ui;

/// <summary>Something drawn on a canvas; it can take the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Takes pointer presses (covers over buttons take their touches).</summary>
    public bool RaycastTarget { get; set; } = true;
}

public enum ImageShape { Rectangle, RoundedRectangle, Circle }

/// <summary>How a bar image shows a part of itself.</summary>
public enum FillMethod { None, Horizontal, Vertical }

/// <summary>A flat or textured picture filling its rectangle.</summary>
public sealed class Image : Graphic
{
    /// <summary>A picture made in code; null draws a flat colour.</summary>
    public Texture? Texture { get; set; }
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;
    /// <summary>Corner radius in canvas units for rounded rectangles.</summary>
    public float CornerRadius { get; set; } = 16f;
    public FillMethod Fill { get; set; }
    /// <summary>0..1 share shown when <see cref="Fill"/> is set.</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>Keeps the texture's width-to-height ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>
    /// For a flat rounded rectangle whose middle is always hidden by what is drawn over it: only a band this
    /// wide inside its edge is drawn, in canvas units, so the hidden middle costs nothing. 0 fills it; so does a
    /// band that does not fit in the corners.
    /// </summary>
    public float Band { get; set; }
}

public enum TextAlign { Left, Center, Right }
public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>A line (or lines) of text in its rectangle.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    /// <summary>Height of the letters in canvas units.</summary>
    public float FontSize { get; set; } = 48f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;
    public bool Bold { get; set; }
    /// <summary>An outline around the letters (clear for none).</summary>
    public Color Outline { get; set; } = Color.Clear;
    /// <summary>A drop shadow under the letters (clear for none).</summary>
    public Color Shadow { get; set; } = Color.Clear;
}

/// <summary>Behaviours or components that want the pointer over their element.</summary>
public interface IPointerDownHandler { void OnPointerDown(); }
public interface IPointerUpHandler { void OnPointerUp(); }
public interface IPointerClickHandler { void OnPointerClick(); }

/// <summary>
/// A pressable element. Its handlers are bound by the scene set-up. A click is a press and a release
/// over the same button.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public bool Interactable { get; set; } = true;
    public Action? OnPress { get; set; }
    public Action? OnRelease { get; set; }
    public Action? OnClick { get; set; }
    /// <summary>Tint while held.</summary>
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);
    public bool IsPressed { get; internal set; }
    /// <summary>The screen's way back: Escape, Backspace or gamepad B press it when it is on the top screen.</summary>
    public bool IsBack { get; set; }
    /// <summary>The button Enter or gamepad A presses on its screen before the focus was moved; the focus comes up on it.</summary>
    public bool IsDefault { get; set; }
    /// <summary>A sound the front end plays on a click (optional).</summary>
    public Audio.AudioClip? ClickSound { get; set; }
    /// <summary>The name a click is logged under ("ui: pressed NAME"): the object's own unless the set-up gives one.</summary>
    public string? LogName { get; set; }

    private string? _pressedLine;

    public void OnPointerDown()
    {
        if (!Interactable) return;
        IsPressed = true;
        OnPress?.Invoke();
    }

    public void OnPointerUp()
    {
        if (!IsPressed) return;
        IsPressed = false;
        OnRelease?.Invoke();
    }

    public void OnPointerClick()
    {
        if (!Interactable) return;
        if (ClickSound != null) World.GetSystem<UiSystem>()?.RequestClickSound(ClickSound);
        // Before the handler, which may load another scene.
        World.Log.Log(_pressedLine ??= "ui: pressed " + (LogName ?? GameObject.Name));
        OnClick?.Invoke();
    }
}
