/*
 * Checks how ScriptedInput turns keys and gamepad buttons into actions, and how the hold action
 * drives the pointer. The tests queue raw input first and then call BeginFrame, which makes it
 * visible to the getters; a down or up is expected to last for one frame only. The default
 * bindings run as a table through one theory, where AssertOnly also checks that no other action
 * reacts. The remaining tests cover shared bindings, replaced bindings and the hand-over from a
 * held key to a real press.
 */
using System.Numerics;
using Voltflip.Engine.Input;

namespace Voltflip.Engine.Tests.Input;

public sealed class InputActionTests
{
    /// <summary>
    /// The default table: each key or gamepad button and the actions it stands for (the menu moves share
    /// the up arrow and the D-pad with the swipe, and gamepad A holds as well as confirms).
    /// </summary>
    public static TheoryData<Key, PadButton, InputAction, InputAction?> Defaults => new()
    {
        { Key.Space, PadButton.None, InputAction.Hold, null },
        { Key.None, PadButton.A, InputAction.Hold, InputAction.Confirm },
        { Key.Up, PadButton.None, InputAction.SwipeUp, InputAction.Up },
        { Key.W, PadButton.None, InputAction.SwipeUp, null },
        { Key.None, PadButton.DPadUp, InputAction.SwipeUp, InputAction.Up },
        { Key.None, PadButton.LeftStickUp, InputAction.SwipeUp, null },
        { Key.Escape, PadButton.None, InputAction.Pause, null },
        { Key.None, PadButton.Start, InputAction.Pause, null },
        { Key.Backspace, PadButton.None, InputAction.Back, null },
        { Key.Back, PadButton.None, InputAction.Back, null },
        { Key.None, PadButton.B, InputAction.Back, null },
        { Key.Down, PadButton.None, InputAction.Down, null },
        { Key.None, PadButton.DPadDown, InputAction.Down, null },
        { Key.Left, PadButton.None, InputAction.Left, null },
        { Key.None, PadButton.DPadLeft, InputAction.Left, null },
        { Key.Right, PadButton.None, InputAction.Right, null },
        { Key.None, PadButton.DPadRight, InputAction.Right, null },
        { Key.Enter, PadButton.None, InputAction.Confirm, null },
    };

    /// <summary>
    /// Each row of the table sets either a key or a button and leaves the other at None, so the
    /// button is used only when there is no key.
    /// </summary>
    private static void Hold(ScriptedInput input, Key key, PadButton pad)
    {
        if (key != Key.None) input.HoldKey(key);
        else input.HoldButton(pad);
    }

    private static void Release(ScriptedInput input, Key key, PadButton pad)
    {
        if (key != Key.None) input.ReleaseKey(key);
        else input.ReleaseButton(pad);
    }

    /// <summary>
    /// Asks one getter, chosen by the probe, about every action and requires true for the expected
    /// ones and false for the rest. A null action means that none may answer.
    /// </summary>
    private static void AssertOnly(ScriptedInput input, InputAction? action, Func<ScriptedInput, InputAction, bool> probe,
        InputAction? also = null)
    {
        // The && binds before the ||, so also counts only beside a real action. For gamepad A,
        // Hold and Confirm must be true and all others false.
        foreach (var a in Enum.GetValues<InputAction>())
            Assert.True(probe(input, a) == (a == action || a == also && action != null), $"{a}");
    }

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Each_default_binding_holds_presses_and_lets_go_of_its_action_alone(Key key, PadButton pad, InputAction action,
        InputAction? also)
    {
        var input = new ScriptedInput();
        Hold(input, key, pad);
        input.BeginFrame();
        AssertOnly(input, action, (i, a) => i.GetAction(a), also);
        AssertOnly(input, action, (i, a) => i.GetActionDown(a), also);
        // Nothing new was queued: the action stays held, but its press belonged to the frame
        // before.
        input.BeginFrame();
        AssertOnly(input, action, (i, a) => i.GetAction(a), also);
        AssertOnly(input, null, (i, a) => i.GetActionDown(a));
        Release(input, key, pad);
        // Letting go ends the hold and raises the release in the same frame.
        input.BeginFrame();
        AssertOnly(input, null, (i, a) => i.GetAction(a));
        AssertOnly(input, action, (i, a) => i.GetActionUp(a), also);
        // The release, like the press, is gone one frame later.
        input.BeginFrame();
        AssertOnly(input, null, (i, a) => i.GetActionUp(a));

        // A tap inside one frame is a press and a release of the action.
        if (key != Key.None) input.TapKey(key);
        else input.TapButton(pad);
        input.BeginFrame();
        // The held state is read at the end of the frame, after the tap has let go, so it is false
        // while both edges are true.
        Assert.True(input.GetActionDown(action) && input.GetActionUp(action) && !input.GetAction(action));
        // The pointer is held by the Hold action only.
        Hold(input, key, pad);
        // The tap is already over, so this hold counts as a new press and can raise PointerDown.
        input.BeginFrame();
        Assert.Equal(action == InputAction.Hold, input.PointerHeld);
        Assert.Equal(action == InputAction.Hold, input.PointerDown);
    }

    [Fact]
    public void Two_bindings_of_one_action_make_one_press_until_both_let_go()
    {
        var input = new ScriptedInput();
        input.HoldKey(Key.Up);
        input.BeginFrame();
        // The second binding joins in a later frame, while the action is already held by the key.
        input.HoldButton(PadButton.DPadUp);
        input.BeginFrame();
        Assert.False(input.GetActionDown(InputAction.SwipeUp));
        input.ReleaseKey(Key.Up);
        input.BeginFrame();
        // The D-pad alone still carries the action, so letting go of the key is no release.
        Assert.True(input.GetAction(InputAction.SwipeUp));
        Assert.False(input.GetActionUp(InputAction.SwipeUp));
        input.ReleaseButton(PadButton.DPadUp);
        input.BeginFrame();
        Assert.True(input.GetActionUp(InputAction.SwipeUp));
    }

    [Fact]
    public void A_rebound_action_answers_its_new_keys_only()
    {
        var input = new ScriptedInput();
        // Two keys and a button form one binding; each of them must pause by itself, and Escape
        // must no longer do so.
        input.Bindings[InputAction.Pause] = new InputBinding(Key.P, Key.F10, PadButton.Select);
        input.TapKey(Key.Escape);
        input.BeginFrame();
        Assert.False(input.GetActionDown(InputAction.Pause));
        Assert.True(input.GetKeyDown(Key.Escape), "the raw key still reads");
        foreach (var key in new[] { Key.P, Key.F10 })
        {
            input.TapKey(key);
            // A frame per key keeps the presses apart, so each key has to raise the action on its
            // own.
            input.BeginFrame();
            Assert.True(input.GetActionDown(InputAction.Pause), $"{key}");
        }
        input.TapButton(PadButton.Select);
        input.BeginFrame();
        Assert.True(input.GetActionDown(InputAction.Pause));
    }

    [Fact]
    public void The_hold_action_holds_the_pointer_where_it_is_and_a_real_press_keeps_it_held()
    {
        var input = new ScriptedInput();
        input.MoveTo(300, 200);
        input.HoldKey(Key.Space);
        input.BeginFrame();
        Assert.True(input.PointerHeld && input.PointerDown);
        // The key moves nothing: the pointer goes down at the place of the last MoveTo.
        Assert.Equal(new Vector2(300, 200), input.PointerPosition);
        input.Press(300, 200);
        // The real press and the release of the key fall in the same frame. The pointer passes
        // from one to the other without a gap, so neither a down nor an up may show.
        input.ReleaseKey(Key.Space);
        input.BeginFrame();
        Assert.True(input.PointerHeld);
        Assert.False(input.PointerUp || input.PointerDown);
        input.Release();
        input.BeginFrame();
        // Only when the last holder lets go does the pointer come up.
        Assert.True(input.PointerUp);
    }
}
