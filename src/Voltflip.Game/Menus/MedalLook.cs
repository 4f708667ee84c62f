using Voltflip.Engine.Rendering;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>How a medal shows: the medal picture in the medal's colour.</summary>
public static class MedalLook
{
    public static Texture Icon => Icons.Medal;

    public static Color Colour(Medal medal) => medal switch
    {
        Medal.Bronze => Palette.Bronze,
        Medal.Silver => Palette.Silver,
        Medal.Gold => Palette.Gold,
        Medal.Developer => Palette.Developer,
        _ => Palette.Slate,
    };
}
