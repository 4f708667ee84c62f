using Voltflip.Engine.Core;

namespace Voltflip.Game.State;

/// <summary>Maintenance: erases the whole preference store before its first frame when set to.</summary>
public sealed class Reset : Behaviour
{
    public bool reset_vars = false;

    public override void Start()
    {
        if (reset_vars) World.Store.DeleteAll();
    }
}
