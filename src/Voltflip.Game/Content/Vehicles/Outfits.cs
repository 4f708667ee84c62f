/*
 * Turns each row of Outfits.All into a suit texture and a head mesh. Texture and HeadMesh look up
 * a Lazy by outfit number, and its first read runs PaintSuit or BuildHead for that row. Both
 * builders switch on the row's enum value: one paints a pattern over plain cloth, the other adds
 * gear around a face common to the outfits. The static fields depend on one another from top to
 * bottom, so their order matters.
 */
using System.Numerics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Vehicles;

/// <summary>How an outfit's suit is patterned.</summary>
public enum SuitPattern { Chevron, Bands, Diagonal, Camo, Ninja, Dots, Check, Zigzag, Rivets, Trim }

/// <summary>What sits on the rider's head with an outfit.</summary>
public enum HeadStyle { FullFace, Goggles, Fin, BucketHat, Mask, BunnyEars, Bandana, FoxEars, Robot, Crown }

/// <summary>One rider outfit: a suit texture painted in code and a head.</summary>
public sealed record OutfitDesign(int Number, string Name, Color Suit, Color Second, Color Accent, SuitPattern Pattern,
    HeadStyle Head, Color HeadColour, Color Skin);

/// <summary>
/// The ten rider outfits, numbered as <c>Controller.outfit</c>. Suit textures and head meshes are built
/// once and shared by every rider that shows them.
/// </summary>
public static class Outfits
{
    /// <summary>
    /// Comes from Counts and not from the length of All, so adding a row below leaves it as it is.
    /// </summary>
    public const int Count = Counts.Outfits;
    /// <summary>
    /// Many pattern coordinates below are written for 64 pixels, such as the chevron's middle at 32
    /// and its ends at 4 and 60. Another size needs those changed too.
    /// </summary>
    private const int TextureSize = 64;

    /// <summary>
    /// Ink and Light must stay above All: static fields are set in the order they are written, and
    /// further down they would still hold their default when the rows read them.
    /// </summary>
    private static readonly Color Ink = Color.FromHex(0x1A1D2E);
    private static readonly Color Light = Color.FromHex(0xF5F7FF);

    /// <summary>
    /// Row order is part of the contract: outfit n must be at index n - 1, since the lookups go by
    /// position and don't read Number. Number itself feeds the asset names and the varying of the
    /// paint.
    /// </summary>
    public static readonly OutfitDesign[] All =
    [
        new(1, "Volt Rookie", Color.FromHex(0xFFD23F), Ink, Color.FromHex(0xFF8C42), SuitPattern.Chevron,
            HeadStyle.FullFace, Color.FromHex(0xFFD23F), Color.FromHex(0xF1C8A4)),
        new(2, "Ocean Racer", Color.FromHex(0x1E88E5), Light, Color.FromHex(0x80DEEA), SuitPattern.Bands,
            HeadStyle.Goggles, Color.FromHex(0x1565C0), Color.FromHex(0xE0AC84)),
        new(3, "Crimson Comet", Color.FromHex(0xD32F2F), Light, Color.FromHex(0xFFCA28), SuitPattern.Diagonal,
            HeadStyle.Fin, Color.FromHex(0xE53935), Color.FromHex(0xC68A62)),
        new(4, "Jungle Ranger", Color.FromHex(0x558B2F), Color.FromHex(0x33691E), Color.FromHex(0xA1887F), SuitPattern.Camo,
            HeadStyle.BucketHat, Color.FromHex(0x7C8F3A), Color.FromHex(0x8D5A3B)),
        new(5, "Night Ninja", Color.FromHex(0x212336), Color.FromHex(0x7E57C2), Color.FromHex(0xE040FB), SuitPattern.Ninja,
            HeadStyle.Mask, Color.FromHex(0x1B1C2B), Color.FromHex(0xD9A57E)),
        new(6, "Candy Pop", Color.FromHex(0xFF7FB0), Light, Color.FromHex(0xB388FF), SuitPattern.Dots,
            HeadStyle.BunnyEars, Color.FromHex(0xFFB3D0), Color.FromHex(0xF3CFB3)),
        new(7, "Desert Storm", Color.FromHex(0xD7B377), Color.FromHex(0xB5651D), Color.FromHex(0x5D4037), SuitPattern.Check,
            HeadStyle.Bandana, Color.FromHex(0xE64A19), Color.FromHex(0xB07850)),
        new(8, "Arctic Fox", Color.FromHex(0xF2F6FA), Color.FromHex(0x81D4FA), Color.FromHex(0xFF7043), SuitPattern.Zigzag,
            HeadStyle.FoxEars, Color.FromHex(0xFAFAFA), Color.FromHex(0xF0C9A8)),
        new(9, "Robo Punk", Color.FromHex(0x8E9AA8), Color.FromHex(0x4E5B6A), Color.FromHex(0x00E5FF), SuitPattern.Rivets,
            HeadStyle.Robot, Color.FromHex(0xA7B4C2), Color.FromHex(0xA7B4C2)),
        new(10, "Golden Legend", Color.FromHex(0xFFC928), Color.FromHex(0x3E2723), Color.FromHex(0xFFF59D), SuitPattern.Trim,
            HeadStyle.Crown, Color.FromHex(0xFFC107), Color.FromHex(0xE8B48E)),
    ];

    /// <summary>
    /// Must stay below All, which would still be null further up. Each outfit has its own Lazy, so
    /// showing one doesn't build the other nine. A number outside 1 to 10 throws an index error in
    /// the lookups.
    /// </summary>
    private static readonly Lazy<Texture>[] s_textures = All.Select(o => new Lazy<Texture>(() => PaintSuit(o))).ToArray();
    private static readonly Lazy<Mesh>[] s_heads = All.Select(o => new Lazy<Mesh>(() => BuildHead(o))).ToArray();

    /// <summary>The suit texture of outfit n (1 to 10).</summary>
    public static Texture Texture(int n) => s_textures[n - 1].Value;

    /// <summary>The head mesh of outfit n (1 to 10), centred on the head, facing +z.</summary>
    public static Mesh HeadMesh(int n) => s_heads[n - 1].Value;

    /// <summary>Paints a suit: the base cloth with a little grain, the outfit's pattern, and piping along the seams.</summary>
    public static Texture PaintSuit(OutfitDesign o)
    {
        // Paints a new texture at each call; go through Texture(n) for the shared one. The order
        // is cloth, pattern, border, grain, as later steps draw over earlier ones. A pattern
        // without a case here would give plain cloth with border and grain.
        const int n = TextureSize;
        var t = TexturePainter.New($"suit_{o.Number:00}", n, n, o.Suit);
        switch (o.Pattern)
        {
            case SuitPattern.Chevron:
                // Two V-shaped bands, at y = 18 and y = 40, each of two strokes that meet at x =
                // 32, 12 pixels further along y than their ends.
                for (int k = 0; k < 2; k++)
                {
                    float y = 18 + k * 22;
                    TexturePainter.Line(t, new Vector2(4, y), new Vector2(32, y + 12), 5, o.Second);
                    TexturePainter.Line(t, new Vector2(32, y + 12), new Vector2(60, y), 5, o.Second);
                }
                TexturePainter.Rect(t, 0, 0, n, 6, o.Accent);
                break;
            case SuitPattern.Bands:
                // Both calls use the same spacing of 16, so the thin accent line keeps its place
                // beside each band. The offsets differ by 7, one more than the band's 6, which
                // leaves a pixel of cloth between.
                TexturePainter.Stripes(t, 16, 6, o.Second, offset: 4);
                TexturePainter.Stripes(t, 16, 2, o.Accent, offset: 11);
                break;
            case SuitPattern.Diagonal:
                TexturePainter.DiagonalStripes(t, 22, 7, o.Second);
                // Drawn after the stripes so that it covers them: 28 + 8 / 2 = 32 puts it down the
                // middle.
                TexturePainter.Rect(t, 28, 0, 8, n, o.Accent);
                break;
            case SuitPattern.Camo:
                // The fixed seed gives the same blotches each time the suit is painted. The draws
                // are taken as x, y, radius, so changing their order or number changes the whole
                // pattern.
                var rng = new Random(o.Number * 31);
                for (int i = 0; i < 16; i++)
                {
                    // Blotches 0, 3, 6, 9, 12 and 15 take the accent, the other ten the second
                    // colour; later ones cover earlier ones.
                    var c = i % 3 == 0 ? o.Accent : o.Second;
                    TexturePainter.Disc(t, rng.Next(n), rng.Next(n), 4 + rng.Next(6), c);
                }
                break;
            case SuitPattern.Ninja:
                TexturePainter.Rect(t, 0, 40, n, 8, o.Second);
                TexturePainter.Line(t, new Vector2(8, 8), new Vector2(56, 36), 3, o.Accent);
                break;
            case SuitPattern.Dots:
                // Rows fall at y = 6, 20, 34, 48 and 62. Every other row starts 7 pixels further
                // right, half the spacing, and takes the accent: y = 20 gives 20 / 14 = 1, so x
                // starts at 11, and 20 % 28 = 20 is not below 14.
                for (int y = 6; y < n; y += 14)
                    for (int x = (y / 14 % 2) * 7 + 4; x < n; x += 14)
                        TexturePainter.Disc(t, x, y, 3.5f, y % 28 < 14 ? o.Second : o.Accent);
                break;
            case SuitPattern.Check:
                // Squares of 16 with gaps of 16, shifted by one square on odd rows: y = 16 starts
                // at x = 16, y = 32 at 0 again. The part-clear colour lets the suit show through.
                for (int y = 0; y < n; y += 16)
                    for (int x = ((y / 16) % 2) * 16; x < n; x += 32)
                        TexturePainter.Rect(t, x, y, 16, 16, o.Second.WithAlpha(0.55f));
                TexturePainter.Stripes(t, 32, 2, o.Accent, vertical: true, offset: 15);
                break;
            case SuitPattern.Zigzag:
                // Four teeth, each ending where the next begins. The first starts at x = 0 and the
                // last ends at x = 64, both at y = 30, so the left and right edges of the texture
                // match.
                for (int x = 0; x < n; x += 16)
                {
                    TexturePainter.Line(t, new Vector2(x, 30), new Vector2(x + 8, 22), 4, o.Second);
                    TexturePainter.Line(t, new Vector2(x + 8, 22), new Vector2(x + 16, 30), 4, o.Second);
                }
                TexturePainter.Rect(t, 0, 50, n, 5, o.Accent);
                break;
            case SuitPattern.Rivets:
                TexturePainter.Stripes(t, 21, 2, o.Second);
                TexturePainter.Stripes(t, 21, 2, o.Second, vertical: true);
                // Nine rivets, at 5, 26 and 47 both ways. The step of 21 equals the spacing of the
                // lines above, so each rivet sits alike in its panel; change them together.
                for (int y = 5; y < n; y += 21)
                    for (int x = 5; x < n; x += 21)
                        TexturePainter.Disc(t, x, y, 2.2f, o.Accent);
                break;
            case SuitPattern.Trim:
                // The accent goes on top of the second colour, from 30 to 34 within 26 to 38,
                // leaving an edge of 4 pixels on both sides.
                TexturePainter.Rect(t, 0, 26, n, 12, o.Second);
                TexturePainter.Rect(t, 0, 30, n, 4, o.Accent);
                TexturePainter.Speckle(t, o.Number, 0.05f, o.Accent.WithAlpha(0.8f));
                break;
        }
        TexturePainter.Border(t, 2, o.Second.WithAlpha(0.7f));
        // Comes last so that the grain also covers the pattern and border. The number differs by
        // outfit: 10 for the first, 17 for the second.
        TexturePainter.Noise(t, o.Number * 7 + 3, 0.05f);
        t.MarkChanged();
        return t;
    }

    /// <summary>Builds a head: face, helmet or hat, and what makes it this outfit's.</summary>
    public static Mesh BuildHead(OutfitDesign o)
    {
        var k = new MeshKit();
        var c = o.HeadColour;
        var dark = Color.FromHex(0x15171F);
        var glass = Color.FromHex(0x2B3A55);
        // The face under the head gear.
        k.Sphere(new Vector3(0, -0.01f, 0.02f), 0.15f, o.Skin, 12, new Vector3(1f, 1.08f, 1f));
        // Each case adds gear to the face already in the kit, so a part shows only where it
        // reaches further out than the face and shell. A style without a case would give a bare
        // face.
        switch (o.Head)
        {
            case HeadStyle.FullFace:
                // The shell's front lies at 0.185 × 1.08 ≈ 0.1998 and the visor's at 0.17 + 0.03 =
                // 0.2, so the visor's middle only just shows. Enlarging the shell or thinning the
                // visor would bury it.
                k.Sphere(Vector3.Zero, 0.185f, c, 14, new Vector3(1f, 1.05f, 1.08f));
                k.Box(new Vector3(0, 0.01f, 0.17f), new Vector3(0.26f, 0.1f, 0.06f), glass);
                k.Box(new Vector3(0, 0.16f, -0.02f), new Vector3(0.05f, 0.05f, 0.3f), o.Accent);
                break;
            case HeadStyle.Goggles:
                k.Sphere(new Vector3(0, 0.06f, -0.01f), 0.175f, c, 14, new Vector3(1f, 0.8f, 1.05f));
                k.Box(new Vector3(0, 0.04f, 0.15f), new Vector3(0.3f, 0.035f, 0.04f), dark);
                // The lenses reach z = 0.165 + 0.025 = 0.19, ahead of the strap's 0.17, so they
                // stand out from it.
                k.CylinderZ(new Vector3(-0.065f, 0.04f, 0.165f), 0.05f, 0.05f, dark, 12, o.Accent);
                k.CylinderZ(new Vector3(0.065f, 0.04f, 0.165f), 0.05f, 0.05f, dark, 12, o.Accent);
                break;
            case HeadStyle.Fin:
                k.Sphere(Vector3.Zero, 0.185f, c, 14, new Vector3(1f, 1.02f, 1.1f));
                k.Box(new Vector3(0, 0.2f, -0.04f), new Vector3(0.03f, 0.1f, 0.3f), o.Second, new Vector3(-12, 0, 0));
                k.Box(new Vector3(0, 0.0f, 0.175f), new Vector3(0.24f, 0.08f, 0.05f), glass);
                break;
            case HeadStyle.BucketHat:
                k.CylinderY(new Vector3(0, 0.11f, 0), 0.15f, 0.13f, c, 14);
                k.CylinderY(new Vector3(0, 0.05f, 0), 0.25f, 0.025f, c, 16);
                // The band is a square box around the round crown: its half side of 0.155 clears
                // the crown's radius of 0.15, and its corners, at about 0.219, stay within the
                // brim's 0.25.
                k.Box(new Vector3(0, 0.075f, 0), new Vector3(0.31f, 0.025f, 0.31f), o.Accent, new Vector3(0, 45, 0));
                k.Box(new Vector3(0, -0.09f, 0.12f), new Vector3(0.16f, 0.06f, 0.05f), Color.FromHex(0x4E342E));
                break;
            case HeadStyle.Mask:
                k.Sphere(Vector3.Zero, 0.175f, c, 14, new Vector3(1f, 1.08f, 1.05f));
                // The shell covers the whole face, so the eye opening is a skin-coloured strip
                // laid on it: its front at 0.185 is just ahead of the shell's 0.184.
                k.Box(new Vector3(0, 0.03f, 0.165f), new Vector3(0.24f, 0.05f, 0.04f), o.Skin);
                k.Box(new Vector3(0, 0.1f, 0.0f), new Vector3(0.37f, 0.04f, 0.37f), o.Accent);
                k.Strut(new Vector3(-0.02f, 0.1f, -0.18f), new Vector3(-0.1f, -0.05f, -0.32f), 0.035f, o.Accent);
                k.Strut(new Vector3(0.02f, 0.1f, -0.18f), new Vector3(0.08f, -0.08f, -0.3f), 0.035f, o.Accent);
                break;
            case HeadStyle.BunnyEars:
                k.Sphere(new Vector3(0, 0.04f, -0.01f), 0.18f, c, 14, new Vector3(1f, 0.85f, 1.05f));
                k.Box(new Vector3(-0.07f, 0.28f, -0.02f), new Vector3(0.07f, 0.24f, 0.035f), c, new Vector3(0, 0, 10));
                k.Box(new Vector3(0.07f, 0.28f, -0.02f), new Vector3(0.07f, 0.24f, 0.035f), c, new Vector3(0, 0, -10));
                // The inner ears share the centre height and tilt of the outer ones and must turn
                // with them. Their front at z = 0.005 stands clear of the outer ears' -0.0025.
                k.Box(new Vector3(-0.07f, 0.28f, 0.0f), new Vector3(0.035f, 0.17f, 0.01f), o.Accent, new Vector3(0, 0, 10));
                k.Box(new Vector3(0.07f, 0.28f, 0.0f), new Vector3(0.035f, 0.17f, 0.01f), o.Accent, new Vector3(0, 0, -10));
                break;
            case HeadStyle.Bandana:
                k.Sphere(new Vector3(0, 0.06f, -0.01f), 0.162f, c, 14, new Vector3(1f, 0.7f, 1.02f));
                k.Box(new Vector3(0, 0.02f, 0.16f), new Vector3(0.27f, 0.045f, 0.03f), dark);
                k.Box(new Vector3(0, -0.06f, 0.13f), new Vector3(0.2f, 0.09f, 0.05f), o.Accent);
                k.Strut(new Vector3(0, 0.05f, -0.16f), new Vector3(0.04f, -0.08f, -0.27f), 0.04f, c);
                break;
            case HeadStyle.FoxEars:
                k.Sphere(Vector3.Zero, 0.183f, c, 14, new Vector3(1f, 1.02f, 1.06f));
                k.Box(new Vector3(-0.09f, 0.2f, 0), new Vector3(0.08f, 0.12f, 0.05f), o.Accent, new Vector3(0, 0, 25));
                k.Box(new Vector3(0.09f, 0.2f, 0), new Vector3(0.08f, 0.12f, 0.05f), o.Accent, new Vector3(0, 0, -25));
                k.Box(new Vector3(0, 0.0f, 0.17f), new Vector3(0.24f, 0.08f, 0.05f), Color.FromHex(0x4FC3F7));
                break;
            case HeadStyle.Robot:
                // The face's front, at 0.02 + 0.15 = 0.17, comes through this box's front at 0.15.
                // Outfit 9 has the same value for skin and head colour, so the two blend; keep
                // them equal.
                k.Box(new Vector3(0, 0.01f, 0), new Vector3(0.3f, 0.3f, 0.3f), c);
                k.Box(new Vector3(0, 0.03f, 0.15f), new Vector3(0.22f, 0.07f, 0.02f), o.Accent);
                k.Box(new Vector3(0, -0.08f, 0.15f), new Vector3(0.14f, 0.03f, 0.02f), dark);
                k.CylinderY(new Vector3(0, 0.22f, 0), 0.012f, 0.14f, dark, 6);
                k.Sphere(new Vector3(0, 0.3f, 0), 0.03f, o.Accent, 8);
                // One cylinder through the head makes both ears: 0.18 to each side against the
                // box's 0.15, so 0.03 shows.
                k.CylinderX(new Vector3(0, 0, 0), 0.05f, 0.36f, o.Second, 10);
                break;
            case HeadStyle.Crown:
                k.Sphere(Vector3.Zero, 0.183f, c, 14, new Vector3(1f, 1.02f, 1.06f));
                k.Box(new Vector3(0, 0.0f, 0.17f), new Vector3(0.24f, 0.08f, 0.05f), glass);
                for (int i = 0; i < 5; i++)
                {
                    // Spreads five points from 36 to 144 degrees in steps of 27, the third
                    // straight ahead at 90. They form a shallow arc along the front, with none
                    // behind.
                    float a = MathF.PI * (0.2f + 0.15f * i);
                    var p = new Vector3(MathF.Cos(a) * 0.12f, 0.2f, MathF.Sin(a) * 0.05f - 0.02f);
                    k.Box(p, new Vector3(0.04f, 0.1f, 0.04f), o.Accent, new Vector3(0, 45, 0));
                }
                // The band's top, at 0.17, overlaps the points, which start at 0.15, so they rise
                // from it without a gap.
                k.Box(new Vector3(0, 0.15f, -0.01f), new Vector3(0.28f, 0.04f, 0.14f), o.Second);
                break;
        }
        return k.Build($"head_{o.Number:00}");
    }
}
