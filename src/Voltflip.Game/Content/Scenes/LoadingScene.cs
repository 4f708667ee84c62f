using Voltflip.Engine.Core;

namespace Voltflip.Game.Content.Scenes;

public static class LoadingScene
{
    public static void Build(World world)
    {
    }
}
