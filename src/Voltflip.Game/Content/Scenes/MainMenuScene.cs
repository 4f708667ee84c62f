using Voltflip.Engine.Core;

namespace Voltflip.Game.Content.Scenes;

public static class MainMenuScene
{
    public static void Build(World world)
    {
    }
}
