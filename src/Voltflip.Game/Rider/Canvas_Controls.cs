using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Rider;

/// <summary>The panel of on-screen controls; it names itself "Canvas_Controls" and can close its whole tree.</summary>
public sealed class Canvas_Controls : Behaviour
{
    public override void Awake() => GameObject.Name = Names.Canvas_Controls;

    public void Close() => Destroy(GameObject.Root);
}
