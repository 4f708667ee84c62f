using Voltflip.Engine.Core;

namespace Voltflip.Game.Content.Scenes;

public static class BootSceneBuilder
{
    public static void Build(World world)
    {
    }
}
