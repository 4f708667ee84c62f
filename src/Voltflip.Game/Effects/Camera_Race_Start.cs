using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Effects;

/// <summary>Swaps the intro camera for the gameplay camera the moment the race starts.</summary>
public sealed class Camera_Race_Start : Behaviour
{
    public Cameras? cameras;
    private bool _held;
    private bool _done;

    public override void Update()
    {
        if (_done) return;
        if (!Controller.can_play)
        {
            _held = true;
            return;
        }
        if (!_held) return;
        _done = true;
        cameras?.Change_Camera();
    }
}
