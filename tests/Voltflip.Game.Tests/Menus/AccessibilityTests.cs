/*
 * Follows the accessibility settings from the panel's buttons to the preference store and back at
 * the next start, then checks the palettes that the colour vision setting selects. The settings
 * and the palette are static, so a restart is played by SharedState.ResetAll and a new boot on the
 * saved values. The palette test simulates how a vision sees the good and bad colours and measures
 * how far apart they are.
 */
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Storage;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Kit;
using Voltflip.Game.Menus;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Menus;

public class AccessibilityTests : GameFixture
{
    /// <summary>
    /// The frame after the start comes before any check of the settings or the log.
    /// </summary>
    private void Boot(MemoryPreferenceStore store)
    {
        StartGame(store);
        Host.Step();
    }

    // Every switch of the page is kept the moment it changes and read back at the next start.
    [Fact]
    public void TheAccessibilityPageKeepsEveryChangeAndTheNextStartReadsItBack()
    {
        var store = new MemoryPreferenceStore();
        Boot(store);
        var settings = World.Instantiate(SettingsTemplates.Panel).GetComponent<Canvas_Settings>()!;
        Host.Step();
        settings.Accessibility();
        Host.Step();
        var panel = World.Find(Names.Canvas_Accessibility + "(Clone)")!.GetComponent<Canvas_Accessibility>()!;
        // An empty store gives a page with everything off and no note.
        Assert.Equal(("Standard", "Off", "100%", "Off", "Off", "Off", ""), (panel.vision_value!.Value, panel.motion_value!.Value,
            panel.text_size_value!.Value, panel.one_switch_value!.Value, panel.rival_value!.Value, panel.battery_value!.Value, panel.note!.Value));

        // Two presses go from Standard past one other vision to Deuteranopia, which is stored as
        // 2.
        panel.Vision();
        panel.Vision();
        panel.Motion();
        // Two presses take the size from 100% to 150%.
        panel.Text_Larger();
        panel.Text_Larger();
        panel.Rival();
        Assert.Equal(Texts.Get("access_assists_note"), panel.note.Value);
        panel.One_Switch();
        // One-switch play says how it goes while it is on.
        Assert.Equal(Texts.Get("access_one_switch_how"), panel.note.Value);
        panel.Battery();
        Assert.Equal(("Deuteranopia", "150%", "90%"), (panel.vision_value.Value, panel.text_size_value.Value, panel.rival_value.Value));
        // The order is that of Accessibility.Keys: vision, motion, text size, one switch, rival,
        // battery. Switches are stored as 1 and percentages as whole numbers. The panel is still
        // open here, so nothing waits for it to close.
        Assert.Equal([2, 1, 150, 1, 90, 1], Accessibility.Keys.Select(k => store.Saved[k]));
        Assert.True(Assists.Active);

        // Clears the static settings, so the values checked after the second boot can come only
        // from the store.
        SharedState.ResetAll();
        Boot(new MemoryPreferenceStore(store.Saved));
        Assert.Equal((ColourVision.Deuteranopia, true, 150, true, 90, 1),
            (Accessibility.Vision, Accessibility.ReducedMotion, Accessibility.text_size, Accessibility.OneSwitch, Assists.rival_speed, Assists.larger_battery));
        // The start must also apply the palette, not just read the setting back.
        Assert.Equal(Color.FromHex(0x3D9BFF), Palette.Green);
    }

    /// <summary>
    /// A text size of 130 lies between the valid 100 and 150 and is still refused, so a range check
    /// alone would not do. The null row leaves the key out of the store.
    /// </summary>
    [Theory]
    [InlineData(Accessibility.ColourVisionKey, 4)]
    [InlineData(Accessibility.ReducedMotionKey, 2)]
    [InlineData(Accessibility.TextSizeKey, 130)]
    [InlineData(Accessibility.TextSizeKey, 250)]
    [InlineData(Accessibility.OneSwitchKey, -1)]
    [InlineData(Accessibility.RivalSpeedKey, 50)]
    [InlineData(Accessibility.LargerBatteryKey, 7)]
    [InlineData(Accessibility.TextSizeKey, null)]
    public void AnAbsentOrDamagedValueFallsBackToOffWithALogLine(string key, int? value)
    {
        var store = new MemoryPreferenceStore();
        if (value is { } v) store.SetInt(key, v);
        Boot(store);
        Assert.Equal((ColourVision.Standard, false, 100, false, false),
            (Accessibility.Vision, Accessibility.ReducedMotion, Accessibility.text_size, Accessibility.OneSwitch, Assists.Active));
        // Keys that are absent log lines of their own, so the filter on the key's name is needed
        // to count just one.
        Assert.Single(Host.Log.Lines, l => l.StartsWith("settings:", StringComparison.Ordinal) && l.Contains($"'{key}'"));
    }

    // Good (green: ahead, a gain) and bad (pink: behind, a loss) as each vision sees them, simulated
    // (Machado, Oliveira and Fernandes 2009, full severity, on linear RGB).
    private static readonly Dictionary<ColourVision, float[]> s_seen = new()
    {
        [ColourVision.Protanopia] = [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
        [ColourVision.Deuteranopia] = [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
        [ColourVision.Tritanopia] = [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f],
    };

    [Theory]
    [InlineData(ColourVision.Protanopia)]
    [InlineData(ColourVision.Deuteranopia)]
    [InlineData(ColourVision.Tritanopia)]
    public void EachPaletteChangesGoodAndBadIntoColoursThatVisionTellsApart(ColourVision vision)
    {
        // Read before Palette.Use, which changes what these properties return.
        var (green, pink, cyan) = (Palette.Green, Palette.Pink, Palette.Cyan);
        Palette.Use(vision);
        Assert.NotEqual(green, Palette.Green);
        Assert.NotEqual(pink, Palette.Pink);
        // The colours that carry no good or bad stay the game's own.
        Assert.Equal(cyan, Palette.Cyan);
        // The distance runs from 0 for equal colours to about 1.73, the root of 3, between black
        // and white.
        Assert.True(Apart(vision, Palette.Green, Palette.Pink) >= 0.8f, $"{vision}: good and bad {Apart(vision, Palette.Green, Palette.Pink):0.00} apart");
        // The game's own pair is what deuteranopia mixes up: the palette is needed.
        Assert.True(Apart(ColourVision.Deuteranopia, green, pink) < 0.3f);
        // The race HUD takes the palette's colours for ahead and behind, the track's battery its colour for good.
        Assert.Equal((Palette.Green, Palette.Pink), (HudTemplates.Ahead, HudTemplates.Behind));
        // The battery is made after the palette was chosen, so its mesh must carry the new green
        // and no trace of the old one.
        StartInScene("Level_02");
        var battery = World.Instantiate(TrackObjectTemplates.BatteryPickup).GetComponent<MeshRenderer>()!;
        Assert.Contains(Palette.Green, battery.Mesh!.Colors!);
        Assert.DoesNotContain(green, battery.Mesh.Colors!);
    }

    /// <summary>
    /// Passes both colours through the matrix of the given vision and returns the straight-line
    /// distance between the results in sRGB values.
    /// </summary>
    private static float Apart(ColourVision vision, Color a, Color b)
    {
        // Standard has no matrix, so asking for it throws.
        var m = s_seen[vision];
        float[] Seen(Color c)
        {
            float[] l = [Linear(c.R), Linear(c.G), Linear(c.B)];
            var o = new float[3];
            // Row i of the matrix starts at 3 * i and gives output channel i. A row can leave the
            // range: pure green under Protanopia gives a red of 1.052583, which the clamp brings
            // to 1 before encoding.
            for (int i = 0; i < 3; i++) o[i] = Encode(Math.Clamp(m[3 * i] * l[0] + m[3 * i + 1] * l[1] + m[3 * i + 2] * l[2], 0f, 1f));
            return o;
        }
        var (x, y) = (Seen(a), Seen(b));
        return MathF.Sqrt((x[0] - y[0]) * (x[0] - y[0]) + (x[1] - y[1]) * (x[1] - y[1]) + (x[2] - y[2]) * (x[2] - y[2]));
    }

    /// <summary>
    /// The sRGB curve undone, because the matrices work on linear light: 0.5 becomes about 0.214.
    /// Dark values up to 0.04045 lie on the straight part of the curve.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    /// <summary>
    /// The inverse of Linear, with the same bend: 0.04045 / 12.92 is about 0.0031308. It takes
    /// 0.214 back to about 0.5.
    /// </summary>
    private static float Encode(float c) => c <= 0.0031308f ? 12.92f * c : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
}
