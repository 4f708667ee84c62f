/*
 * Holds the colour, light and fog settings that give a level's track its look, as immutable
 * records that are picked by level number or by name. TrackBuilder takes one through its TrackSpec
 * and paints road, kerb and ground from it, caching each texture under the theme itself, so themes
 * with equal property values share one texture. Both lookups read the Levels array: a theme field
 * missing from it cannot be reached by number or name. ForLevel wraps in both directions: with ten
 * themes, level 11 gives City again and level 0 gives Storm.
 */
using Voltflip.Engine.Rendering;

namespace Voltflip.Game.Content.Tracks;

/// <summary>What stands beside a level's track; each kind has its own builder in <see cref="SceneryBuilder"/>.</summary>
public enum SceneryKind
{
    /// <summary>
    /// Kind is a required property, so a theme cannot fall back to this zero value by forgetting to
    /// set one.
    /// </summary>
    Towers,
    Mesas,
    Turbines,
    LitTowers,
    Dunes,
    SnowPines,
    Woods,
    Docks,
    NeonBlocks,
    StormRocks,
}

/// <summary>How the ground far below the road is painted.</summary>
public enum GroundPattern
{
    /// <summary>
    /// The pattern a theme gets when it sets none. Patterns may be shared, as City, Dusk and Night
    /// all use this one and differ by their colours.
    /// </summary>
    Fields,
    Rock,
    Sand,
    Snow,
    Moss,
    Water,
    Grid,
}

/// <summary>The look of a level's track and surroundings: road, sky, light, fog and scenery.</summary>
public sealed record TrackTheme
{
    /// <summary>
    /// Matched by Named without regard to case, and appended to the names of the road and kerb
    /// textures. Keep it unique: if two themes shared a name, Named would return only the one that
    /// comes first in Levels.
    /// </summary>
    public required string Name { get; init; }
    public required SceneryKind Kind { get; init; }
    public GroundPattern Pattern { get; init; } = GroundPattern.Fields;
    /// <summary>
    /// Base colour of the road surface. The road painter scales it per pixel by a random factor
    /// from 0.9 to just under 1.06, so the result averages about 0.98 of this value.
    /// </summary>
    public required Color Road { get; init; }
    /// <summary>
    /// Painted over the road without grain. On the 64 pixel wide texture it fills columns 3 to 5
    /// and 58 to 60 as edge lines, and columns 31 and 32 as the centre dash, which covers the first
    /// 36 of every 64 rows.
    /// </summary>
    public required Color Stripe { get; init; }
    /// <summary>
    /// Alternates with white in bands along the kerb, so a colour close to white would make the
    /// bands vanish.
    /// </summary>
    public required Color Kerb { get; init; }
    /// <summary>
    /// Used plain, with no texture, for the pillars under the road and also for the lamp poles
    /// beside it.
    /// </summary>
    public required Color Pillar { get; init; }
    public required Color Ground { get; init; }
    /// <summary>The main colour of the scenery (walls, trunks, rock).</summary>
    public required Color Scenery { get; init; }
    /// <summary>The scenery's second colour (roofs, caps, leaves, snow, signs).</summary>
    public required Color SceneryTop { get; init; }
    /// <summary>A third colour for lights and small details (windows, beacons, containers).</summary>
    public Color Accent { get; init; } = Color.White;
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color Fog { get; init; }
    /// <summary>
    /// Keep this below FogEnd, as every theme here does. City, Canyon, Dusk, Night and Harbour keep
    /// both defaults; the other themes set the two together.
    /// </summary>
    public float FogStart { get; init; } = 70f;
    public float FogEnd { get; init; } = 320f;
    public required Color Ambient { get; init; }
    /// <summary>
    /// Also colours the lamp bulbs beside the road. Those are unlit and take this value alone, so
    /// SunIntensity does not dim them.
    /// </summary>
    public required Color Sun { get; init; }
    public float SunIntensity { get; init; } = 1f;
    /// <summary>Rain falls around the camera.</summary>
    public bool Rain { get; init; }
    /// <summary>The face of the level's button in the level selection.</summary>
    public required Color Card { get; init; }

    /// <summary>
    /// Also the default theme of a TrackSpec. Static initialisers run from top to bottom, so this
    /// and every other theme must be declared above Levels; one declared below it would enter the
    /// array as null and make Named throw.
    /// </summary>
    public static readonly TrackTheme City = new()
    {
        Name = "City", Kind = SceneryKind.Towers, Pattern = GroundPattern.Fields,
        Road = Color.FromHex(0x3C4250), Stripe = Color.FromHex(0xF5F5F5), Kerb = Color.FromHex(0xE53935), Pillar = Color.FromHex(0x8D99AE),
        Ground = Color.FromHex(0x6BBF59), Scenery = Color.FromHex(0x4F7CAC), SceneryTop = Color.FromHex(0xA8DADC), Accent = Color.FromHex(0xDDF1FF),
        SkyTop = Color.FromHex(0x3A7BD5), SkyHorizon = Color.FromHex(0xBFE3F7), Fog = Color.FromHex(0xCBE6F5),
        Ambient = new Color(0.5f, 0.52f, 0.6f), Sun = Color.FromHex(0xFFF4E0),
        Card = Color.FromHex(0x2F80D8),
    };

    public static readonly TrackTheme Canyon = new()
    {
        Name = "Canyon", Kind = SceneryKind.Mesas, Pattern = GroundPattern.Rock,
        Road = Color.FromHex(0x3B3340), Stripe = Color.FromHex(0xFFE0B2), Kerb = Color.FromHex(0xFF7043), Pillar = Color.FromHex(0x9C7A8A),
        Ground = Color.FromHex(0xC48A58), Scenery = Color.FromHex(0xB4543A), SceneryTop = Color.FromHex(0xE79A62), Accent = Color.FromHex(0x7A3B2E),
        SkyTop = Color.FromHex(0x5B3F8C), SkyHorizon = Color.FromHex(0xFFA26B), Fog = Color.FromHex(0xF7B98B),
        Ambient = new Color(0.55f, 0.45f, 0.48f), Sun = Color.FromHex(0xFFC58F),
        Card = Color.FromHex(0xD2643A),
    };

    public static readonly TrackTheme Dusk = new()
    {
        Name = "Dusk", Kind = SceneryKind.Turbines, Pattern = GroundPattern.Fields,
        Road = Color.FromHex(0x2E3142), Stripe = Color.FromHex(0xB3E5FC), Kerb = Color.FromHex(0x7E57C2), Pillar = Color.FromHex(0x5C6490),
        Ground = Color.FromHex(0x3E6B5A), Scenery = Color.FromHex(0x35585A), SceneryTop = Color.FromHex(0xD8DCF5), Accent = Color.FromHex(0xFF5252),
        SkyTop = Color.FromHex(0x1F2357), SkyHorizon = Color.FromHex(0x7B80C9), Fog = Color.FromHex(0x6E74B8),
        Ambient = new Color(0.4f, 0.42f, 0.58f), Sun = Color.FromHex(0xD8DCFF),
        Card = Color.FromHex(0x5A55B8),
    };

    public static readonly TrackTheme Night = new()
    {
        Name = "Night", Kind = SceneryKind.LitTowers, Pattern = GroundPattern.Fields,
        Road = Color.FromHex(0x23262F), Stripe = Color.FromHex(0xF5F5F5), Kerb = Color.FromHex(0x3D5AFE), Pillar = Color.FromHex(0x3A3F58),
        Ground = Color.FromHex(0x1B2A2F), Scenery = Color.FromHex(0x1C2036), SceneryTop = Color.FromHex(0xFFD166), Accent = Color.FromHex(0xFF3D3D),
        SkyTop = Color.FromHex(0x070A1F), SkyHorizon = Color.FromHex(0x2B2F63), Fog = Color.FromHex(0x1E2150),
        Ambient = new Color(0.3f, 0.32f, 0.45f), Sun = Color.FromHex(0xB0C4FF), SunIntensity = 0.8f,
        Card = Color.FromHex(0x34409A),
    };

    /// <summary>
    /// Has the farthest fog range, 90 to 420, and the only sun intensity above 1.
    /// </summary>
    public static readonly TrackTheme Desert = new()
    {
        Name = "Desert", Kind = SceneryKind.Dunes, Pattern = GroundPattern.Sand,
        Road = Color.FromHex(0x5A5047), Stripe = Color.FromHex(0xFFFFFF), Kerb = Color.FromHex(0xF9A825), Pillar = Color.FromHex(0xC8A878),
        Ground = Color.FromHex(0xE2C07A), Scenery = Color.FromHex(0xE8C77F), SceneryTop = Color.FromHex(0x4F8A3C), Accent = Color.FromHex(0xCDA869),
        SkyTop = Color.FromHex(0x2F8FD8), SkyHorizon = Color.FromHex(0xF6E7BE), Fog = Color.FromHex(0xF0DDB0),
        FogStart = 90f, FogEnd = 420f,
        Ambient = new Color(0.62f, 0.56f, 0.48f), Sun = Color.FromHex(0xFFF1C9), SunIntensity = 1.15f,
        Card = Color.FromHex(0xE0A526),
    };

    public static readonly TrackTheme Snow = new()
    {
        Name = "Snow", Kind = SceneryKind.SnowPines, Pattern = GroundPattern.Snow,
        Road = Color.FromHex(0x4A5360), Stripe = Color.FromHex(0xFFFFFF), Kerb = Color.FromHex(0x1E88E5), Pillar = Color.FromHex(0xB0BEC5),
        Ground = Color.FromHex(0xEEF3F8), Scenery = Color.FromHex(0x2E5E4E), SceneryTop = Color.FromHex(0xFFFFFF), Accent = Color.FromHex(0x8E9BAA),
        SkyTop = Color.FromHex(0x7FA6D1), SkyHorizon = Color.FromHex(0xEAF2FA), Fog = Color.FromHex(0xE4ECF5),
        FogStart = 50f, FogEnd = 280f,
        Ambient = new Color(0.66f, 0.7f, 0.78f), Sun = Color.FromHex(0xFFFFFF), SunIntensity = 0.9f,
        Card = Color.FromHex(0x4FA3E0),
    };

    public static readonly TrackTheme Forest = new()
    {
        Name = "Forest", Kind = SceneryKind.Woods, Pattern = GroundPattern.Moss,
        Road = Color.FromHex(0x3B3A36), Stripe = Color.FromHex(0xF2E6B8), Kerb = Color.FromHex(0x8D6E63), Pillar = Color.FromHex(0x6D5843),
        Ground = Color.FromHex(0x2F5D2A), Scenery = Color.FromHex(0x5D4330), SceneryTop = Color.FromHex(0x2E6B2E), Accent = Color.FromHex(0x4E9A3A),
        SkyTop = Color.FromHex(0x4F8C78), SkyHorizon = Color.FromHex(0xBBD7B0), Fog = Color.FromHex(0xA5C6A0),
        FogStart = 40f, FogEnd = 230f,
        Ambient = new Color(0.45f, 0.52f, 0.42f), Sun = Color.FromHex(0xF4FFD8),
        Card = Color.FromHex(0x3B8A3E),
    };

    public static readonly TrackTheme Harbour = new()
    {
        Name = "Harbour", Kind = SceneryKind.Docks, Pattern = GroundPattern.Water,
        Road = Color.FromHex(0x454B55), Stripe = Color.FromHex(0xFFEB3B), Kerb = Color.FromHex(0x1565C0), Pillar = Color.FromHex(0x78909C),
        Ground = Color.FromHex(0x1F6F98), Scenery = Color.FromHex(0xF9A825), SceneryTop = Color.FromHex(0xD84315), Accent = Color.FromHex(0x1E88E5),
        SkyTop = Color.FromHex(0x2C6FB0), SkyHorizon = Color.FromHex(0xCFE6F2), Fog = Color.FromHex(0xC4DDEA),
        Ambient = new Color(0.52f, 0.56f, 0.62f), Sun = Color.FromHex(0xFFF8E8),
        Card = Color.FromHex(0x1B7FB5),
    };

    /// <summary>
    /// Kerb and SceneryTop repeat one colour, and so do Stripe and Accent. Nothing links the pairs,
    /// so change both values to keep road and scenery matching.
    /// </summary>
    public static readonly TrackTheme Neon = new()
    {
        Name = "Neon", Kind = SceneryKind.NeonBlocks, Pattern = GroundPattern.Grid,
        Road = Color.FromHex(0x1A1A2E), Stripe = Color.FromHex(0x00F0FF), Kerb = Color.FromHex(0xFF2BD6), Pillar = Color.FromHex(0x2A1A4A),
        Ground = Color.FromHex(0x0B0620), Scenery = Color.FromHex(0x1A1033), SceneryTop = Color.FromHex(0xFF2BD6), Accent = Color.FromHex(0x00F0FF),
        SkyTop = Color.FromHex(0x12002E), SkyHorizon = Color.FromHex(0xA0207E), Fog = Color.FromHex(0x4A1060),
        FogStart = 60f, FogEnd = 300f,
        Ambient = new Color(0.34f, 0.24f, 0.44f), Sun = Color.FromHex(0xFF9CE8), SunIntensity = 0.85f,
        Card = Color.FromHex(0xC2189E),
    };

    /// <summary>
    /// The only theme that turns Rain on. It also has the closest fog, 30 to 210, and the weakest
    /// sun, 0.7.
    /// </summary>
    public static readonly TrackTheme Storm = new()
    {
        Name = "Storm", Kind = SceneryKind.StormRocks, Pattern = GroundPattern.Moss,
        Road = Color.FromHex(0x2B2E33), Stripe = Color.FromHex(0xFFD54F), Kerb = Color.FromHex(0xFFB300), Pillar = Color.FromHex(0x4A5058),
        Ground = Color.FromHex(0x2E3B33), Scenery = Color.FromHex(0x3A4046), SceneryTop = Color.FromHex(0x2B2622), Accent = Color.FromHex(0xE8F4FF),
        SkyTop = Color.FromHex(0x161C1E), SkyHorizon = Color.FromHex(0x5E6D66), Fog = Color.FromHex(0x4C5A54),
        FogStart = 30f, FogEnd = 210f,
        Ambient = new Color(0.36f, 0.41f, 0.42f), Sun = Color.FromHex(0xB8C7D0), SunIntensity = 0.7f,
        Rain = true,
        Card = Color.FromHex(0x4A5A63),
    };

    /// <summary>The levels' own themes, in level order (a new level brings its theme here).</summary>
    public static readonly TrackTheme[] Levels = [City, Canyon, Dusk, Night, Desert, Snow, Forest, Harbour, Neon, Storm];

    /// <summary>The theme of level n (1-based); numbers beyond the list cycle through it.</summary>
    public static TrackTheme ForLevel(int level) => Levels[((level - 1) % Levels.Length + Levels.Length) % Levels.Length];

    /// <summary>Every named theme, as a level file's theme line may name them.</summary>
    public static IReadOnlyList<TrackTheme> All => Levels;

    /// <summary>The theme of that name (any case), or null: the one lookup of a theme by its name.</summary>
    public static TrackTheme? Named(string name)
    {
        // Scans in level order and stops at the first match. "NEON" finds Neon, but surrounding
        // spaces are not trimmed, so " Neon" finds nothing.
        foreach (var theme in Levels)
            if (string.Equals(theme.Name, name, StringComparison.OrdinalIgnoreCase)) return theme;
        // Reached for an unknown name and for a null one, since comparing with null is simply
        // false here. Callers must handle the null, as no default theme is substituted.
        return null;
    }
}
