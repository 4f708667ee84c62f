/*
 * Fills the land beside a track with random but repeatable scenery. Build makes a Placer from the
 * level's seed, theme and stretch of z, then hands it to the builder for the theme's kind. That
 * builder prepares its materials, asks the Placer's Rows for spots, and calls Put for each piece;
 * parts of a piece are children, placed from the parent's middle. Spots, sizes and choices all
 * draw from one random generator, so adding, removing or reordering a draw changes everything
 * placed after it.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Effects;

namespace Voltflip.Game.Content.Tracks;

/// <summary>
/// The scenery beside a track, one builder per <see cref="SceneryKind"/>. Everything is looks only: no
/// colliders, nothing tagged "level". Sizes are rounded so that similar pieces share their meshes.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>
    /// Height of the ground. Pieces placed on the root add it; parts placed on another piece must
    /// not, as their positions are relative to that piece.
    /// </summary>
    private const float G = TrackBuilder.GroundY;

    public static void Build(World world, GameObject parent, TrackSpec spec, float startZ, float endZ)
    {
        // The same seed gives the same scenery. The stretch begins 60 before the start and runs
        // 120 past the end, so the view is not empty at either end; the neon rings subtract that
        // 120 again.
        var b = new Placer(world, parent, spec.Theme, new Random(spec.Seed * 7919 + 17), startZ - 60f, endZ + 120f);
        // A kind without a case here gets no scenery and raises no error.
        switch (spec.Theme.Kind)
        {
            case SceneryKind.Towers: Towers(b, lit: false); break;
            case SceneryKind.LitTowers: Towers(b, lit: true); break;
            case SceneryKind.Mesas: Mesas(b); break;
            case SceneryKind.Turbines: Turbines(b); break;
            case SceneryKind.Dunes: Dunes(b); break;
            case SceneryKind.SnowPines: SnowPines(b); break;
            case SceneryKind.Woods: Woods(b); break;
            case SceneryKind.Docks: Docks(b); break;
            case SceneryKind.NeonBlocks: NeonBlocks(b, spec.Width); break;
            case SceneryKind.StormRocks: StormRocks(b); break;
        }
    }

    // ---- city by day and by night ----

    private static void Towers(Placer b, bool lit)
    {
        var t = b.Theme;
        // The three wall materials are made once and shared by all the towers of the level.
        var walls = new Material[3];
        for (int i = 0; i < walls.Length; i++)
            walls[i] = new Material(Color.White, SceneryTextures.Windows(t, i, lit)) { Unlit = lit };
        var cap = new Material(lit ? t.Scenery * 0.7f : t.SceneryTop) { Emission = lit ? Color.Black : t.SceneryTop * 0.25f };
        var beacon = new Material(t.Accent) { Unlit = true };
        // Towers stand 22 to 92 from the centre line, 14 to 30 apart along z, with a quarter of
        // the spots left empty.
        foreach (var (x, z) in b.Rows(14f, 16f, 22f, 70f, 0.25))
        {
            float h = Q(12f + b.Next() * 46f), w = Q(6f + b.Next() * 10f);
            var tower = b.Put("Tower", Meshes.Box(new Vector3(w, h, w)), walls[b.Pick(walls.Length)], new Vector3(x, G + h * 0.5f, z));
            // The tower's origin is its middle, so its roof is at h / 2. The cap is 0.8 thick and
            // centred 0.4 above that, which sets it exactly on the roof.
            b.Put("Cap", Meshes.Box(new Vector3(w + 0.6f, 0.8f, w + 0.6f)), cap, new Vector3(0, h * 0.5f + 0.4f, 0), tower);
            if (lit && h > 36f) b.Put("Beacon", Meshes.Sphere(0.6f, 8), beacon, new Vector3(0, h * 0.5f + 1.3f, 0), tower);
        }
    }

    // ---- red rock walls and spires at sunset ----

    private static void Mesas(Placer b)
    {
        var t = b.Theme;
        var rock = new Material(Color.White, SceneryTextures.RockBands(t));
        var top = new Material(t.SceneryTop);
        foreach (var (x, z) in b.Rows(18f, 14f, 26f, 40f, 0.1))
        {
            float h = Q(18f + b.Next() * 34f), w = Q(14f + b.Next() * 18f), d = Q(16f + b.Next() * 20f);
            // Moving the mesa outwards by 0.4 of its width leaves only a tenth of the width on the
            // road side of the spot. At x 26 and width 32 the near face is at 22.8; unshifted it
            // would be at 10.
            var mesa = b.Put("Mesa", Meshes.Box(new Vector3(w, h, d)), rock, new Vector3(x + MathF.Sign(x) * w * 0.4f, G + h * 0.5f, z));
            b.Put("Mesa_Top", Meshes.Box(new Vector3(w * 0.8f, 3f, d * 0.8f)), rock, new Vector3(0, h * 0.5f + 1.5f, 0), mesa);
            // The upper block ends 3 above the mesa. The rim spans 2.9 to 3.5 and is 0.2 wider on
            // each side, so it wraps the edge without shared faces.
            b.Put("Mesa_Rim", Meshes.Box(new Vector3(w * 0.8f + 0.4f, 0.6f, d * 0.8f + 0.4f)), top, new Vector3(0, h * 0.5f + 3.2f, 0), mesa);
        }
        foreach (var (x, z) in b.Rows(45f, 40f, 70f, 60f, 0.3))
        {
            float h = Q(22f + b.Next() * 30f);
            b.Put("Spire", Meshes.Cylinder(Q(2f + b.Next() * 2f), h, 7), rock, new Vector3(x, G + h * 0.5f, z));
        }
    }

    // ---- rolling hills with wind turbines at dusk ----

    private static void Turbines(Placer b)
    {
        var t = b.Theme;
        var hill = new Material(t.Scenery);
        var white = new Material(t.SceneryTop);
        var light = new Material(t.Accent) { Unlit = true };
        foreach (var (x, z) in b.Rows(30f, 30f, 40f, 110f, 0.1))
        {
            // Only the radius is rounded, because it decides the mesh. The height comes from the
            // scale, so hills that share a mesh still differ: radius 40 at scale 0.4 stands 16
            // high.
            float r = Q(28f + b.Next() * 26f);
            // Centred on the ground, so only the upper half ever shows.
            b.Put("Hill", Meshes.Dome(r, 20), hill, new Vector3(x, G, z), scale: new Vector3(1f, 0.3f + b.Next() * 0.2f, 1f));
        }
        foreach (var (x, z) in b.Rows(38f, 22f, 30f, 70f, 0.35))
        {
            const float h = 44f;
            var pole = b.Put("Turbine", Meshes.Cylinder(0.7f, h, 10), white, new Vector3(x, G + h * 0.5f, z));
            b.Put("Nacelle", Meshes.Box(new Vector3(1.6f, 1.6f, 3.2f)), white, new Vector3(0, h * 0.5f + 0.6f, 0), pole);
            b.Put("Light", Meshes.Sphere(0.45f, 8), light, new Vector3(0, h * 0.5f + 1.7f, 0), pole);
            // An empty pivot for the blades. At z -1.9 it is in front of the nacelle, which ends
            // at -1.6, so the 0.3 thick blades turn clear of it.
            var rotor = b.Put("Rotor", null, null, new Vector3(0, h * 0.5f + 0.6f, -1.9f), pole);
            // Three blades look the same again after 120 degrees, so this range covers every
            // starting pose.
            rotor.Transform.LocalEulerAngles = new Vector3(0, 0, b.Next() * 120f);
            rotor.AddComponent<Rotate>(r => r.rotate_z = 35f + b.Next() * 20f);
            for (int i = 0; i < 3; i++)
            {
                // Each arm is an empty pivot at the hub. The blade is 15 long and centred 7.5
                // along it, so its root stays at the hub; turning the blade itself would swing it
                // about its middle.
                var arm = b.Put("Blade_Arm", null, null, Vector3.Zero, rotor, euler: new Vector3(0, 0, i * 120f));
                b.Put("Blade", Meshes.Box(new Vector3(1f, 15f, 0.3f)), white, new Vector3(0, 7.5f, 0), arm);
            }
        }
    }

    // ---- sand dunes, cacti and far pyramids ----

    private static void Dunes(Placer b)
    {
        var t = b.Theme;
        var sand = new Material(t.Scenery);
        var cactus = new Material(t.SceneryTop);
        var stone = new Material(t.Accent);
        foreach (var (x, z) in b.Rows(24f, 26f, 30f, 130f, 0.1))
        {
            float r = Q(20f + b.Next() * 26f);
            // Sunk into the ground: only the upper half ever shows.
            b.Put("Dune", Meshes.Dome(r, 18), sand, new Vector3(x, G - 2f, z),
                scale: new Vector3(1.4f, 0.28f + b.Next() * 0.16f, 0.8f), euler: new Vector3(0, b.Next() * 40f - 20f, 0));
        }
        foreach (var (x, z) in b.Rows(16f, 14f, 20f, 50f, 0.45))
        {
            float h = Q(7f + b.Next() * 6f);
            var trunk = b.Put("Cactus", Meshes.Capsule(0.9f, h, 10), cactus, new Vector3(x, G + h * 0.5f, z));
            for (int side = -1; side <= 1; side += 2)
            {
                // Each arm is left out with a chance of 0.3, so a cactus has two, one or none.
                if (b.Next() < 0.3) continue;
                // Measured from the trunk's middle, so arms start somewhere in the lower part of
                // its upper half.
                float ay = Q(b.Next() * h * 0.3f);
                // A capsule laid on its side reaches out from the trunk, and the upright one,
                // centred 2.4 out, meets its far end to form an elbow.
                b.Put("Arm", Meshes.Capsule(0.55f, 2.6f, 8), cactus, new Vector3(side * 1.3f, ay, 0), trunk, euler: new Vector3(0, 0, 90f));
                b.Put("Arm_Up", Meshes.Capsule(0.55f, 4f, 8), cactus, new Vector3(side * 2.4f, ay + 1.7f, 0), trunk);
            }
        }
        foreach (var (x, z) in b.Rows(150f, 120f, 60f, 60f, 0.3))
        {
            float h = Q(40f + b.Next() * 30f);
            // A cone with four sides is a pyramid; its radius is 0.95 of its height, so 50 high
            // gives 47.5.
            b.Put("Pyramid", Meshes.Cone(h * 0.95f, h, 4), stone, new Vector3(x, G + h * 0.5f, z), euler: new Vector3(0, 45f, 0));
        }
    }

    // ---- snowy pines and white mountains ----

    private static void SnowPines(Placer b)
    {
        var t = b.Theme;
        var needles = new Material(t.Scenery);
        var snow = new Material(t.SceneryTop);
        var trunk = new Material(Color.FromHex(0x5D4330));
        var rock = new Material(t.Accent);
        foreach (var (x, z) in b.Rows(9f, 10f, 22f, 80f, 0.15))
            Pine(b, x, z, Q(12f + b.Next() * 14f), needles, snow, trunk);
        foreach (var (x, z) in b.Rows(110f, 110f, 60f, 80f, 0.2))
        {
            float h = Q(70f + b.Next() * 50f);
            var m = b.Put("Mountain", Meshes.Cone(h * 0.9f, h, 6), rock, new Vector3(x, G + h * 0.5f, z), euler: new Vector3(0, b.Next() * 60f, 0));
            // The cap has six sides like the mountain and inherits its turn, so their edges line
            // up. The extra 0.4 lifts its tip above the mountain's: for h = 70 the tips are at
            // 35.4 and 35.
            b.Put("Snow_Cap", Meshes.Cone(h * 0.9f * 0.36f, h * 0.4f, 6), snow, new Vector3(0, h * 0.3f + 0.4f, 0), m);
        }
    }

    /// <summary>A pine: a trunk and three stacked cones, the top one capped with <paramref name="cap"/>.</summary>
    private static void Pine(Placer b, float x, float z, float h, Material needles, Material cap, Material trunk)
    {
        // The trunk is 0.3 of h and the cones are placed from its middle. For h = 20 it is 6 high,
        // and the cones start 6, 10.4 and 14.8 above the ground with heights 10, 8.5 and 7. They
        // overlap, and the tree ends a little above h.
        var tree = b.Put("Pine", Meshes.Cylinder(0.6f, h * 0.3f, 8), trunk, new Vector3(x, G + h * 0.15f, z));
        float r = Q(h * 0.32f);
        for (int i = 0; i < 3; i++)
        {
            float ch = Q(h * (0.5f - i * 0.08f));
            var cone = b.Put("Needles", Meshes.Cone(Q(r * (1f - i * 0.25f)), ch, 9), needles,
                new Vector3(0, h * (0.15f + i * 0.22f) + ch * 0.5f, 0), tree);
            // Only the top cone is capped. The first 0.5 is that cone's share of r, the second
            // makes the cap half as wide, and the added 0.5 keeps it outside the needles.
            if (i == 2) b.Put("Cap", Meshes.Cone(Q(r * 0.5f * 0.5f + 0.5f), Q(ch * 0.4f), 9), cap, new Vector3(0, ch * 0.32f, 0), cone);
        }
    }

    // ---- deep green woods ----

    private static void Woods(Placer b)
    {
        var t = b.Theme;
        var trunk = new Material(t.Scenery);
        var dark = new Material(t.SceneryTop);
        var leaves = new Material(t.Accent);
        foreach (var (x, z) in b.Rows(7f, 8f, 20f, 90f, 0.1))
        {
            float h = Q(12f + b.Next() * 16f);
            // Somewhat more than half the trees are pines. They get the same material for needles
            // and cap, so the cap does not stand out as snow does.
            if (b.Next() < 0.55)
            {
                Pine(b, x, z, h, dark, dark, trunk);
                continue;
            }
            var tree = b.Put("Oak", Meshes.Cylinder(0.9f, h * 0.6f, 8), trunk, new Vector3(x, G + h * 0.3f, z));
            float r = Q(h * 0.3f);
            // The trunk's top is 0.3 h above its middle; the crown's centre is only 0.6 r higher,
            // so the trunk ends inside the leaves.
            b.Put("Crown", Meshes.Sphere(r, 12), leaves, new Vector3(0, h * 0.3f + r * 0.6f, 0), tree);
            b.Put("Crown", Meshes.Sphere(Q(r * 0.7f), 10), leaves, new Vector3(r * 0.6f, h * 0.3f + r * 0.2f, r * 0.3f), tree);
        }
    }

    // ---- quays, container stacks, cranes and ships on the water ----

    private static void Docks(Placer b)
    {
        var t = b.Theme;
        var concrete = new Material(Color.FromHex(0x6B7378));
        var crane = new Material(t.Scenery);
        var hull = new Material(Color.FromHex(0x8E2A2A));
        var deck = new Material(Color.FromHex(0xF2F2F2));
        Color[] colours = [t.SceneryTop, t.Accent, Color.FromHex(0x2E7D32), Color.FromHex(0xECEFF1), Color.FromHex(0x6A1B9A)];
        var boxes = new Material[colours.Length];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = new Material(Color.White, SceneryTextures.Container(t, i, colours[i]));

        // A quay along each side of the road, carrying the stacks and the cranes.
        float len = b.To - b.From;
        // Each quay covers 22 to 52 from the centre line and its top is at G + 2, the height
        // containers and cranes stand on.
        for (int side = -1; side <= 1; side += 2)
            b.Put("Quay", Meshes.Box(new Vector3(30f, 2f, Q(len))), concrete, new Vector3(side * 37f, G + 1f, (b.From + b.To) * 0.5f));
        var box = Meshes.Box(new Vector3(2.6f, 2.6f, 6f));
        // Stacks must fit on the quay: the furthest spot is 44, the third row adds 5.6 and half a
        // container 1.3, which makes 50.9 of the 52 available.
        foreach (var (x, z) in b.Rows(12f, 8f, 24f, 20f, 0.2))
        {
            int rows = 1 + b.Pick(3);
            for (int r = 0; r < rows; r++)
            {
                // Each row gets a height of its own, one to four containers. They are 2.6 high, so
                // the third one up is centred at G + 2 + 1.3 + 5.2.
                int high = 1 + b.Pick(4);
                for (int k = 0; k < high; k++)
                    b.Put("Container", box, boxes[b.Pick(boxes.Length)], new Vector3(x + MathF.Sign(x) * r * 2.8f, G + 2f + 1.3f + k * 2.6f, z));
            }
        }
        foreach (var (x, z) in b.Rows(60f, 30f, 48f, 3f, 0.15))
        {
            // A gantry crane: two legs, a cross beam and a boom reaching out over the water.
            float s = MathF.Sign(x);
            // An empty root on the quay's top, so the heights of the crane's parts count from
            // there.
            var c = b.Put("Crane", null, null, new Vector3(x, G + 2f, z));
            for (int leg = -1; leg <= 1; leg += 2)
                b.Put("Leg", Meshes.Box(new Vector3(1.2f, 34f, 1.2f)), crane, new Vector3(0, 17f, leg * 5f), c);
            b.Put("Beam", Meshes.Box(new Vector3(1.6f, 2f, 12f)), crane, new Vector3(0, 34f, 0), c);
            // Multiplying by the side makes the boom point away from the road on both quays. It
            // runs from 8 behind the crane to 28 in front, past the quay's edge.
            b.Put("Boom", Meshes.Box(new Vector3(36f, 1.6f, 1.6f)), crane, new Vector3(s * 10f, 35.8f, 0), c);
            b.Put("Cabin", Meshes.Box(new Vector3(3f, 3f, 3f)), deck, new Vector3(0, 31f, 0), c);
            // The cable spans 21 to 35 above the quay, so its upper end meets the boom's
            // underside.
            b.Put("Cable", Meshes.Box(new Vector3(0.2f, 14f, 0.2f)), concrete, new Vector3(s * 22f, 28f, 0), c);
        }
        foreach (var (x, z) in b.Rows(90f, 30f, 85f, 40f, 0.35))
        {
            var ship = b.Put("Ship", Meshes.Box(new Vector3(16f, 7f, 60f)), hull, new Vector3(x, G + 2f, z));
            // The hull's deck is 3.5 above its middle. The bridge, 8 high and centred at 7.5,
            // stands on it, as do the stacks, 2.6 high and centred at 4.8.
            b.Put("Bridge", Meshes.Box(new Vector3(12f, 8f, 8f)), deck, new Vector3(0, 7.5f, -22f), ship);
            for (int k = 0; k < 4; k++)
                b.Put("Deck_Stack", Meshes.Box(new Vector3(12f, 2.6f, 6f)), boxes[(k + b.Pick(2)) % boxes.Length], new Vector3(0, 4.8f, -8f + k * 8f), ship);
        }
    }

    // ---- dark blocks with neon signs, a glowing grid and rings over the road ----

    private static void NeonBlocks(Placer b, float roadWidth)
    {
        var t = b.Theme;
        var wall = new Material(t.Scenery);
        // The order matters: the first two colours also light the grid and the rings, while signs
        // and roof edges pick from the whole list.
        Color[] glow = [t.SceneryTop, t.Accent, Color.FromHex(0xFFE600), Color.FromHex(0x7CFF4F)];
        var signs = new Material[glow.Length];
        for (int i = 0; i < signs.Length; i++) signs[i] = new Material(glow[i]) { Unlit = true };

        // The grid on the ground.
        float len = b.To - b.From;
        var along = Meshes.Box(new Vector3(0.5f, 0.2f, Q(len)));
        for (float x = -200f; x <= 200f; x += 20f)
            b.Put("Grid", along, signs[0], new Vector3(x, G + 0.1f, (b.From + b.To) * 0.5f));
        var across = Meshes.Box(new Vector3(400f, 0.2f, 0.5f));
        for (float z = b.From; z <= b.To; z += 20f) b.Put("Grid", across, signs[1], new Vector3(0, G + 0.1f, z));

        foreach (var (x, z) in b.Rows(16f, 16f, 24f, 70f, 0.2))
        {
            float h = Q(14f + b.Next() * 44f), w = Q(7f + b.Next() * 9f);
            var block = b.Put("Block", Meshes.Box(new Vector3(w, h, w)), wall, new Vector3(x, G + h * 0.5f, z));
            // Opposite in sign to x, so it points at the road. The sign is 0.3 thick, so the extra
            // 0.15 sets its back on the wall: x 30 and width 10 give -5.15.
            float face = -MathF.Sign(x) * (w * 0.5f + 0.15f);
            // A sign on the face towards the road and a glowing edge along the roof.
            float sh = Q(2f + b.Next() * 4f), sy = Q((b.Next() - 0.1f) * h * 0.4f);
            b.Put("Sign", Meshes.Box(new Vector3(0.3f, sh, Q(w * 0.7f))), signs[b.Pick(signs.Length)], new Vector3(face, sy, 0), block);
            b.Put("Roof_Glow", Meshes.Box(new Vector3(w + 0.4f, 0.4f, w + 0.4f)), signs[b.Pick(signs.Length)], new Vector3(0, h * 0.5f, 0), block);
        }
        // Rings the road runs through, pink and cyan by turns.
        var ring = Meshes.Torus(roadWidth + 2f, 0.22f, 40, 6);
        int n = 0;
        // Subtracting the 120 that Build added stops the rings at the track's own end.
        for (float z = 40f; z < b.To - 120f; z += 80f)
            b.Put("Neon_Ring", ring, signs[n++ % 2], new Vector3(0, 0.5f, z), euler: new Vector3(90f, 0, 0));
    }

    // ---- dark jagged rocks and bare trees under the storm ----

    private static void StormRocks(Placer b)
    {
        var t = b.Theme;
        var rock = new Material(t.Scenery);
        var wood = new Material(t.SceneryTop);
        foreach (var (x, z) in b.Rows(16f, 14f, 24f, 80f, 0.15))
        {
            float h = Q(20f + b.Next() * 34f);
            var spire = b.Put("Crag", Meshes.Cone(Q(5f + b.Next() * 6f), h, 5), rock, new Vector3(x, G + h * 0.5f, z),
                euler: new Vector3(b.Next() * 10f - 5f, b.Next() * 70f, b.Next() * 10f - 5f));
            // Half of the crags get a smaller neighbour. As a child it leans with the spire, and
            // at -0.2 h with a height of 0.6 h its base is level with the spire's, at -0.5 h.
            if (b.Next() < 0.5)
                b.Put("Crag", Meshes.Cone(Q(3f + b.Next() * 3f), Q(h * 0.6f), 5), rock, new Vector3(4f, -h * 0.2f, 2f), spire);
        }
        foreach (var (x, z) in b.Rows(10f, 12f, 18f, 50f, 0.4))
        {
            float h = Q(9f + b.Next() * 8f);
            var tree = b.Put("Dead_Tree", Meshes.Cylinder(0.45f, h, 6), wood, new Vector3(x, G + h * 0.5f, z), euler: new Vector3(0, 0, b.Next() * 14f - 7f));
            for (int i = 0; i < 3; i++)
            {
                // Branches go right, left, right, at 0.05, 0.19 and 0.33 of h above the trunk's
                // middle.
                float side = i % 2 == 0 ? 1f : -1f;
                b.Put("Branch", Meshes.Box(new Vector3(0.3f, Q(3f + b.Next() * 3f), 0.3f)), wood,
                    new Vector3(side * 1.1f, h * (0.05f + i * 0.14f), 0), tree, euler: new Vector3(0, i * 50f, side * -50f));
            }
        }
    }

    /// <summary>Rounded to half units, so pieces of nearly the same size share one mesh.</summary>
    private static float Q(float v) => MathF.Round(v * 2f) * 0.5f;

    /// <summary>Places pieces: the random numbers of one level, its stretch along z and its root.</summary>
    private sealed class Placer(World world, GameObject root, TrackTheme theme, Random rng, float from, float to)
    {
        public TrackTheme Theme => theme;
        public float From => from;
        public float To => to;

        public float Next() => (float)rng.NextDouble();
        /// <summary>
        /// Gives 0 to n - 1, so it can index an array of length n directly; callers that need a
        /// count add 1.
        /// </summary>
        public int Pick(int n) => rng.Next(n);

        /// <summary>
        /// Spots on both sides along the track: every <paramref name="step"/> plus up to <paramref name="spread"/>
        /// along z, from <paramref name="near"/> to <paramref name="near"/> + <paramref name="depth"/> off the
        /// centre line; each spot left empty with chance <paramref name="skip"/>.
        /// </summary>
        public IEnumerable<(float X, float Z)> Rows(float step, float spread, float near, float depth, double skip)
        {
            // The spots are produced one at a time, so the caller's draws for a piece fall between
            // the draws made here. Collecting the spots into a list first would change every
            // layout. The step must be above zero, or z might not advance and the loop would not
            // end.
            for (float z = from; z < to; z += step + Next() * spread)
                for (int side = -1; side <= 1; side += 2)
                {
                    // Each side is tested separately, so a spot may be empty on the left and
                    // filled on the right. The test uses up a draw either way.
                    if (rng.NextDouble() < skip) continue;
                    yield return (side * (near + Next() * depth), z);
                }
        }

        public GameObject Put(string name, Mesh? mesh, Material? material, Vector3 position, GameObject? parent = null,
            Vector3? scale = null, Vector3? euler = null)
        {
            // Without a parent the piece hangs on the scenery root, and the position is relative
            // to whichever of the two is used.
            var o = world.CreateObject(name, parent ?? root);
            o.Transform.LocalPosition = position;
            if (scale is { } s) o.Transform.LocalScale = s;
            if (euler is { } e) o.Transform.LocalEulerAngles = e;
            // With no mesh or no material the object stays invisible and serves as a pivot or
            // group, as for the rotor, the blade arms and the crane.
            if (mesh != null && material != null)
                o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
            return o;
        }
    }
}
