using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.Content.Showcase;

/// <summary>Turns the showcase vehicle over and over while it floats above the track.</summary>
public sealed class ShowcaseFlip : Behaviour
{
    private Vector3 _home;

    /// <summary>Degrees a second about the vehicle's own x axis.</summary>
    public float FlipSpeed { get; set; } = 140f;
    /// <summary>Degrees a second about the world's up axis.</summary>
    public float TurnSpeed { get; set; } = 25f;
    public float BobHeight { get; set; } = 0.6f;

    public override void Start() => _home = Transform.LocalPosition;

    public override void Update()
    {
        float t = Time.Time;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * TurnSpeed * MathUtil.Deg2Rad) *
                                  Quaternion.CreateFromAxisAngle(Vector3.UnitX, t * FlipSpeed * MathUtil.Deg2Rad);
        Transform.LocalPosition = _home + new Vector3(0, MathF.Sin(t * 2.1f) * BobHeight, 0);
    }
}

/// <summary>Breathes a UI element's scale in and out.</summary>
public sealed class ShowcasePulse : Behaviour
{
    public float Amount { get; set; } = 0.25f;
    public float Speed { get; set; } = 3f;

    private RectTransform? _rect;

    public override void Update()
    {
        var rt = _rect ??= GetComponent<RectTransform>();
        if (rt == null) return;
        float k = 1f + MathF.Sin(Time.Time * Speed) * Amount;
        rt.Scale = new Vector2(k, k);
    }
}

/// <summary>Fills a bar up and down, the way the battery gauge will.</summary>
public sealed class ShowcaseGauge : Behaviour
{
    private Image? _image;

    public override void Update()
    {
        var image = _image ??= GetComponent<Image>();
        if (image == null) return;
        float f = 0.5f + 0.5f * MathF.Sin(Time.Time * 0.9f);
        image.FillAmount = f;
        image.Color = Color.Lerp(Color.FromHex(0xE53935), Color.FromHex(0x43D17A), f);
    }
}

/// <summary>Counts the seconds on the HUD; the text changes only when the number does.</summary>
public sealed class ShowcaseClock : Behaviour
{
    private int _shown = -1;

    public override void Update()
    {
        int seconds = (int)Time.Time;
        if (seconds == _shown) return;
        _shown = seconds;
        var text = GetComponent<Text>();
        if (text != null) text.Value = $"TIME {seconds / 60:00}:{seconds % 60:00}";
    }
}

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
        if (image != null) image.Color = s_colors[Clicks % s_colors.Length];
        if (Caption != null) Caption.Value = Clicks == 1 ? "CLICKED!" : $"CLICKED x{Clicks}";
        Log($"showcase: button clicked {Clicks} times");
    }
}
