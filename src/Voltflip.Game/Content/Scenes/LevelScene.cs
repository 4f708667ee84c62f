using Voltflip.Engine.Core;

namespace Voltflip.Game.Content.Scenes;

public static class LevelScene
{
    public static void Build(World world, int level)
    {
    }
}
