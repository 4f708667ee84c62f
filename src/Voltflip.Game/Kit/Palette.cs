using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.Kit;

/// <summary>The colour-vision palettes: the game's own colours, or colours told apart with that vision.</summary>
public enum ColourVision { Standard, Protanopia, Deuteranopia, Tritanopia }

/// <summary>
/// The game's UI colours. Green is what is good (ahead, a gain), pink what is bad (behind, a loss); under a
/// colour-vision palette (<see cref="Use"/>) those two become colours that vision tells apart (blue and
/// amber for protanopia and deuteranopia, teal and red for tritanopia). What is built after the change
/// shows it; nothing a player sees tells good from bad by colour alone (a sign, an icon, a shape goes with it).
/// </summary>
public static class Palette
{
    // Good and bad in the palette in use, set by Use (the standard palette's until told otherwise).
    public static Color Green, GreenDeep, Pink, PinkDeep;

    static Palette() => ResetStatics();

    internal static void ResetStatics() => Use(ColourVision.Standard);

    public static readonly Color Ink = Color.FromHex(0x14182B);
    public static readonly Color Night = Color.FromHex(0x1B2140);
    public static readonly Color PanelDark = Color.FromHex(0x222A52, 0.92f);
    public static readonly Color PanelEdge = Color.FromHex(0x3B4A8C);
    public static readonly Color Volt = Color.FromHex(0xFFD23F);
    public static readonly Color VoltDeep = Color.FromHex(0xE0A100);
    public static readonly Color Cyan = Color.FromHex(0x2EC4F1);
    public static readonly Color CyanDeep = Color.FromHex(0x1683B8);
    public static readonly Color Violet = Color.FromHex(0x8C6BFF);
    public static readonly Color VioletDeep = Color.FromHex(0x5A3FD1);
    public static readonly Color Orange = Color.FromHex(0xFF8C42);
    public static readonly Color OrangeDeep = Color.FromHex(0xC85A17);
    public static readonly Color Slate = Color.FromHex(0x59607A);
    public static readonly Color SlateDeep = Color.FromHex(0x363B52);
    public static readonly Color TextLight = Color.FromHex(0xF5F7FF);
    public static readonly Color TextSoft = Color.FromHex(0xB9C1E6);
    public static readonly Color Shadow = new(0, 0, 0, 0.45f);
    // The medals, bronze up to the developer's.
    public static readonly Color Bronze = Color.FromHex(0xD08A4E);
    public static readonly Color Silver = Color.FromHex(0xD4DCEB);
    public static readonly Color Gold = Color.FromHex(0xFFC928);
    public static readonly Color Developer = Color.FromHex(0x6CF0D8);

    /// <summary>The colours of a colour-vision palette: good and bad told apart with that vision.</summary>
    public static void Use(ColourVision vision)
    {
        (Green, GreenDeep, Pink, PinkDeep) = vision switch
        {
            ColourVision.Protanopia or ColourVision.Deuteranopia =>
                (Color.FromHex(0x3D9BFF), Color.FromHex(0x1F62C4), Color.FromHex(0xFFA21F), Color.FromHex(0xC46F00)),
            ColourVision.Tritanopia =>
                (Color.FromHex(0x22C7B8), Color.FromHex(0x12877C), Color.FromHex(0xFF4040), Color.FromHex(0xB81F2A)),
            _ => (Color.FromHex(0x3DDC84), Color.FromHex(0x1E9E57), Color.FromHex(0xFF5C8A), Color.FromHex(0xC9305E)),
        };
    }
}
