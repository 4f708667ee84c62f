using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Hud;

/// <summary>Puts the race into its starting condition when a race scene starts: score 0, race held.</summary>
public sealed class GamePlay_Controller : Behaviour
{
    public override void Start()
    {
        Score_Controller.score = 0;
        Controller.can_play = false;
    }
}
