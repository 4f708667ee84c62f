/*
 * Recolours and recaptions a UI button on each press: Awake hooks Clicked to the Button on the
 * same object and sets the first colour, and Clicked then works from the running count.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.Content.Showcase;

/// <summary>The showcase button: each click changes its colour and its caption.</summary>
public sealed class ShowcaseButton : Behaviour
{
    private static readonly Color[] s_colors =
    [
        Color.FromHex(0xFF8F00), Color.FromHex(0x29B6F6), Color.FromHex(0xAB47BC), Color.FromHex(0x66BB6A),
    ];

    public int Clicks { get; private set; }
    public Text? Caption { get; set; }

    public override void Awake()
    {
        var button = GetComponent<Button>();
        if (button != null) button.OnClick = Clicked;
        var image = GetComponent<Image>();
        if (image != null) image.Color = s_colors[0];
    }

    private void Clicked()
    {
        Clicks++;
        var image = GetComponent<Image>();
        // Clicks has already gone up, so the first click shows colour 1 and the fourth wraps round
        // to colour 0.
        if (image != null) image.Color = s_colors[Clicks % s_colors.Length];
        if (Caption != null) Caption.Value = Clicks == 1 ? "CLICKED!" : $"CLICKED x{Clicks}";
        Log($"showcase: button clicked {Clicks} times");
    }
}
