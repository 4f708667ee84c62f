using System.Globalization;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>
/// The settings panel over the main menu or the pause panel: volumes in steps of ten, fullscreen, the
/// frame-rate cap, the frame-rate readout, the ghost rider, the language and the first level's hints. Every
/// change takes effect and is kept at once; Back closes it. A new language shows on the panel at once (it
/// is built again) and on the screens from the next one on.
/// </summary>
public sealed class Canvas_Settings : Behaviour
{
    public Text? music_value;
    public Text? effects_value;
    public Text? fullscreen_value;
    public Text? frame_cap_value;
    public Text? frame_rate_value;
    public Text? ghost_value;
    public Text? language_value;
    /// <summary>"Show the tutorial again": it waits, unpressable, while every hint is due already.</summary>
    public Button? tutorial_button;
    /// <summary>The controls panel (key and button bindings) template.</summary>
    public Template? controls_panel;
    /// <summary>The accessibility panel template.</summary>
    public Template? accessibility_panel;
    /// <summary>This panel's own template, to build it again in a new language.</summary>
    public Template? panel;
    /// <summary>The language was changed on this panel (or the one it was built again from).</summary>
    public bool language_changed;

    private bool _shownFullscreen;

    public override void Start() => Show();

    // F11 changes the window behind the panel's back.
    public override void Update()
    {
        if (World.Window.Fullscreen != _shownFullscreen) Show();
    }

    public void Music_Down() => Change(ref Settings.music_volume, -Settings.VolumeStep);
    public void Music_Up() => Change(ref Settings.music_volume, Settings.VolumeStep);
    public void Effects_Down() => Change(ref Settings.effects_volume, -Settings.VolumeStep);
    public void Effects_Up() => Change(ref Settings.effects_volume, Settings.VolumeStep);

    public void Fullscreen()
    {
        World.Window.Fullscreen = !World.Window.Fullscreen;
        Show();
    }

    public void Frame_Cap()
    {
        Settings.frame_rate_cap = Settings.NextFrameRateCap(Settings.frame_rate_cap);
        Changed();
    }

    public void Frame_Rate()
    {
        Settings.show_frame_rate = Settings.show_frame_rate != 0 ? 0 : 1;
        Changed();
    }

    /// <summary>The ghost of the best won run riding along: read when a race scene is built.</summary>
    public void Ghosts()
    {
        Settings.ghosts = Settings.ghosts != 0 ? 0 : 1;
        Changed();
    }

    /// <summary>The next language: kept, and the panel built again in it where it stood.</summary>
    public void Language()
    {
        Texts.language = Texts.language.Next;
        Settings.Changed(World);
        if (panel == null)
        {
            Show();
            return;
        }
        Destroy(GameObject);
        Instantiate(panel).GetComponent<Canvas_Settings>()!.language_changed = true;
    }

    /// <summary>Every hint of the first level shows again on it, whatever the progress.</summary>
    public void Tutorial_Again()
    {
        TutorialHints.ShowAgain(World.Store);
        Show();
    }

    public void Controls()
    {
        if (controls_panel != null && Find(Names.Canvas_Key_Bindings + "(Clone)") == null) Instantiate(controls_panel);
    }

    public void Accessibility()
    {
        if (accessibility_panel != null && Find(Names.Canvas_Accessibility + "(Clone)") == null) Instantiate(accessibility_panel);
    }

    /// <summary>
    /// Back. After a new language over the main menu, the scene under it is built again in that language: the
    /// race waits there, so nothing is lost. Over a paused race the race goes on, and its screens change from
    /// the next one on.
    /// </summary>
    public void Close()
    {
        Destroy(GameObject);
        if (language_changed && World.FindBehaviour<MainMenu>() != null) World.LoadScene(World.ActiveSceneName);
    }

    private void Change(ref int volume, int step)
    {
        volume = Math.Clamp(volume + step, 0, 100);
        Changed();
    }

    private void Changed()
    {
        Settings.Changed(World);
        Show();
    }

    private void Show()
    {
        _shownFullscreen = World.Window.Fullscreen;
        if (music_value != null) music_value.Value = Percent(Settings.music_volume);
        if (effects_value != null) effects_value.Value = Percent(Settings.effects_volume);
        if (fullscreen_value != null) fullscreen_value.Value = OnOff(_shownFullscreen);
        if (frame_cap_value != null) frame_cap_value.Value = CapText(Settings.frame_rate_cap);
        if (frame_rate_value != null) frame_rate_value.Value = OnOff(Settings.show_frame_rate != 0);
        if (ghost_value != null) ghost_value.Value = OnOff(Settings.ghosts != 0);
        if (language_value != null) language_value.Value = Texts.language.Name;
        if (tutorial_button != null) tutorial_button.Interactable = !AllHintsDue();
    }

    private bool AllHintsDue()
    {
        foreach (var hint in TutorialHints.All)
            if (!TutorialHints.AskedAgain(World.Store, hint)) return false;
        return true;
    }

    public static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + "%";

    public static string OnOff(bool on) => Texts.Get(on ? "settings_on" : "settings_off");

    public static string CapText(int cap) => cap == 0 ? Texts.Get("settings_uncapped") : Texts.Format("settings_fps", cap);
}
