using Voltflip.Engine.Core;

namespace Voltflip.Game.State;

/// <summary>Maintenance: erases the whole preference store before its first frame when set to.</summary>
public sealed class Store_Reset : Behaviour
{
    public bool reset = false;

    public override void Start()
    {
        if (reset) World.Store.DeleteAll();
    }
}
