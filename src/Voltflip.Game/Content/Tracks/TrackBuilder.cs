using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Hud;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Tracks;

/// <summary>What to build: the track's length to the finish and stretches left without road.</summary>
public sealed class TrackSpec
{
    /// <summary>Distance from the start (z = 0) to the finish line.</summary>
    public float Length { get; init; } = 600f;
    /// <summary>Road width across x.</summary>
    public float Width { get; init; } = 7f;
    /// <summary>Road laid before the start line.</summary>
    public float RunUp { get; init; } = 30f;
    /// <summary>Road laid beyond the finish line.</summary>
    public float RunOut { get; init; } = 60f;
    /// <summary>Stretches (from z, to z) with no road: the rider falls there.</summary>
    public List<(float From, float To)> Gaps { get; init; } = new();
    public TrackTheme Theme { get; init; } = TrackTheme.City;
    /// <summary>Seed of the scenery placement (the same level always looks the same).</summary>
    public int Seed { get; init; } = 1;
}

/// <summary>The built track: its root object and where things are.</summary>
public sealed record TrackInfo(GameObject Root, float StartZ, float FinishZ, float EndZ, float Width, GameObject FinishLine);

/// <summary>
/// Builds a straight track along z: solid road pieces tagged "level" on pillars above a far ground,
/// kerbs, lamps, scenery on both sides and the "FinishLine" trigger volume under a
/// chequered arch at the far end.
/// </summary>
public static class TrackBuilder
{
    public const string LevelTag = Names.LevelTag;
    /// <summary>Length of one road piece.</summary>
    public const float PieceLength = 20f;
    /// <summary>Thickness of the road slab; its top is at y = 0.</summary>
    public const float RoadThickness = 1f;
    /// <summary>Height of the ground far below the road.</summary>
    public const float GroundY = -24f;

    public static TrackInfo Build(World world, TrackSpec spec)
    {
        var root = world.CreateObject("Track");
        var theme = spec.Theme;
        float startZ = -spec.RunUp;
        float endZ = spec.Length + spec.RunOut;

        var roadMaterial = new Material(Color.White, RoadTexture(theme));
        var kerbMaterial = new Material(Color.White, KerbTexture(theme));
        var pillarMaterial = new Material(theme.Pillar);

        // Road pieces between the gaps.
        int index = 0;
        float z = startZ;
        foreach (var (from, to) in SortedGaps(spec, startZ, endZ))
        {
            LayRoad(world, root, ref index, z, from, spec.Width, roadMaterial, kerbMaterial, pillarMaterial);
            z = to;
        }
        LayRoad(world, root, ref index, z, endZ, spec.Width, roadMaterial, kerbMaterial, pillarMaterial);

        AddGround(world, root, theme, startZ, endZ);
        AddScenery(world, root, spec, startZ, endZ);
        AddGate(world, root, "FinishGate", spec.Length, spec.Width, Color.White, s_finishBanner.Value);
        var finish = AddFinishLine(world, spec.Length, spec.Width);
        // Built and still from here on: one draw per look and stretch instead of one per kerb and crate.
        StaticBatching.Merge(world, root);
        return new TrackInfo(root, startZ, spec.Length, endZ, spec.Width, finish);
    }

    /// <summary>Lays road from z0 to z1 in pieces of at most <see cref="PieceLength"/>.</summary>
    public static void LayRoad(World world, GameObject root, ref int index, float z0, float z1, float width,
        Material road, Material kerb, Material pillar)
    {
        while (z1 - z0 > 0.01f)
        {
            float len = MathF.Min(PieceLength, z1 - z0);
            AddRoadPiece(world, root, index++, z0, len, width, road, kerb, pillar);
            z0 += len;
        }
    }

    /// <summary>One solid road piece tagged "level", its top at y = 0, from z0 for len along z.</summary>
    public static GameObject AddRoadPiece(World world, GameObject root, int index, float z0, float len, float width,
        Material road, Material kerb, Material pillar)
    {
        var piece = world.CreateObject($"Road_{index:000}", root);
        piece.Tag = LevelTag;
        piece.Transform.LocalPosition = new Vector3(0, -RoadThickness * 0.5f, z0 + len * 0.5f);
        var size = new Vector3(width, RoadThickness, len);
        piece.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box(size); r.Material = road; });
        piece.AddComponent<BoxCollider>(c => c.Size = size);

        // Kerbs along both edges (looks only: the rider is held on the centre line).
        var kerbSize = new Vector3(0.35f, 0.22f, len);
        for (int side = -1; side <= 1; side += 2)
        {
            var k = world.CreateObject("Kerb", piece);
            k.Transform.LocalPosition = new Vector3(side * (width * 0.5f + kerbSize.X * 0.5f), RoadThickness * 0.5f + kerbSize.Y * 0.5f - 0.05f, 0);
            k.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box(kerbSize); r.Material = kerb; });
        }
        // A pillar under the middle of longer pieces.
        if (len >= PieceLength * 0.5f)
        {
            float h = -GroundY - RoadThickness;
            var p = world.CreateObject("Pillar", piece);
            p.Transform.LocalPosition = new Vector3(0, -RoadThickness * 0.5f - h * 0.5f, 0);
            p.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box(new Vector3(width * 0.35f, h, 1.6f)); r.Material = pillar; });
        }
        return piece;
    }

    private static IEnumerable<(float From, float To)> SortedGaps(TrackSpec spec, float startZ, float endZ)
    {
        var gaps = new List<(float From, float To)>(spec.Gaps);
        gaps.Sort((a, b) => a.From.CompareTo(b.From));
        float last = startZ;
        foreach (var (from, to) in gaps)
        {
            float f = MathF.Max(from, last), t = MathF.Min(to, endZ);
            if (t <= f) continue;
            yield return (f, t);
            last = t;
        }
    }

    private static void AddGround(World world, GameObject root, TrackTheme theme, float startZ, float endZ)
    {
        float len = endZ - startZ + 400f;
        var ground = world.CreateObject("Ground", root);
        ground.Transform.LocalPosition = new Vector3(0, GroundY, (startZ + endZ) * 0.5f);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Plane(600f, len);
            r.Material = new Material(Color.White, GroundTexture(theme));
        });
    }

    private static void AddScenery(World world, GameObject root, TrackSpec spec, float startZ, float endZ)
    {
        var theme = spec.Theme;
        var scenery = world.CreateObject("Scenery", root);
        SceneryBuilder.Build(world, scenery, spec, startZ, endZ);
        // Lamps along the far side of the road every 40 units: the race camera rides on the near
        // (-x) side, where posts would stand between it and the rider.
        var poleMaterial = new Material(theme.Pillar);
        var lampMaterial = new Material(theme.Sun) { Unlit = true };
        for (float z = 10f; z < endZ; z += 40f)
        {
            var pole = world.CreateObject("Lamp", scenery);
            pole.Transform.LocalPosition = new Vector3(spec.Width * 0.5f + 1.2f, 2.2f, z);
            pole.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Cylinder(0.12f, 4.4f, 10); r.Material = poleMaterial; });
            var bulb = world.CreateObject("Bulb", pole);
            bulb.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
            bulb.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Sphere(0.32f, 10); r.Material = lampMaterial; });
        }
    }

    private static void AddGate(World world, GameObject root, string name, float z, float width, Color postColor, Texture banner)
    {
        var gate = world.CreateObject(name, root);
        gate.Transform.LocalPosition = new Vector3(0, 0, z);
        var post = new Material(postColor);
        for (int side = -1; side <= 1; side += 2)
        {
            var p = world.CreateObject("Post", gate);
            p.Transform.LocalPosition = new Vector3(side * (width * 0.5f + 0.6f), 2.6f, 0);
            p.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box(new Vector3(0.5f, 5.2f, 0.5f)); r.Material = post; });
        }
        var b = world.CreateObject("Banner", gate);
        b.Transform.LocalPosition = new Vector3(0, 5.4f, 0);
        b.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Box(new Vector3(width + 1.8f, 1.1f, 0.25f));
            r.Material = new Material(Color.White, banner) { Unlit = true };
        });
    }

    /// <summary>The finish volume "FinishLine": a trigger across the road at the finish.</summary>
    private static GameObject AddFinishLine(World world, float z, float width)
    {
        var finish = world.CreateObject(Names.FinishLine);
        finish.Transform.LocalPosition = new Vector3(0, 3f, z);
        finish.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width + 4f, 8f, 3f);
        });
        finish.AddComponent<FinishLine>();
        return finish;
    }

    // ---- painted textures ----

    private static readonly Dictionary<(string, TrackTheme), Texture> s_textures = new();

    private static Texture Cached(string kind, TrackTheme theme, Func<Texture> paint)
    {
        lock (s_textures)
        {
            if (!s_textures.TryGetValue((kind, theme), out var t))
            {
                t = paint();
                s_textures[(kind, theme)] = t;
            }
            return t;
        }
    }

    /// <summary>The road: asphalt grain, edge lines and a dashed centre line (one piece long).</summary>
    private static Texture RoadTexture(TrackTheme theme) => Cached("road", theme, () =>
    {
        const int w = 64, h = 256;
        var t = new Texture("road_" + theme.Name, w, h);
        var rng = new Random(5);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float grain = 0.9f + (float)rng.NextDouble() * 0.16f;
                var c = theme.Road * grain;
                bool edge = x is >= 3 and < 6 || x is >= w - 6 and < w - 3;
                bool dash = x is >= w / 2 - 1 and <= w / 2 && (y % 64) < 36;
                if (edge || dash) c = theme.Stripe;
                t.SetPixel(x, y, c);
            }
        }
        t.MarkChanged();
        return t;
    });

    private static Texture KerbTexture(TrackTheme theme) => Cached("kerb", theme, () =>
    {
        const int w = 4, h = 64;
        var t = new Texture("kerb_" + theme.Name, w, h);
        t.Smooth = false;
        // Four pixels wide, so the checker's squares are bands down the kerb.
        TexturePainter.Checker(t, 4, theme.Kerb, Color.White);
        return t;
    });

    private static Texture GroundTexture(TrackTheme theme) => Cached("ground", theme, () => SceneryTextures.Ground(theme));

    /// <summary>The chequered finish banner (the same for every theme).</summary>
    private static readonly Lazy<Texture> s_finishBanner = new(() =>
    {
        var t = new Texture("finish_banner", 128, 16);
        t.Smooth = false;
        TexturePainter.Checker(t, 8, Color.White, Color.FromHex(0x111111));
        return t;
    });
}
