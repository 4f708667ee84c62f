/*
 * Builds the objects a rider meets on the road as templates: a builder creates a root object,
 * gives it a trigger collider and the component that reacts to the rider, and adds the visible
 * mesh to the root or to a child. Effects are handed to those components as templates. Meshes,
 * textures and materials used again by later copies sit in Lazy fields, or for the battery in a
 * dictionary by colour, and are made on first use. The bomb hatch is the exception: callers build
 * it directly under a parent, and it passes the Bomb template on to its emitter.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Effects;
using Voltflip.Game.Kit;
using Voltflip.Game.Track;

namespace Voltflip.Game.Content.Templates;

/// <summary>
/// The things on the track, each built from plain shapes: coins, stars, the battery pickup and the row
/// of coins the spawner drops, crates, road blocks, tires, bombs and their hatch. An object's origin is
/// where it stands on the road (y 0), except pickups, whose origin is their centre.
/// </summary>
public static class TrackObjectTemplates
{
    /// <summary>
    /// The distance along z between neighbouring coins of a row.
    /// </summary>
    public const float CoinSpacing = 3f;
    public const float BoxSize = 1.2f;
    /// <summary>
    /// The top of the bar. The legs are this less the bar's 0.5, so it must stay above 0.5.
    /// </summary>
    public const float BlockHeight = 1.1f;
    public const float TireRadius = 0.55f;
    public const float BombRadius = 0.55f;

    /// <summary>
    /// Spawnable, further down, copies the references of three of these fields. Static fields are
    /// set from top to bottom, so it has to stay below them or it would hold nulls.
    /// </summary>
    public static readonly Template Coin = new("coin", w => BuildCoin(w, PickupEffectTemplates.ScoreCoin, "coin"));
    public static readonly Template Star = new("star", BuildStar);
    /// <summary>A battery on a spinning star: it carries the battery effect, like a 360 trick.</summary>
    public static readonly Template BatteryPickup = new("battery_pickup", BuildBatteryPickup);
    public static readonly Template CoinRow = new("coin_row", w => BuildCoinRow(w, 5));
    public static readonly Template Box = new("box", BuildBox);
    public static readonly Template RoadBlock = new("roadblock", BuildRoadBlock);
    public static readonly Template Tire = new("tire", BuildTire);
    public static readonly Template Bomb = new("bomb", BuildBomb);

    /// <summary>What the spawner drops ahead of the rider, each as likely as the others.</summary>
    public static readonly Template[] Spawnable = [CoinRow, BatteryPickup, Star];

    /// <summary>
    /// One material given to every coin. The palette colours are read at the first coin and kept
    /// from then on.
    /// </summary>
    private static readonly Lazy<Material> s_gold = new(() => new Material(Palette.Volt) { Emission = Palette.VoltDeep * 0.45f });
    /// <summary>
    /// Plain white, for the legs, tire and bomb, whose meshes bring a colour for each of their
    /// parts.
    /// </summary>
    private static readonly Lazy<Material> s_vertex = new(() => new Material(Color.White));

    /// <summary>
    /// The disc is 0.12 thick, so its faces lie at z 0.06 and -0.06; the rings are centred at 0.07
    /// and -0.07 to stand out from them on both sides.
    /// </summary>
    private static readonly Lazy<Mesh> s_coinMesh = new(() => new MeshKit()
        .CylinderZ(Vector3.Zero, 0.5f, 0.12f, Palette.Volt, 18, Palette.Volt)
        .RingZ(new Vector3(0, 0, 0.07f), 0.38f, 0.05f, Palette.VoltDeep, 18)
        .RingZ(new Vector3(0, 0, -0.07f), 0.38f, 0.05f, Palette.VoltDeep, 18)
        .Build("coin"));

    /// <summary>
    /// The trigger's radius of 0.9 is larger than the disc's 0.5, so a coin is picked up by a near
    /// pass too.
    /// </summary>
    private static GameObject BuildCoin(World world, Template score, string name)
    {
        var coin = world.CreateObject(name);
        coin.AddComponent<MeshRenderer>(r => { r.Mesh = s_coinMesh.Value; r.Material = s_gold.Value; });
        coin.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.9f; });
        // Written as Track.Coin because plain Coin means the template field of this class; the
        // same goes for Box, RoadBlock, Tire and Bomb below.
        coin.AddComponent<Track.Coin>(c =>
        {
            c.effect_star = PickupEffectTemplates.CoinSparkle;
            c.effect_score_small = score;
        });
        return coin;
    }

    /// <summary>
    /// The row's origin is its first coin and the others follow along positive z: five coins stand
    /// at 0, 3, 6, 9 and 12. A count of zero gives an empty object.
    /// </summary>
    private static GameObject BuildCoinRow(World world, int count)
    {
        var row = world.CreateObject("coin_row");
        for (int i = 0; i < count; i++)
        {
            var c = BuildCoin(world, PickupEffectTemplates.ScoreCoin, "coin");
            // The parent is set before the local position, so the offset counts from the row and
            // is the last thing written.
            c.Transform.SetParent(row.Transform);
            c.Transform.LocalPosition = new Vector3(0, 0, i * CoinSpacing);
        }
        return row;
    }

    /// <summary>A five-pointed star, a flat prism facing along z.</summary>
    private static Mesh StarMesh(string name, float outer, float inner, float depth, Color colour)
    {
        // Vertex 0 is the front centre and 1 the back centre. Each of the ten corners then adds a
        // front and a back vertex, so corner i has 2 + 2i and 3 + 2i, 22 in all. The indices below
        // rely on this order.
        var p = new List<Vector3>();
        float hz = depth * 0.5f;
        p.Add(new Vector3(0, 0, hz));
        p.Add(new Vector3(0, 0, -hz));
        for (int i = 0; i < 10; i++)
        {
            // Starts at 90 degrees and steps by 36, so corner 0 is a tip pointing straight up;
            // even corners are tips and odd ones the notches between them.
            float a = MathF.PI * 0.5f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            p.Add(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, hz));
            p.Add(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, -hz));
        }
        var idx = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            // The front vertices of this corner and the next; adding 1 gives the back ones. The
            // remainder closes the outline: for i = 9, a is 20 and b is 2 again. All triangles run
            // clockwise seen from outside, so a changed order would turn a face inside out.
            int a = 2 + i * 2, b = 2 + (i + 1) % 10 * 2;
            idx.AddRange([0, b, a]);           // front
            idx.AddRange([1, a + 1, b + 1]);   // back
            idx.AddRange([a, b, b + 1, a, b + 1, a + 1]); // side
        }
        var colours = Enumerable.Repeat(colour, p.Count).ToArray();
        return Meshes.FromVertices(name, p.ToArray(), idx.ToArray(), colours);
    }

    private static readonly Lazy<Mesh> s_starMesh = new(() => StarMesh("star", 0.8f, 0.36f, 0.3f, Palette.Cyan));
    /// <summary>
    /// The wide, thin star behind the battery pickup.
    /// </summary>
    private static readonly Lazy<Mesh> s_turboStarMesh = new(() => StarMesh("turbo_star", 1.1f, 0.5f, 0.12f, Palette.Volt));

    /// <summary>
    /// The trigger and the power-up stay on the root while the mesh and Turbo_Star sit on a child,
    /// so turning the child does not turn the collider.
    /// </summary>
    private static GameObject BuildStar(World world)
    {
        var star = world.CreateObject("star");
        star.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1f; });
        star.AddComponent<Star_PowerUp>(s => s.effect_star = PickupEffectTemplates.StarSparkle);
        var look = world.CreateObject("Look", star);
        look.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = s_starMesh.Value;
            r.Material = new Material(Color.White) { Emission = Palette.Cyan * 0.5f };
        });
        look.AddComponent<Turbo_Star>();
        return star;
    }

    // The battery is good: it takes the palette's colour for good things, made once per palette.
    private static readonly Dictionary<Color, Mesh> s_batteryMeshes = new();

    /// <summary>
    /// Looks up the mesh by the current Palette.Green and builds it only if that colour is new. A
    /// changed palette therefore affects pickups built afterwards, and meshes of earlier colours
    /// stay in the dictionary. The lock is there because a Dictionary must not be read and written
    /// by several threads at once.
    /// </summary>
    private static Mesh BatteryMesh()
    {
        lock (s_batteryMeshes)
        {
            if (!s_batteryMeshes.TryGetValue(Palette.Green, out var mesh))
                s_batteryMeshes[Palette.Green] = mesh = new MeshKit()
                    .Box(Vector3.Zero, new Vector3(0.6f, 1f, 0.4f), Palette.Green)
                    .Box(new Vector3(0, 0.32f, 0), new Vector3(0.62f, 0.3f, 0.42f), Palette.Ink)
                    .Box(new Vector3(0, 0.58f, 0), new Vector3(0.22f, 0.14f, 0.2f), Palette.Slate)
                    .Build("battery_pickup");
            return mesh;
        }
    }

    private static GameObject BuildBatteryPickup(World world)
    {
        var pickup = world.CreateObject("battery_pickup");
        pickup.AddComponent<MeshRenderer>(r => { r.Mesh = BatteryMesh(); r.Material = new Material(Color.White) { Emission = Palette.Green * 0.3f }; });
        pickup.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1f; });
        // The coin's component is used again; putting AddBattery where a coin has its score effect
        // is what makes this pickup give charge.
        pickup.AddComponent<Track.Coin>(c =>
        {
            c.effect_star = PickupEffectTemplates.StarSparkle;
            c.effect_score_small = EffectTemplates.AddBattery;
        });
        var halo = world.CreateObject("Halo", pickup);
        // The battery reaches back to about z -0.21 and the star is 0.12 thick, so at -0.3 its
        // front face is at -0.24, just clear of the battery.
        halo.Transform.LocalPosition = new Vector3(0, 0, -0.3f);
        halo.AddComponent<MeshRenderer>(r => { r.Mesh = s_turboStarMesh.Value; r.Material = new Material(Color.White) { Unlit = true }; });
        halo.AddComponent<Turbo_Star>();
        return pickup;
    }

    private static readonly Lazy<Texture> s_crate = new(() =>
    {
        var t = new Texture("crate", 32, 32);
        var wood = Color.FromHex(0xC68B4E);
        var dark = Color.FromHex(0x7A4E25);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                // A dark frame three pixels wide: 0 to 2 and 29 to 31 on both axes.
                bool edge = x < 3 || x > 28 || y < 3 || y > 28;
                // The two diagonals of the crate, each three pixels wide in a row; the second runs
                // where x + y is near 31. Remaining pixels are wood in bands four rows high, by
                // turns at 0.92 and full brightness.
                bool brace = Math.Abs(x - y) < 2 || Math.Abs(x + y - 31) < 2;
                t.SetPixel(x, y, edge || brace ? dark : wood * (0.92f + 0.08f * ((y / 4) % 2)));
            }
        t.MarkChanged();
        return t;
    });

    /// <summary>A crate: jump it, or crash.</summary>
    private static GameObject BuildBox(World world)
    {
        var box = world.CreateObject("box");
        var size = new Vector3(BoxSize, BoxSize, BoxSize);
        var look = world.CreateObject("Crate", box);
        look.Transform.LocalPosition = new Vector3(0, BoxSize * 0.5f, 0);
        look.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box(size); r.Material = new Material(Color.White, s_crate.Value); r.CastShadow = true; });
        // The trigger is smaller than the crate, 1.05 high and 0.9 deep around the same centre, so
        // it runs from y 0.075 to 1.125 and a jump that just grazes the top edge is forgiven.
        box.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = size - new Vector3(0, 0.15f, 0.3f); c.Center = new Vector3(0, BoxSize * 0.5f, 0); });
        box.AddComponent<Track.Box>();
        return box;
    }

    private static readonly Lazy<Texture> s_stripes = new(() =>
    {
        var t = new Texture("roadblock", 64, 16) { Smooth = false };
        // Slanted stripes eight pixels wide: in row 0, x 0 to 7 is red and 8 to 15 white, and each
        // row shifts by one pixel. The pattern repeats every 16 pixels, which divides both sides,
        // so the edges join up.
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 64; x++)
                t.SetPixel(x, y, ((x + y) / 8) % 2 == 0 ? Color.FromHex(0xE53935) : Color.White);
        t.MarkChanged();
        return t;
    });

    /// <summary>A striped barrier across the whole road on two legs, with a lamp at each end.</summary>
    private static GameObject BuildRoadBlock(World world)
    {
        var block = world.CreateObject("roadblock");
        var barMaterial = new Material(Color.White, s_stripes.Value);
        var bar = world.CreateObject("Bar", block);
        // The bar is 0.5 high, so centring it 0.25 below BlockHeight puts its top exactly there
        // and its underside at 0.6, where the legs end.
        bar.Transform.LocalPosition = new Vector3(0, BlockHeight - 0.25f, 0);
        bar.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box(new Vector3(6.6f, 0.5f, 0.25f)); r.Material = barMaterial; r.CastShadow = true; });
        var legs = new MeshKit();
        // Stepping by 2 gives the two sides, -1 and 1. Both legs and feet are collected in one kit
        // and become a single mesh.
        for (int side = -1; side <= 1; side += 2)
        {
            legs.Box(new Vector3(side * 2.6f, (BlockHeight - 0.5f) * 0.5f, 0), new Vector3(0.16f, BlockHeight - 0.5f, 0.16f), Palette.Slate);
            legs.Box(new Vector3(side * 2.6f, 0.04f, 0), new Vector3(0.5f, 0.08f, 0.9f), Palette.SlateDeep);
        }
        var legObj = world.CreateObject("Legs", block);
        legObj.AddComponent<MeshRenderer>(r => { r.Mesh = legs.Build("roadblock_legs"); r.Material = s_vertex.Value; });
        for (int side = -1; side <= 1; side += 2)
        {
            var lamp = world.CreateObject("Lamp", block);
            lamp.Transform.LocalPosition = new Vector3(side * 3.1f, BlockHeight + 0.12f, 0);
            lamp.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Sphere(0.16f, 8); r.Material = new Material(Palette.Orange) { Unlit = true }; });
        }
        // The trigger fills the whole space from the road to the bar's top, so going under the bar
        // counts as a hit as well. The lamps rise above it and do not count.
        block.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(6.6f, BlockHeight, 0.4f); c.Center = new Vector3(0, BlockHeight * 0.5f, 0); });
        block.AddComponent<Track.RoadBlock>();
        return block;
    }

    /// <summary>
    /// The lighter hub is 0.47 long against the tire's 0.45, so it shows 0.01 beyond the rubber on
    /// each side.
    /// </summary>
    private static readonly Lazy<Mesh> s_tireMesh = new(() => new MeshKit()
        .CylinderX(Vector3.Zero, TireRadius, 0.45f, Color.FromHex(0x202228), 20, Color.FromHex(0x2C2F36))
        .CylinderX(Vector3.Zero, TireRadius * 0.45f, 0.47f, Color.FromHex(0x9AA0AE), 14)
        .Build("tire"));

    /// <summary>A tire lying across the lane: it slows the rider to a crawl and costs points.</summary>
    private static GameObject BuildTire(World world)
    {
        var tire = world.CreateObject("tire");
        var look = world.CreateObject("Tire", tire);
        // The mesh is built around its own centre, so it is raised by its radius to stand on the
        // road.
        look.Transform.LocalPosition = new Vector3(0, TireRadius, 0);
        look.AddComponent<MeshRenderer>(r => { r.Mesh = s_tireMesh.Value; r.Material = s_vertex.Value; r.CastShadow = true; });
        // Much wider than the tire, 1.2 against 0.47, but only 0.88 deep against its diameter of
        // 1.1.
        tire.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.2f, TireRadius * 2f, TireRadius * 1.6f); c.Center = new Vector3(0, TireRadius, 0); });
        tire.AddComponent<Track.Tire>(t => t.effect_coin_lose = PickupEffectTemplates.CoinLose);
        return tire;
    }

    /// <summary>
    /// The heights are part of the mesh: the ball rests on y 0 and the fuse ends at y 1.5. That is
    /// why the bomb needs no raised child, unlike the crate and the tire.
    /// </summary>
    private static readonly Lazy<Mesh> s_bombMesh = new(() => new MeshKit()
        .Sphere(new Vector3(0, BombRadius, 0), BombRadius, Color.FromHex(0x1C1C24), 14)
        .CylinderY(new Vector3(0, BombRadius * 2f + 0.06f, 0), 0.14f, 0.16f, Palette.Slate, 10)
        .Strut(new Vector3(0, BombRadius * 2f + 0.12f, 0), new Vector3(0.12f, BombRadius * 2f + 0.4f, -0.05f), 0.04f, Color.FromHex(0xC9A66B))
        .Build("bomb"));

    /// <summary>A bomb with a lit fuse: touching it blows up the run.</summary>
    private static GameObject BuildBomb(World world)
    {
        var bomb = world.CreateObject("bomb");
        bomb.AddComponent<MeshRenderer>(r => { r.Mesh = s_bombMesh.Value; r.Material = s_vertex.Value; r.CastShadow = true; });
        // Sparks start at y 1.52, just over the tip of the fuse; the offset repeats the numbers in
        // s_bombMesh, so move both together.
        EffectParts.Emitter(EffectParts.Child(bomb, "Fuse", new Vector3(0.12f, BombRadius * 2f + 0.42f, -0.05f)), rate: 40f,
            life: (0.3f, 0f), speed: (1.5f, 0f), spreadAngle: 70f, size: (0.12f, 0.02f),
            colour: (EffectParts.FireHot, EffectParts.FireFade), additive: true, maxParticles: 16);
        // Centred on the ball, not on the origin at the road, and 0.1 larger than the ball.
        bomb.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = BombRadius + 0.1f; c.Center = new Vector3(0, BombRadius, 0); });
        bomb.AddComponent<Track.Bomb>(b =>
        {
            b.effect_explode = PickupEffectTemplates.Explode;
            b.bomb_explosion = PickupEffectTemplates.BombExplosion;
        });
        return bomb;
    }

    /// <summary>The hatch bombs come out of: a dark ring on the road with a blinking red eye.</summary>
    public static GameObject BuildBombHatch(World world, GameObject parent, string name)
    {
        var hatch = world.CreateObject(name, parent);
        var look = world.CreateObject("Hatch", hatch);
        // The dark disc is 0.06 thick, so raising it by half of that rests it on the road. The
        // smaller red disc is 0.02 higher, which leaves the dark one visible as a ring around it.
        look.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        look.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshKit()
                .CylinderY(Vector3.Zero, 1.1f, 0.06f, Color.FromHex(0x3A3A46), 20)
                .CylinderY(new Vector3(0, 0.02f, 0), 0.8f, 0.06f, Color.FromHex(0xE53935), 20)
                .Build("bomb_hatch");
            r.Material = new Material(Color.White) { Emission = Color.FromHex(0xE53935) * 0.3f };
        });
        // The emitter gets the template, not a bomb, so a new hatch has no bomb of its own yet.
        hatch.AddComponent<Bomb_Emitter>(e => e.bomb_object = Bomb);
        return hatch;
    }
}
