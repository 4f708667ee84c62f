using Voltflip.Engine.Input;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;
using Voltflip.Game.Kit;

namespace Voltflip.Game.State;

/// <summary>
/// The player's own keys and gamepad buttons for Hold, SwipeUp, Pause and Back: two key slots and two pad
/// slots each, kept in the store under keys of their own ("binding_hold_key_1" and so on, apart from the
/// progress keys) and put straight into the input's binding table. A binding is refused when it would
/// leave one of these actions without any key; a key bound to one action leaves the others.
/// </summary>
public static class Key_Bindings
{
    /// <summary>The actions the player may rebind, in the order the panel lists them.</summary>
    public static readonly InputAction[] Actions = [InputAction.Hold, InputAction.SwipeUp, InputAction.Pause, InputAction.Back];

    /// <summary>Two key slots and two pad slots per action.</summary>
    public const int SlotsPerDevice = 2;

    /// <summary>Escape takes back a wait for a key, so it can only come back by a reset.</summary>
    public const Key CancelKey = Key.Escape;

    private static readonly InputBindings s_defaults = new();

    /// <summary>The store key of one slot: "binding_hold_key_1", "binding_back_pad_2".</summary>
    public static string StoreKey(InputAction action, bool pad, int slot) =>
        $"binding_{action.ToString().ToLowerInvariant()}_{(pad ? "pad" : "key")}_{slot + 1}";

    /// <summary>Every store key of the bindings; none of them is a progress key.</summary>
    public static IEnumerable<string> StoreKeys()
    {
        foreach (var a in Actions)
            for (int pad = 0; pad < 2; pad++)
                for (int s = 0; s < SlotsPerDevice; s++)
                    yield return StoreKey(a, pad == 1, s);
    }

    public static InputBinding Default(InputAction action) => s_defaults[action];

    public static Key KeyOf(InputBinding b, int slot) => slot == 0 ? b.Key1 : b.Key2;
    public static PadButton PadOf(InputBinding b, int slot) => slot == 0 ? b.Pad1 : b.Pad2;

    public static InputBinding WithKey(InputBinding b, int slot, Key key) => slot == 0 ? b with { Key1 = key } : b with { Key2 = key };
    public static InputBinding WithPad(InputBinding b, int slot, PadButton pad) => slot == 0 ? b with { Pad1 = pad } : b with { Pad2 = pad };

    /// <summary>
    /// Reads the stored bindings into <paramref name="bindings"/>. A missing or damaged slot keeps its default
    /// with a log line; an action whose stored keys are all empty gets its default keys back.
    /// </summary>
    public static void Load(IPreferenceStore store, IDevLog log, InputBindings bindings)
    {
        foreach (var a in Actions)
        {
            var def = Default(a);
            var b = def;
            for (int s = 0; s < SlotsPerDevice; s++)
            {
                b = WithKey(b, s, ReadKey(store, log, StoreKey(a, false, s), KeyOf(def, s), a));
                b = WithPad(b, s, (PadButton)Read(store, log, StoreKey(a, true, s), (int)PadOf(def, s), (int)PadButton.Count, a));
            }
            if (b.Key1 == Key.None && b.Key2 == Key.None)
            {
                log.Log($"bindings: {a} has no key stored; using its default keys");
                b = b with { Key1 = def.Key1, Key2 = def.Key2 };
            }
            bindings[a] = b;
        }
    }

    // A game key stored by an older build would shadow the game's own use of it.
    private static Key ReadKey(IPreferenceStore store, IDevLog log, string storeKey, Key fallback, InputAction action)
    {
        var key = (Key)Read(store, log, storeKey, (int)fallback, (int)Key.Count, action);
        if (!GameKeys.IsGameKey(key)) return key;
        log.Log($"bindings: stored key {Name(key)} under '{storeKey}' is one of the game's own keys; using the default");
        return fallback;
    }

    private static int Read(IPreferenceStore store, IDevLog log, string key, int fallback, int count, InputAction action)
    {
        if (!store.HasKey(key)) return fallback;
        int v = store.GetInt(key);
        if (v >= 0 && v < count) return v;
        log.Log($"bindings: stored value {v} under '{key}' is no {(key.Contains("_pad_") ? "gamepad button" : "key")} of {action}; using the default");
        return fallback;
    }

    /// <summary>Writes every slot of the rebindable actions and puts the store on disk.</summary>
    public static void Save(IPreferenceStore store, InputBindings bindings)
    {
        foreach (var a in Actions)
        {
            var b = bindings[a];
            for (int s = 0; s < SlotsPerDevice; s++)
            {
                store.SetInt(StoreKey(a, false, s), (int)KeyOf(b, s));
                store.SetInt(StoreKey(a, true, s), (int)PadOf(b, s));
            }
        }
        store.Save();
    }

    /// <summary>
    /// Puts <paramref name="key"/> into a key slot of <paramref name="action"/> (None clears the slot). The
    /// key leaves the other rebindable actions. Returns null when done, or why it was refused (and then
    /// nothing changed).
    /// </summary>
    public static string? BindKey(InputBindings bindings, InputAction action, int slot, Key key)
    {
        if (key == CancelKey) return Texts.Format("controls_cancel_key", Name(key));
        if (GameKeys.IsGameKey(key)) return Texts.Format("controls_game_key", Name(key));
        var changed = WithKey(bindings[action], slot, key);
        if (changed.Key1 == Key.None && changed.Key2 == Key.None) return Texts.Format("controls_needs_key", Title(action));
        if (key != Key.None)
        {
            foreach (var other in Actions)
            {
                if (other == action) continue;
                var o = bindings[other];
                if (o.Key1 != key && o.Key2 != key) continue;
                var freed = new InputBinding(o.Key1 == key ? Key.None : o.Key1, o.Key2 == key ? Key.None : o.Key2, o.Pad1, o.Pad2);
                if (freed.Key1 == Key.None && freed.Key2 == Key.None)
                    return Texts.Format("controls_only_key", Name(key), Title(other));
            }
            foreach (var other in Actions)
            {
                if (other == action) continue;
                var o = bindings[other];
                if (o.Key1 == key) o = o with { Key1 = Key.None };
                if (o.Key2 == key) o = o with { Key2 = Key.None };
                bindings[other] = o;
            }
        }
        bindings[action] = changed;
        return null;
    }

    /// <summary>Puts <paramref name="button"/> into a pad slot of <paramref name="action"/>; it leaves the other rebindable actions.</summary>
    public static void BindPad(InputBindings bindings, InputAction action, int slot, PadButton button)
    {
        if (button != PadButton.None)
        {
            foreach (var other in Actions)
            {
                if (other == action) continue;
                var o = bindings[other];
                if (o.Pad1 == button) o = o with { Pad1 = PadButton.None };
                if (o.Pad2 == button) o = o with { Pad2 = PadButton.None };
                bindings[other] = o;
            }
        }
        bindings[action] = WithPad(bindings[action], slot, button);
    }

    /// <summary>The game's own bindings for the rebindable actions.</summary>
    public static void Reset(InputBindings bindings)
    {
        foreach (var a in Actions) bindings[a] = Default(a);
    }

    /// <summary>
    /// Keyboard words that name Space for holding (as the language in use names it), with the player's own
    /// Hold key in its place once Space is no longer one.
    /// </summary>
    public static string SayHoldKey(string words, InputBindings bindings)
    {
        var hold = bindings[InputAction.Hold];
        if (hold.Key1 == Key.Space || hold.Key2 == Key.Space) return words;
        var key = hold.Key1 != Key.None ? hold.Key1 : hold.Key2;
        return words.Replace(Name(Key.Space), Name(key), StringComparison.Ordinal);
    }

    /// <summary>An action as the panel names it.</summary>
    public static string Title(InputAction action) => action switch
    {
        InputAction.Hold => Texts.Get("action_hold"),
        InputAction.SwipeUp => Texts.Get("action_swipe_up"),
        InputAction.Pause => Texts.Get("action_pause"),
        InputAction.Back => Texts.Get("action_back"),
        _ => action.ToString(),
    };

    /// <summary>What the panel shows for a key: "Space", "W", "1", "-" for an empty slot.</summary>
    public static string Name(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Space => Texts.Get("key_space"),
        Key.Escape => Texts.Get("key_escape"),
        Key.Back => Texts.Get("key_back"),
        Key.Enter => Texts.Get("key_enter"),
        Key.Tab => Texts.Get("key_tab"),
        Key.Backspace => Texts.Get("key_backspace"),
        Key.Up => Texts.Get("key_up"),
        Key.Down => Texts.Get("key_down"),
        Key.Left => Texts.Get("key_left"),
        Key.Right => Texts.Get("key_right"),
        Key.LeftShift => "Shift",
        Key.LeftControl => "Ctrl",
        Key.LeftAlt => "Alt",
        _ => key.ToString(),
    };

    public static string Name(PadButton button) => button switch
    {
        PadButton.None => "-",
        PadButton.DPadUp => Texts.Get("key_pad_up"),
        PadButton.DPadDown => Texts.Get("key_pad_down"),
        PadButton.DPadLeft => Texts.Get("key_pad_left"),
        PadButton.DPadRight => Texts.Get("key_pad_right"),
        PadButton.LeftStickUp => Texts.Get("key_stick_up"),
        _ => Texts.Format("key_pad", button),
    };
}
