namespace Voltflip.Engine.Input;

/// <summary>
/// Held, pressed and released in this frame, for each of a device's buttons by number. A tap shorter than
/// a frame shows as pressed and released with nothing held. Button 0 is "none" in every device's numbering
/// and is never held, so an empty binding slot never fires.
/// </summary>
public sealed class ButtonStates
{
    private readonly bool[] _held;
    private readonly bool[] _pressed;
    private readonly bool[] _released;

    public ButtonStates(int count)
    {
        _held = new bool[count];
        _pressed = new bool[count];
        _released = new bool[count];
    }

    public int Count => _held.Length;

    /// <summary>Sets one button for this frame from its held state, the edges following from the last frame's;
    /// <paramref name="tapped"/> adds a press and a release that happened within the frame.</summary>
    public void Set(int button, bool held, bool tapped = false)
    {
        if (button == 0) return;
        bool was = _held[button];
        _held[button] = held;
        _pressed[button] = tapped || (held && !was);
        _released[button] = tapped || (!held && was);
    }

    /// <summary>Lets go of every button without a release: the next frame's edges follow from nothing held.</summary>
    public void Forget()
    {
        Array.Clear(_held);
        Array.Clear(_pressed);
        Array.Clear(_released);
    }

    public bool Held(int button) => (uint)button < (uint)_held.Length && _held[button];
    public bool Pressed(int button) => (uint)button < (uint)_held.Length && _pressed[button];
    public bool Released(int button) => (uint)button < (uint)_held.Length && _released[button];
}
