/*
 * Checks how keys and pad buttons are bound again: by hand on the controls panel, directly through
 * Key_Bindings.BindKey, and from stored numbers at the start. On the panel a test opens a slot,
 * steps a frame, taps a key or button and steps again, after which World.Input.Bindings holds the
 * outcome. A refusal must leave the bindings as they were. The stored form is checked by booting
 * again on the saved values, or on damaged ones.
 */
using Voltflip.Engine.Input;
using Voltflip.Engine.Storage;
using Voltflip.Game.Menus;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Menus;

public class KeyBindingTests : GameFixture
{
    private void Boot(MemoryPreferenceStore store)
    {
        StartGame(store);
        Host.Step();
    }

    /// <summary>
    /// Needs Boot first. Waits up to 3 seconds for the main menu, then takes the player's way
    /// through the settings panel, so the returned panel was opened by its own button.
    /// </summary>
    private Canvas_Key_Bindings OpenControls()
    {
        Assert.True(Host.RunUntil(() => World.Find("MainMenu") != null, 3f));
        Host.Step();
        World.Instantiate(Content.Templates.SettingsTemplates.Panel);
        Host.Step();
        ClickOn("Button_Controls");
        return World.Find(Shown)!.GetComponent<Canvas_Key_Bindings>()!;
    }

    /// <summary>
    /// World.Find goes by the full name, and an instantiated template carries this suffix.
    /// </summary>
    private const string Shown = Names.Canvas_Key_Bindings + "(Clone)";

    /// <summary>
    /// The panel keeps its slots in one flat array, SlotsPerAction for each action in the order of
    /// Key_Bindings.Actions. Slots 0 and 1 are the keys, 2 and 3 the pad buttons. An action missing
    /// from that list would give a wrong or negative index, as IndexOf returns -1.
    /// </summary>
    private static int SlotIndex(InputAction action, int slot) =>
        Array.IndexOf(Key_Bindings.Actions, action) * Canvas_Key_Bindings.SlotsPerAction + slot;

    [Fact]
    public void A_key_and_a_pad_button_bound_on_the_panel_work_at_once_are_stored_and_come_back_at_the_next_start()
    {
        var store = new MemoryPreferenceStore();
        Boot(store);
        var panel = OpenControls();

        // Button names count from 1 and slots from 0, so Key_2 is slot 1. The dots show that the
        // slot waits for a key.
        ClickOn("Button_Hold_Key_2");
        Assert.Equal("...", panel.slot_values[SlotIndex(InputAction.Hold, 1)]!.Value);
        // Q becomes a Hold key, which holds the pointer: its release over the slot starts no new wait.
        Host.Input.HoldKey(Key.Q);
        Host.StepFrames(2);
        Host.Input.ReleaseKey(Key.Q);
        Host.StepFrames(2);
        Assert.Equal(-1, panel.Waiting);
        Assert.Equal("Q", panel.slot_values[SlotIndex(InputAction.Hold, 1)]!.Value);

        // While the panel waits, a key is only a key: Backspace would otherwise press Back and close it.
        panel.Slot(SlotIndex(InputAction.Back, 1));
        // Keeps opening the slot and tapping the key in separate frames.
        Host.Step();
        Host.Input.TapKey(Key.Backspace);
        Host.Step();
        Assert.NotNull(World.Find(Shown));
        Assert.Equal(Key.Backspace, World.Input.Bindings[InputAction.Back].Key2);
        Host.Step();

        panel.Slot(SlotIndex(InputAction.Pause, 3));
        Host.Step();
        Host.Input.TapButton(PadButton.Y);
        Host.Step();

        // Escape takes a wait back and changes nothing.
        panel.Slot(SlotIndex(InputAction.Back, 0));
        Host.Step();
        Host.Input.TapKey(Key.Escape);
        Host.Step();
        // Waiting is -1 when no slot is open. Escape must not have been taken as the new key.
        Assert.Equal((-1, Key.Backspace), (panel.Waiting, World.Input.Bindings[InputAction.Back].Key1));
        Assert.NotNull(World.Find(Shown));

        // Stored names count from 1 like the buttons: slot 1 is key_2, and slot 3 is pad_2.
        Assert.Equal((int)Key.Q, store.Saved["binding_hold_key_2"]);
        Assert.Equal((int)PadButton.Y, store.Saved["binding_pause_pad_2"]);
        Host.Input.HoldKey(Key.Q);
        Host.Step();
        // A key bound to Hold must also act as a held pointer.
        Assert.True(World.Input.GetAction(InputAction.Hold) && World.Input.PointerHeld);

        // Drops the static state, so the bindings checked next were read from the store.
        SharedState.ResetAll();
        Boot(new MemoryPreferenceStore(store.Saved));
        var restored = World.Input.Bindings;
        Assert.Equal(new InputBinding(Key.Space, Key.Q, PadButton.A), restored[InputAction.Hold]);
        Assert.Equal(new InputBinding(Key.Escape, Pad1: PadButton.Start, Pad2: PadButton.Y), restored[InputAction.Pause]);
        // Both slots hold Backspace: one action may have the same key twice.
        Assert.Equal(new InputBinding(Key.Backspace, Key.Backspace, PadButton.B), restored[InputAction.Back]);
        // With no name in common, work on the progress keys cannot touch a binding.
        Assert.Empty(Key_Bindings.StoreKeys().Intersect(Controller.ProgressKeys));
    }

    [Fact]
    public void A_binding_that_would_leave_an_action_without_a_key_is_refused_on_the_panel_and_changes_nothing()
    {
        Boot(new MemoryPreferenceStore());
        var panel = OpenControls();
        var before = World.Input.Bindings[InputAction.Hold];

        // Space is Hold's only key: taking it for SwipeUp would leave Hold with none.
        panel.Slot(SlotIndex(InputAction.SwipeUp, 0));
        Host.Step();
        Host.Input.TapKey(Key.Space);
        Host.Step();
        Assert.Contains("only key of Hold", panel.message!.Value);
        Assert.Equal(before, World.Input.Bindings[InputAction.Hold]);
        Assert.Equal(Key.Up, World.Input.Bindings[InputAction.SwipeUp].Key1);
        Host.Step();

        // A second key frees the first: W leaves SwipeUp (which keeps Up) for Hold.
        panel.Slot(SlotIndex(InputAction.Hold, 0));
        Host.Step();
        Host.Input.TapKey(Key.W);
        Host.Step();
        // W takes the place of Space in slot 0, so Hold is left with one key and its pad button.
        Assert.Equal(new InputBinding(Key.W, Pad1: PadButton.A), World.Input.Bindings[InputAction.Hold]);
        Assert.Equal(new InputBinding(Key.Up, Key.None, PadButton.DPadUp, PadButton.LeftStickUp), World.Input.Bindings[InputAction.SwipeUp]);
        // The hints name the key the player holds now.
        Assert.Equal("Hold W to go faster.", Key_Bindings.SayHoldKey("Hold Space to go faster.", World.Input.Bindings));

        // Takes effect without a frame in between, and gives W back to SwipeUp.
        panel.Reset_Defaults();
        Assert.Equal(new InputBindings()[InputAction.Hold], World.Input.Bindings[InputAction.Hold]);
        Assert.Equal(new InputBindings()[InputAction.SwipeUp], World.Input.Bindings[InputAction.SwipeUp]);
    }

    /// <summary>
    /// Each row starts from the defaults with W already moved to Hold's second slot, so SwipeUp is
    /// down to Up alone. That is why clearing Up, or taking it for Hold, is refused. A null refusal
    /// means the binding must succeed.
    /// </summary>
    [Theory]
    [InlineData(InputAction.SwipeUp, 0, Key.None, "needs at least one key")] // clearing the only key left
    [InlineData(InputAction.Back, 0, Key.Escape, "cancels")]             // Escape takes a wait back
    [InlineData(InputAction.Pause, 1, Key.Backspace, null)]              // Back keeps its device back key
    [InlineData(InputAction.Hold, 1, Key.Up, "only key of Swipe up")]    // after SwipeUp lost W below
    [InlineData(InputAction.Hold, 0, Key.F7, "game's own keys")]         // a development key
    [InlineData(InputAction.Back, 1, Key.F5, "game's own keys")]         // saving a replay
    [InlineData(InputAction.Pause, 1, Key.F4, null)]                     // a function key the game leaves free
    public void Binding_rules(InputAction action, int slot, Key key, string? refusal)
    {
        var bindings = new InputBindings();
        // BindKey returns null when it binds and a message when it refuses.
        Assert.Null(Key_Bindings.BindKey(bindings, InputAction.Hold, 1, Key.W));
        var before = Key_Bindings.Actions.Select(a => bindings[a]).ToArray();
        string? said = Key_Bindings.BindKey(bindings, action, slot, key);
        if (refusal == null)
        {
            Assert.Null(said);
            Assert.Equal(key, Key_Bindings.KeyOf(bindings[action], slot));
        }
        else
        {
            Assert.Contains(refusal, said);
            // Compares all actions, not just the one being bound, because a refused key must not
            // have been taken from its owner either.
            Assert.Equal(before, Key_Bindings.Actions.Select(a => bindings[a]).ToArray());
        }
    }

    [Theory]
    [InlineData("binding_hold_key_1", 999, true)]
    [InlineData("binding_swipeup_pad_1", -3, true)]
    [InlineData("binding_pause_key_1", 0, false)] // Pause's keys both empty: its defaults come back
    [InlineData("binding_hold_key_2", (int)Key.F8, true)] // an older build's binding of a game key
    public void A_damaged_or_keyless_stored_binding_falls_back_to_the_default_with_a_log_line(string key, int value, bool damaged)
    {
        // Pause's second key is stored empty in each row, which alone is valid because Escape
        // remains. Only the row that empties the first key too leaves Pause without one.
        var store = new MemoryPreferenceStore(new Dictionary<string, int> { [key] = value, ["binding_pause_key_2"] = 0 });
        Boot(store);
        var defaults = new InputBindings();
        foreach (var a in Key_Bindings.Actions) Assert.Equal(defaults[a], World.Input.Bindings[a]);
        // A damaged value is logged under its stored name, a missing key under the action's name.
        Assert.Single(Host.Log.Lines, l => l.StartsWith("bindings:", StringComparison.Ordinal)
            && (damaged ? l.Contains($"'{key}'") : l.Contains("Pause has no key")));
    }
}
