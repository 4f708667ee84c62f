using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>
/// The controls panel over the settings: each rebindable action with its two key slots and two pad
/// slots. Pressing a slot waits for the next key (or gamepad button) and binds it; Escape takes the wait
/// back. A refused binding says why on the panel. Every change is kept at once.
/// </summary>
public sealed class Canvas_Key_Bindings : Behaviour
{
    /// <summary>Slots per action on the panel: two keys, then two pad buttons.</summary>
    public const int SlotsPerAction = 2 * Key_Bindings.SlotsPerDevice;

    /// <summary>The slot buttons' texts, by action then slot (key 1, key 2, pad 1, pad 2).</summary>
    public Text?[] slot_values = new Text?[Key_Bindings.Actions.Length * SlotsPerAction];
    /// <summary>What the panel asks for or why a binding was refused.</summary>
    public Text? message;

    private int _waiting = -1;
    private long _waitFrame;
    // The key or button just bound, until it is let go: bound to Hold it holds the pointer, and its
    // release would press whatever slot lies under the pointer.
    private Key _boundKey;
    private PadButton _boundPad;
    // The pad whose names the slots show: they follow the pad plugged in.
    private string? _padShown;

    /// <summary>The slot waiting for a key, or -1.</summary>
    public int Waiting => _waiting;

    public override void Start() => Show("");

    /// <summary>A slot was pressed: wait for the next key or button for it.</summary>
    public void Slot(int index)
    {
        if (index < 0 || index >= slot_values.Length || StillDown()) return;
        _waiting = index;
        // The press that chose the slot (Enter on a focused slot) is not the key it waits for.
        _waitFrame = Time.FrameCount;
        HoldNavigation(true);
        var (action, slot) = Where(index);
        Show(slot < Key_Bindings.SlotsPerDevice
            ? Texts.Format("controls_press_key", Key_Bindings.Title(action))
            : Texts.Format("controls_press_pad", Key_Bindings.Title(action)));
    }

    public override void Update()
    {
        var input = World.Input;
        if (!ReferenceEquals(InputDevices.PadNameOf(input), _padShown)) Show(message?.Value ?? "");
        if (!StillDown())
        {
            _boundKey = Key.None;
            _boundPad = PadButton.None;
        }
        if (_waiting < 0 || Time.FrameCount == _waitFrame) return;
        if (input.GetKeyDown(Key_Bindings.CancelKey))
        {
            StopWaiting("");
            return;
        }
        var (action, slot) = Where(_waiting);
        if (slot < Key_Bindings.SlotsPerDevice)
        {
            for (var k = Key.None + 1; k < Key.Count; k++)
            {
                if (!input.GetKeyDown(k)) continue;
                string? refused = Key_Bindings.BindKey(input.Bindings, action, slot, k);
                if (refused == null) Key_Bindings.Save(World.Store, input.Bindings);
                _boundKey = k;
                StopWaiting(refused ?? Texts.Format("controls_bound", Key_Bindings.Title(action), Key_Bindings.Name(k)));
                return;
            }
        }
        else
        {
            for (var b = PadButton.None + 1; b < PadButton.Count; b++)
            {
                if (!input.GetButtonDown(b)) continue;
                Key_Bindings.BindPad(input.Bindings, action, slot - Key_Bindings.SlotsPerDevice, b);
                Key_Bindings.Save(World.Store, input.Bindings);
                _boundPad = b;
                StopWaiting(Texts.Format("controls_bound", Key_Bindings.Title(action), Key_Bindings.Name(b)));
                return;
            }
        }
    }

    private bool StillDown()
    {
        var input = World.Input;
        if (_boundKey == Key.None && _boundPad == PadButton.None) return false;
        return input.GetAction(InputAction.Hold) || input.GetActionUp(InputAction.Hold)
            || (_boundKey != Key.None && (input.GetKey(_boundKey) || input.GetKeyUp(_boundKey)));
    }

    /// <summary>Reset to defaults: the game's own keys and buttons for every action on the panel.</summary>
    public void Reset_Defaults()
    {
        Key_Bindings.Reset(World.Input.Bindings);
        Key_Bindings.Save(World.Store, World.Input.Bindings);
        StopWaiting(Texts.Get("controls_defaults_back"));
    }

    public void Close() => Destroy(GameObject);

    public override void OnDestroy()
    {
        if (_waiting >= 0) HoldNavigation(false);
    }

    private void StopWaiting(string text)
    {
        if (_waiting >= 0) HoldNavigation(false);
        _waiting = -1;
        Show(text);
    }

    private void HoldNavigation(bool held)
    {
        if (World.GetSystem<UiSystem>() is { } ui) ui.NavigationHeld = held;
    }

    private static (InputAction Action, int Slot) Where(int index) =>
        (Key_Bindings.Actions[index / SlotsPerAction], index % SlotsPerAction);

    /// <summary>A pad slot's button: as the pad plugged in names it, else in the game's own words ("Pad A").</summary>
    private string PadName(PadButton button, PadLayout layout) =>
        _padShown != null && button != PadButton.None ? PadGlyphs.Name(layout, button) : Key_Bindings.Name(button);

    private void Show(string text)
    {
        if (message != null) message.Value = text;
        var bindings = World.Input.Bindings;
        _padShown = InputDevices.PadNameOf(World.Input);
        var layout = PadGlyphs.LayoutOf(_padShown);
        for (int i = 0; i < slot_values.Length; i++)
        {
            var t = slot_values[i];
            if (t == null) continue;
            var (action, slot) = Where(i);
            var b = bindings[action];
            t.Value = i == _waiting ? "..."
                : slot < Key_Bindings.SlotsPerDevice ? Key_Bindings.Name(Key_Bindings.KeyOf(b, slot))
                : PadName(Key_Bindings.PadOf(b, slot - Key_Bindings.SlotsPerDevice), layout);
        }
    }
}
