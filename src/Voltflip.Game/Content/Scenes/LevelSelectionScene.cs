using Voltflip.Engine.Core;

namespace Voltflip.Game.Content.Scenes;

public static class LevelSelectionScene
{
    public static void Build(World world)
    {
    }
}
