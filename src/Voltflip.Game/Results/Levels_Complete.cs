using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Results;

/// <summary>
/// The all-levels-complete panel, in the scene after the last level. The game starts over at level 1;
/// coins, vehicles and outfits stay as they are.
/// </summary>
public sealed class Levels_Complete : Behaviour
{
    public override void Awake()
    {
        Controller.level = 1;
        Messages.Request_Save(World);
    }

    public void Button_Close()
    {
        Controller.level = 1;
        Messages.Request_Save(World);
        World.LoadScene(SceneFlow.LevelSceneName(1));
    }
}
