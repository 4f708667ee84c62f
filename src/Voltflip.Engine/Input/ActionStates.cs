namespace Voltflip.Engine.Input;

/// <summary>
/// Works out the actions of a frame from the keys and gamepad buttons through the binding table. An action
/// is held while any of its bindings is held; it goes down once when the first one does.
/// </summary>
public sealed class ActionStates
{
    private readonly bool[] _held = new bool[InputBindings.ActionCount];
    private readonly bool[] _down = new bool[InputBindings.ActionCount];
    private readonly bool[] _up = new bool[InputBindings.ActionCount];

    public void Update(InputBindings bindings, ButtonStates keys, ButtonStates pads)
    {
        for (int a = 0; a < InputBindings.ActionCount; a++)
        {
            var b = bindings[(InputAction)a];
            bool held = keys.Held((int)b.Key1) || keys.Held((int)b.Key2) || pads.Held((int)b.Pad1) || pads.Held((int)b.Pad2);
            bool pressed = keys.Pressed((int)b.Key1) || keys.Pressed((int)b.Key2) || pads.Pressed((int)b.Pad1) || pads.Pressed((int)b.Pad2);
            bool released = keys.Released((int)b.Key1) || keys.Released((int)b.Key2) || pads.Released((int)b.Pad1) || pads.Released((int)b.Pad2);
            bool was = _held[a];
            _held[a] = held;
            _down[a] = !was && (held || pressed);
            _up[a] = !held && (was || released);
        }
    }

    /// <summary>Lets go of every action without a release (see <see cref="ButtonStates.Forget"/>).</summary>
    public void Forget()
    {
        Array.Clear(_held);
        Array.Clear(_down);
        Array.Clear(_up);
    }

    public bool Held(InputAction a) => _held[(int)a];
    public bool Down(InputAction a) => _down[(int)a];
    public bool Up(InputAction a) => _up[(int)a];
}
