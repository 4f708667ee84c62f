using System.Numerics;
using Voltflip.Engine.Input;
using Voltflip.Engine.Rendering;

namespace Voltflip.Game.Kit;

/// <summary>The families of gamepads whose buttons the screens name and draw in their own way.</summary>
public enum PadLayout { Generic, Xbox, PlayStation, Nintendo }

/// <summary>
/// The buttons of the pad in use as the player knows them: the layout told by the pad's name, each
/// button's name on that layout ("A", "Cross", "B" for the lower face button of an Xbox, a PlayStation
/// and a Nintendo pad) and its painted icon (the four face buttons as a diamond with the pressed one
/// filled and marked, the d-pad, the stick, the two small buttons), made once on first use.
/// </summary>
public static class PadGlyphs
{
    private static readonly Dictionary<(PadLayout, PadButton), Texture> s_icons = new();

    /// <summary>The layout of a pad by the name the system gives it; a name it does not know is generic.</summary>
    public static PadLayout LayoutOf(string? padName)
    {
        if (string.IsNullOrEmpty(padName)) return PadLayout.Generic;
        string n = padName.ToLowerInvariant();
        if (Has(n, "xbox", "x-box", "microsoft", "xinput")) return PadLayout.Xbox;
        if (Has(n, "playstation", "dualshock", "dualsense", "sony", "ps3", "ps4", "ps5")) return PadLayout.PlayStation;
        if (Has(n, "nintendo", "switch", "joy-con", "joycon", "pro controller")) return PadLayout.Nintendo;
        return PadLayout.Generic;
    }

    private static bool Has(string name, params string[] words)
    {
        foreach (var w in words)
            if (name.Contains(w, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>A button's name on a layout, as the screens write it.</summary>
    public static string Name(PadLayout layout, PadButton button) => button switch
    {
        PadButton.None => "-",
        PadButton.DPadUp => Texts.Get("pad_dpad_up"),
        PadButton.DPadDown => Texts.Get("pad_dpad_down"),
        PadButton.DPadLeft => Texts.Get("pad_dpad_left"),
        PadButton.DPadRight => Texts.Get("pad_dpad_right"),
        PadButton.LeftStickUp => Texts.Get("pad_stick_up"),
        _ => layout switch
        {
            PadLayout.PlayStation => button switch
            {
                PadButton.A => Texts.Get("pad_cross"),
                PadButton.B => Texts.Get("pad_circle"),
                PadButton.X => Texts.Get("pad_square"),
                PadButton.Y => Texts.Get("pad_triangle"),
                PadButton.Start => Texts.Get("pad_options"),
                _ => Texts.Get("pad_share"),
            },
            // Nintendo's letters sit the other way round: its lower button is B, its right one A.
            PadLayout.Nintendo => button switch
            {
                PadButton.A => "B",
                PadButton.B => "A",
                PadButton.X => "Y",
                PadButton.Y => "X",
                PadButton.Start => Texts.Get("pad_plus"),
                _ => Texts.Get("pad_minus"),
            },
            PadLayout.Xbox => button switch
            {
                PadButton.Start => Texts.Get("pad_menu"),
                PadButton.Select => Texts.Get("pad_view"),
                _ => button.ToString(),
            },
            _ => button.ToString(),
        },
    };

    /// <summary>The first pad button bound to <paramref name="action"/>, or none.</summary>
    public static PadButton ButtonOf(InputBindings bindings, InputAction action)
    {
        var b = bindings[action];
        return b.Pad1 != PadButton.None ? b.Pad1 : b.Pad2;
    }

    /// <summary>
    /// Pad words with the pad's own button names in them: "{Hold}" becomes the name of the first pad button
    /// bound to Hold on this layout, "{HOLD}" the same in capitals; likewise every other action.
    /// </summary>
    public static string Say(string words, InputBindings bindings, PadLayout layout)
    {
        if (words.IndexOf('{') < 0) return words;
        for (int a = 0; a < InputBindings.ActionCount; a++)
        {
            var action = (InputAction)a;
            string name = Name(layout, ButtonOf(bindings, action));
            string token = "{" + action + "}";
            words = words.Replace(token, name, StringComparison.Ordinal)
                .Replace(token.ToUpperInvariant(), name.ToUpperInvariant(), StringComparison.Ordinal);
        }
        return words;
    }

    /// <summary>The painted icon of a button on a layout.</summary>
    public static Texture Icon(PadLayout layout, PadButton button)
    {
        // Only the face buttons differ between layouts.
        if (button is not (PadButton.A or PadButton.B or PadButton.X or PadButton.Y)) layout = PadLayout.Generic;
        lock (s_icons)
        {
            if (!s_icons.TryGetValue((layout, button), out var tex))
                s_icons[(layout, button)] = tex = IconPainter.Paint($"icon_pad_{layout}_{button}".ToLowerInvariant(), Shape(layout, button));
            return tex;
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Where each face button sits in the diamond, by position (A is the lower one).</summary>
    private static Vector2 FacePlace(PadButton b) => b switch
    {
        PadButton.A => V(0.5f, 0.22f),
        PadButton.B => V(0.78f, 0.5f),
        PadButton.X => V(0.22f, 0.5f),
        _ => V(0.5f, 0.78f),
    };

    public static TexturePainter.Sdf Shape(PadLayout layout, PadButton button)
    {
        switch (button)
        {
            case PadButton.A or PadButton.B or PadButton.X or PadButton.Y:
            {
                const float small = 0.09f, big = 0.19f;
                var parts = new List<TexturePainter.Sdf>();
                foreach (var other in new[] { PadButton.A, PadButton.B, PadButton.X, PadButton.Y })
                {
                    if (other == button) continue;
                    var c = FacePlace(other);
                    parts.Add(IconPainter.Ring(c.X, c.Y, small, 0.025f));
                }
                var at = FacePlace(button);
                var pressed = IconPainter.Subtract(IconPainter.Circle(at.X, at.Y, big), Mark(layout, button, at, big));
                parts.Add(pressed);
                return IconPainter.Union(parts.ToArray());
            }
            case PadButton.DPadUp or PadButton.DPadDown or PadButton.DPadLeft or PadButton.DPadRight:
            {
                var cross = IconPainter.Union(IconPainter.RoundBox(0.5f, 0.5f, 0.13f, 0.4f, 0.04f), IconPainter.RoundBox(0.5f, 0.5f, 0.4f, 0.13f, 0.04f));
                var outline = IconPainter.Subtract(cross, IconPainter.Grow(cross, -0.035f));
                var arm = button switch
                {
                    PadButton.DPadUp => IconPainter.RoundBox(0.5f, 0.72f, 0.13f, 0.18f, 0.04f),
                    PadButton.DPadDown => IconPainter.RoundBox(0.5f, 0.28f, 0.13f, 0.18f, 0.04f),
                    PadButton.DPadLeft => IconPainter.RoundBox(0.28f, 0.5f, 0.18f, 0.13f, 0.04f),
                    _ => IconPainter.RoundBox(0.72f, 0.5f, 0.18f, 0.13f, 0.04f),
                };
                return IconPainter.Union(outline, arm);
            }
            case PadButton.LeftStickUp:
                return IconPainter.Union(
                    IconPainter.Ring(0.5f, 0.42f, 0.3f, 0.035f),
                    IconPainter.Circle(0.5f, 0.42f, 0.16f),
                    IconPainter.Polygon(V(0.32f, 0.8f), V(0.5f, 0.97f), V(0.68f, 0.8f)));
            case PadButton.Start:
                return IconPainter.Subtract(IconPainter.RoundBox(0.5f, 0.5f, 0.36f, 0.22f, 0.2f), IconPainter.Union(
                    IconPainter.Line(0.38f, 0.58f, 0.62f, 0.58f, 0.035f),
                    IconPainter.Line(0.38f, 0.5f, 0.62f, 0.5f, 0.035f),
                    IconPainter.Line(0.38f, 0.42f, 0.62f, 0.42f, 0.035f)));
            default:
                return IconPainter.Subtract(IconPainter.RoundBox(0.5f, 0.5f, 0.36f, 0.22f, 0.2f), IconPainter.Union(
                    IconPainter.Ring(0.45f, 0.53f, 0.07f, 0.025f),
                    IconPainter.RoundBox(0.55f, 0.45f, 0.07f, 0.07f, 0.01f)));
        }
    }

    /// <summary>What is cut out of the pressed face button: the layout's letter or, on a PlayStation pad, its shape.</summary>
    private static TexturePainter.Sdf Mark(PadLayout layout, PadButton button, Vector2 c, float r)
    {
        float w = r * 0.2f;
        if (layout == PadLayout.PlayStation)
        {
            return button switch
            {
                PadButton.A => IconPainter.Union(
                    IconPainter.Line(c.X - r * 0.45f, c.Y - r * 0.45f, c.X + r * 0.45f, c.Y + r * 0.45f, w),
                    IconPainter.Line(c.X - r * 0.45f, c.Y + r * 0.45f, c.X + r * 0.45f, c.Y - r * 0.45f, w)),
                PadButton.B => IconPainter.Ring(c.X, c.Y, r * 0.45f, w),
                PadButton.X => IconPainter.Subtract(IconPainter.RoundBox(c.X, c.Y, r * 0.48f, r * 0.48f, 0.005f),
                    IconPainter.RoundBox(c.X, c.Y, r * 0.48f - w * 1.6f, r * 0.48f - w * 1.6f, 0.002f)),
                _ => IconPainter.Union(
                    IconPainter.Line(c.X - r * 0.5f, c.Y - r * 0.35f, c.X + r * 0.5f, c.Y - r * 0.35f, w),
                    IconPainter.Line(c.X - r * 0.5f, c.Y - r * 0.35f, c.X, c.Y + r * 0.5f, w),
                    IconPainter.Line(c.X + r * 0.5f, c.Y - r * 0.35f, c.X, c.Y + r * 0.5f, w)),
            };
        }
        char letter = Name(layout, button)[0];
        return Letter(letter, c, r * 0.55f, w);
    }

    /// <summary>The letters A, B, X and Y as strokes, in a box of half height <paramref name="h"/> about <paramref name="c"/>.</summary>
    private static TexturePainter.Sdf Letter(char letter, Vector2 c, float h, float w)
    {
        float x = c.X, y = c.Y;
        switch (letter)
        {
            case 'A':
                return IconPainter.Union(
                    IconPainter.Line(x - h * 0.7f, y - h, x, y + h, w),
                    IconPainter.Line(x + h * 0.7f, y - h, x, y + h, w),
                    IconPainter.Line(x - h * 0.38f, y - h * 0.15f, x + h * 0.38f, y - h * 0.15f, w));
            case 'X':
                return IconPainter.Union(
                    IconPainter.Line(x - h * 0.65f, y - h, x + h * 0.65f, y + h, w),
                    IconPainter.Line(x - h * 0.65f, y + h, x + h * 0.65f, y - h, w));
            case 'Y':
                return IconPainter.Union(
                    IconPainter.Line(x - h * 0.65f, y + h, x, y, w),
                    IconPainter.Line(x + h * 0.65f, y + h, x, y, w),
                    IconPainter.Line(x, y, x, y - h, w));
            default: // B: an upright and two bowls, the lower one wider
            {
                float left = x - h * 0.55f;
                var upright = IconPainter.Line(left, y - h, left, y + h, w);
                var upper = IconPainter.Intersect(IconPainter.Ring(left + h * 0.45f, y + h * 0.5f, h * 0.5f, w),
                    p => left + h * 0.45f - p.X);
                var lower = IconPainter.Intersect(IconPainter.Ring(left + h * 0.5f, y - h * 0.5f, h * 0.5f, w),
                    p => left + h * 0.5f - p.X);
                return IconPainter.Union(upright, upper, lower,
                    IconPainter.Line(left, y + h, left + h * 0.45f, y + h, w),
                    IconPainter.Line(left, y, left + h * 0.5f, y, w),
                    IconPainter.Line(left, y - h, left + h * 0.5f, y - h, w));
            }
        }
    }
}
