/*
 * Checks which values reach the preference store, when they do, and how they come back. The
 * settings tests call the panel's handlers, read the store straight away, then reset the shared
 * static state and boot again on a new store built from the saved values. The quit tests change
 * the money held in Controller's static field after the boot and expect it in the store once Quit
 * is clicked or the world shuts down. The last test is the opposite case, a shutdown that must
 * write nothing.
 */
using Voltflip.Engine.Storage;
using Voltflip.Game.Menus;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Menus;

public class SettingsAndQuitTests : GameFixture
{
    /// <summary>
    /// Seeds only the keys given, so every key left out counts as absent at the boot.
    /// </summary>
    private static MemoryPreferenceStore StoreWith(params (string Key, int Value)[] values) =>
        new(values.Select(v => new KeyValuePair<string, int>(v.Key, v.Value)));

    private void Boot(MemoryPreferenceStore store)
    {
        StartGame(store);
        Host.Step();
    }

    [Fact]
    public void Settings_changed_on_the_panel_are_stored_at_once_and_restored_at_the_next_start()
    {
        var store = new MemoryPreferenceStore();
        Boot(store);
        var panel = World.Instantiate(Content.Templates.SettingsTemplates.Panel).GetComponent<Canvas_Settings>()!;
        Host.Step();
        // From the defaults (80, 80, 60 fps, rate hidden) one step down gives 70, two steps up
        // give 100, the cap after 60 is 120, and the switch turns to 1.
        panel.Music_Down();
        panel.Effects_Up();
        panel.Effects_Up();
        panel.Frame_Cap();
        panel.Frame_Rate();
        Assert.Equal((70, 100, 120, 1), (store.Saved[Settings.MusicVolumeKey], store.Saved[Settings.EffectsVolumeKey],
            store.Saved[Settings.FrameRateCapKey], store.Saved[Settings.ShowFrameRateKey]));
        Assert.Equal("100%", panel.effects_value!.Value);
        Assert.Equal("120 fps", panel.frame_cap_value!.Value);

        // Settings and Controller keep their values in statics that outlive a host. Without this
        // reset the second boot could pass on leftovers instead of on what it read from the store.
        SharedState.ResetAll();
        Boot(new MemoryPreferenceStore(store.Saved));
        Assert.Equal((0.7f, 1f), (World.Audio.MusicVolume, World.Audio.EffectsVolume));
        Assert.Equal(120, World.Time.TargetFrameRate);
        Assert.True(World.Window.ShowFrameRate);
        // The music switch stays out of the store: every run starts with music.
        Assert.Equal(0, Music_Player.music);
    }

    [Fact]
    public void The_ghost_switch_is_stored_at_once()
    {
        var store = new MemoryPreferenceStore();
        Boot(store);
        var panel = World.Instantiate(Content.Templates.SettingsTemplates.Panel).GetComponent<Canvas_Settings>()!;
        Host.Step();
        Assert.Equal("On", panel.ghost_value!.Value);
        panel.Ghosts();
        Assert.Equal(0, store.Saved[Settings.GhostsKey]);
        Assert.Equal("Off", panel.ghost_value.Value);
        Assert.Equal(0, Settings.ghosts);

        // Read back at the next start, as the other settings are.
        SharedState.ResetAll();
        Boot(new MemoryPreferenceStore(store.Saved));
        Assert.Equal(0, Settings.ghosts);
    }

    [Fact]
    public void The_frame_rate_cap_goes_round_30_60_120_uncapped()
    {
        int cap = 30;
        var seen = new List<int>();
        // Each answer is fed back in as the next input: 30 gives 60, then 120, then 0 (uncapped),
        // then 30 again.
        for (int i = 0; i < 4; i++) seen.Add(cap = Settings.NextFrameRateCap(cap));
        Assert.Equal([60, 120, 0, 30], seen);
        Assert.Equal("Uncapped", Canvas_Settings.CapText(0));
        // No settings key may double as a progress key.
        Assert.Empty(Settings.Keys.Intersect(Controller.ProgressKeys));
    }

    /// <summary>
    /// Each row spoils one key: a volume outside 0 to 100, a cap that is not in the cycle, a switch
    /// that is neither 0 nor 1. The null row stores nothing at all.
    /// </summary>
    [Theory]
    [InlineData(Settings.MusicVolumeKey, 250)]
    [InlineData(Settings.MusicVolumeKey, -1)]
    [InlineData(Settings.EffectsVolumeKey, 101)]
    [InlineData(Settings.FrameRateCapKey, 45)]
    [InlineData(Settings.ShowFrameRateKey, 2)]
    [InlineData(Settings.FrameRateCapKey, null)]
    public void An_absent_or_damaged_setting_falls_back_to_its_default_with_a_log_line(string key, int? value)
    {
        var store = value is { } v ? StoreWith((key, v)) : new MemoryPreferenceStore();
        Boot(store);
        Assert.Equal((0.8f, 0.8f, 60, false),
            (World.Audio.MusicVolume, World.Audio.EffectsVolume, World.Time.TargetFrameRate, World.Window.ShowFrameRate));
        // The other settings are absent as well, so the filter on the quoted key picks out the one
        // line about this setting.
        Assert.Single(Host.Log.Lines, l => l.StartsWith("settings:", StringComparison.Ordinal) && l.Contains($"'{key}'"));
    }

    [Fact]
    public void Quit_on_the_main_menu_saves_the_progress_durably_then_asks_the_window_to_close()
    {
        var store = StoreWith(("money", 10), ("level", 1));
        Boot(store);
        Assert.True(Host.RunUntil(() => World.Find("MainMenu") != null, 3f));
        Host.Step();
        // The store was seeded with 10 and this changes only memory, so 345 can get into the store
        // only by a save made after this point.
        Controller.money = 345;
        ClickOn("Button_Quit");
        Assert.Contains("game: quit", Host.Log.Lines);
        Assert.Equal(345, store.Saved["money"]);
        Assert.True(World.Window.QuitRequested);
    }

    [Fact]
    public void Quit_on_the_pause_panel_and_a_window_closed_by_the_system_save_the_same_way()
    {
        var store = StoreWith(("level", 1));
        Boot(store);
        Assert.True(Host.RunUntil(() => World.Find("MainMenu") != null, 3f));
        Host.Step();
        ClickAt(1000, 540);
        Assert.True(Controller.can_play);
        Host.StepSeconds(2.1f); // the leaving menu, with its own Quit, is gone
        Host.Input.TapKey(Engine.Input.Key.Escape);
        Host.StepFrames(2);
        Controller.money = 77;
        ClickOn("Button_Quit");
        Assert.Equal(77, store.Saved["money"]);

        // The window manager's close: the front end shuts the world down, which saves again.
        Controller.money = 78;
        World.Shutdown();
        Assert.Equal(78, store.Saved["money"]);
    }

    [Fact]
    public void A_close_before_the_save_was_read_leaves_the_save_alone()
    {
        // A scene load starts what it builds, so the boot reads the save at once; a controller that is
        // created between frames waits for the next step, and a close meanwhile must not write defaults.
        var store = StoreWith(("money", 500), ("level", 3));
        CreateHost(store);
        World.CreateObject(Names.Controller).AddComponent<Controller>();
        World.Shutdown();
        Assert.Equal((500, 3), (store.Saved["money"], store.Saved["level"]));
        // Unchanged values alone could also come from writing the same numbers back; a count of 0
        // shows that no save took place.
        Assert.Equal(0, store.SaveCount);
    }
}
