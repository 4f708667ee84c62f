/*
 * Holds the looks of the vehicles as data: the style enums, a record that joins them with colours
 * and a wheel radius, and the table of designs. Design turns a vehicle number into a row,
 * VehicleParts walks the same table to prepare its meshes, and VehicleLayout reads a row's deck
 * style, bar style and wheel radius to place the parts. A style does nothing by itself but select
 * a branch in that code, so a new enum member needs branches there too.
 */
using Voltflip.Engine.Rendering;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Vehicles;

/// <summary>The shape of a scooter's deck.</summary>
public enum DeckStyle { Slim, Wide, Surf, Kick, Cargo }

/// <summary>
/// Twin is drawn by the default branch of VehicleParts.BuildWheel, so a member without its own case
/// would come out as a twin wheel. Neon also gives the wheels a glowing material in
/// RiderModel.Build.
/// </summary>
public enum WheelStyle { Solid, Spoked, Fat, Neon, Twin }

/// <summary>
/// The style picks the bar mesh in VehicleParts.BuildBars and the hand position in
/// VehicleLayout.Grip. The two must agree, or the hands leave the bar.
/// </summary>
public enum BarStyle { Straight, Riser, Ape, Drop, Bmx }

public enum LightStyle { Round, Dual, Strip, Ring, Lantern }

/// <summary>One of the twenty vehicles: its look. All of them ride alike.</summary>
public sealed record VehicleDesign(int Number, string Name, Color Body, Color Accent, DeckStyle Deck, WheelStyle Wheels,
    float WheelRadius, BarStyle Bars, LightStyle Lights, Color LightColour);

/// <summary>The twenty vehicles, numbered as <c>Controller.player</c>.</summary>
public static class VehicleCatalog
{
    /// <summary>
    /// Taken from Counts, not from the table's length, so adding a vehicle means changing both.
    /// </summary>
    public const int Count = Counts.Vehicles;

    private static Color H(uint rgb) => Color.FromHex(rgb);

    /// <summary>
    /// Row order matters: lookups go by position, so each row's Number must be its index plus one.
    /// Design(14), for example, reads All[13], Cactus Jack.
    /// </summary>
    public static readonly VehicleDesign[] All =
    [
        new(1, "Volt Classic", H(0xFFD23F), H(0x1A1D2E), DeckStyle.Slim, WheelStyle.Solid, 0.26f, BarStyle.Straight, LightStyle.Round, H(0xFFF3C4)),
        new(2, "Blue Bolt", H(0x2EC4F1), H(0xF5F7FF), DeckStyle.Slim, WheelStyle.Spoked, 0.28f, BarStyle.Riser, LightStyle.Dual, H(0xD8F3FF)),
        new(3, "Cherry Dash", H(0xE53935), H(0xF5F7FF), DeckStyle.Kick, WheelStyle.Solid, 0.24f, BarStyle.Bmx, LightStyle.Round, H(0xFFE0B2)),
        new(4, "Lime Zap", H(0x8BC34A), H(0x263238), DeckStyle.Wide, WheelStyle.Fat, 0.3f, BarStyle.Straight, LightStyle.Strip, H(0xB9F6CA)),
        new(5, "Grape Glide", H(0x8C6BFF), H(0xFFD23F), DeckStyle.Surf, WheelStyle.Neon, 0.26f, BarStyle.Ape, LightStyle.Ring, H(0xE1BEE7)),
        new(6, "Tangerine", H(0xFF8C42), H(0x3E2723), DeckStyle.Cargo, WheelStyle.Fat, 0.32f, BarStyle.Riser, LightStyle.Lantern, H(0xFFE082)),
        new(7, "Ghost", H(0xECEFF1), H(0x90A4AE), DeckStyle.Slim, WheelStyle.Neon, 0.25f, BarStyle.Drop, LightStyle.Strip, H(0x84FFFF)),
        new(8, "Midnight", H(0x263238), H(0x00E5FF), DeckStyle.Wide, WheelStyle.Twin, 0.27f, BarStyle.Bmx, LightStyle.Dual, H(0x80D8FF)),
        new(9, "Bubblegum", H(0xFF5C8A), H(0xFFFFFF), DeckStyle.Surf, WheelStyle.Spoked, 0.29f, BarStyle.Ape, LightStyle.Round, H(0xFFD1E0)),
        new(10, "Mint Chip", H(0x4DD0C6), H(0x5D4037), DeckStyle.Kick, WheelStyle.Solid, 0.23f, BarStyle.Straight, LightStyle.Ring, H(0xE0F7FA)),
        new(11, "Fire Hornet", H(0xFFC107), H(0x212121), DeckStyle.Wide, WheelStyle.Fat, 0.31f, BarStyle.Drop, LightStyle.Dual, H(0xFFF8E1)),
        new(12, "Steel Ram", H(0x78909C), H(0xE53935), DeckStyle.Cargo, WheelStyle.Twin, 0.3f, BarStyle.Straight, LightStyle.Lantern, H(0xFFECB3)),
        new(13, "Cosmic", H(0x3949AB), H(0xFF4081), DeckStyle.Surf, WheelStyle.Neon, 0.27f, BarStyle.Riser, LightStyle.Strip, H(0xFF80AB)),
        new(14, "Cactus Jack", H(0x558B2F), H(0xFFEB3B), DeckStyle.Kick, WheelStyle.Spoked, 0.3f, BarStyle.Ape, LightStyle.Round, H(0xF0F4C3)),
        new(15, "Ruby Racer", H(0xB71C1C), H(0xFFD54F), DeckStyle.Slim, WheelStyle.Twin, 0.24f, BarStyle.Drop, LightStyle.Dual, H(0xFFF59D)),
        new(16, "Frostbite", H(0xB3E5FC), H(0x0277BD), DeckStyle.Wide, WheelStyle.Solid, 0.28f, BarStyle.Bmx, LightStyle.Ring, H(0xE1F5FE)),
        new(17, "Copper Jet", H(0xB87333), H(0x263238), DeckStyle.Cargo, WheelStyle.Spoked, 0.33f, BarStyle.Riser, LightStyle.Lantern, H(0xFFCC80)),
        new(18, "Neon Viper", H(0x00C853), H(0x111111), DeckStyle.Slim, WheelStyle.Neon, 0.26f, BarStyle.Bmx, LightStyle.Strip, H(0x69F0AE)),
        new(19, "Royal", H(0x6A1B9A), H(0xFFD700), DeckStyle.Surf, WheelStyle.Fat, 0.3f, BarStyle.Ape, LightStyle.Dual, H(0xFFF9C4)),
        new(20, "Gold Rush", H(0xFFD700), H(0x3E2723), DeckStyle.Wide, WheelStyle.Neon, 0.29f, BarStyle.Drop, LightStyle.Ring, H(0xFFE57F)),
    ];

    /// <summary>The design of vehicle n (1 to 20).</summary>
    public static VehicleDesign Design(int n) => All[n - 1];
}
