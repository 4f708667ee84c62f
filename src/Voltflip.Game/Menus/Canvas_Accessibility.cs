using System.Globalization;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>
/// Settings → Accessibility: the colour palette, reduced motion, the text size, one-switch play and the
/// race assists (a slower rival, a larger battery). Every change is kept at once; what is built from it
/// (the palette, the text size) shows from the next screen on. One-switch play says how it is played
/// while it is on, and the assists that a race with them counts for no medal, record or achievement.
/// </summary>
public sealed class Canvas_Accessibility : Behaviour
{
    public Text? vision_value;
    public Text? motion_value;
    public Text? text_size_value;
    public Text? one_switch_value;
    public Text? rival_value;
    public Text? battery_value;
    /// <summary>How one-switch play goes, or what the assists cost; empty when neither is on.</summary>
    public Text? note;

    public override void Start() => Show();

    public void Vision()
    {
        Accessibility.colour_vision = (Accessibility.colour_vision + 1) % (int)(ColourVision.Tritanopia + 1);
        Changed();
    }

    public void Motion()
    {
        Accessibility.reduced_motion = Accessibility.reduced_motion != 0 ? 0 : 1;
        Changed();
    }

    public void Text_Smaller() => StepTextSize(-1);
    public void Text_Larger() => StepTextSize(1);

    private void StepTextSize(int by)
    {
        int i = Math.Clamp(Array.IndexOf(Accessibility.TextSizes, Accessibility.text_size) + by, 0, Accessibility.TextSizes.Length - 1);
        Accessibility.text_size = Accessibility.TextSizes[i];
        Changed();
    }

    public void One_Switch()
    {
        Accessibility.one_switch = Accessibility.one_switch != 0 ? 0 : 1;
        Changed();
    }

    public void Rival()
    {
        Assists.rival_speed = Accessibility.Next(Accessibility.RivalSpeeds, Assists.rival_speed);
        Changed();
    }

    public void Battery()
    {
        Assists.larger_battery = Assists.larger_battery != 0 ? 0 : 1;
        Changed();
    }

    public void Close() => Destroy(GameObject);

    private void Changed()
    {
        Palette.Use(Accessibility.Vision);
        Settings.Changed(World);
        Show();
    }

    private void Show()
    {
        if (vision_value != null) vision_value.Value = VisionName(Accessibility.Vision);
        if (motion_value != null) motion_value.Value = Canvas_Settings.OnOff(Accessibility.ReducedMotion);
        if (text_size_value != null) text_size_value.Value = Canvas_Settings.Percent(Accessibility.text_size);
        if (one_switch_value != null) one_switch_value.Value = Canvas_Settings.OnOff(Accessibility.OneSwitch);
        if (rival_value != null)
            rival_value.Value = Assists.rival_speed == Assists.FullSpeed ? Texts.Get("settings_off") : Assists.rival_speed.ToString(CultureInfo.InvariantCulture) + "%";
        if (battery_value != null) battery_value.Value = Canvas_Settings.OnOff(Assists.larger_battery != 0);
        if (note != null)
            note.Value = Accessibility.OneSwitch ? Texts.Get("access_one_switch_how")
                : Assists.Active ? Texts.Get("access_assists_note") : "";
    }

    public static string VisionName(ColourVision v) => Texts.Get(v switch
    {
        ColourVision.Protanopia => "access_protanopia",
        ColourVision.Deuteranopia => "access_deuteranopia",
        ColourVision.Tritanopia => "access_tritanopia",
        _ => "access_standard",
    });
}
