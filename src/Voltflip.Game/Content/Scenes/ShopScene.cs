using Voltflip.Engine.Core;

namespace Voltflip.Game.Content.Scenes;

public static class ShopScene
{
    public static void Build(World world, string name)
    {
    }
}
