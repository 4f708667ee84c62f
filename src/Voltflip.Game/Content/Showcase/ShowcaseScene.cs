/*
 * Builds a demo scene entirely in code: Build sets the sky, fog, camera and sun, then runs one
 * builder each for ground, track, scenery, vehicle, smoke, HUD and effects. The builders share
 * only the world and the track constants, and place their meshes through Solid and their UI boxes
 * through UiElement. Motion and reactions come from the Showcase behaviours attached here, which
 * mostly look up the component they drive on their own object, so each must sit beside its Text,
 * Image or Button. CreateScenes registers Build under Name.
 */
using System.Numerics;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Showcase;

/// <summary>
/// A scene that shows what the front end draws and plays: a stretch of track with a ramp and a
/// finish arch, a scooter with its rider turning over above the track, painted crates, a light,
/// fog, a HUD with texts, a pulsing icon, a filling gauge and a button that reacts and clicks.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>
    /// The track is centred on x = 0, so its edges lie at -4 and 4; along z it runs from -20 to
    /// 180. Kerbs, arch poles and trees are placed from these values, while the ramp, landing and
    /// crates have fixed positions and do not move with them.
    /// </summary>
    public const float TrackWidth = 8f;
    public const float TrackStart = -20f;
    public const float TrackLength = 200f;

    /// <summary>
    /// Hands Build over as a delegate, so the world to fill is supplied by whoever invokes the
    /// registered scene.
    /// </summary>
    public static SceneRegistry CreateScenes()
    {
        var scenes = new SceneRegistry();
        scenes.Add(Name, Build);
        return scenes;
    }

    public static void Build(World world)
    {
        var rs = world.RenderSettings;
        rs.SkyTop = Color.FromHex(0x2F6FD0);
        rs.SkyHorizon = Color.FromHex(0xCFE3F5);
        // The fog has the same colour as the horizon, so distant ground fades into the sky without
        // a visible edge. Change the two together.
        rs.FogColor = Color.FromHex(0xCFE3F5);
        rs.FogStart = 25f;
        rs.FogEnd = 150f;
        rs.Ambient = new Color(0.42f, 0.45f, 0.55f);

        var camera = world.CreateObject(Names.MainCamera);
        camera.Tag = Names.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 4.6f, -9f);
        camera.Transform.LocalEulerAngles = new Vector3(14f, 0, 0);
        camera.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Far = 400f; });

        var sun = world.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(55f, -35f, 0);
        sun.AddComponent<Light>(l => { l.Color = new Color(1f, 0.96f, 0.88f); l.Intensity = 1.05f; });

        BuildGround(world);
        BuildTrack(world);
        BuildScenery(world);
        // ShowcaseFlip bobs the vehicle 0.6 either side of this height, so its root moves between
        // 1.8 and 3 above the track.
        BuildVehicle(world, new Vector3(0, 2.4f, 7f));
        BuildSmoke(world, new Vector3(-6.2f, 0, 20f));
        BuildHud(world);
        BuildEffectsDemo(world);
    }

    /// <summary>Keys 1 to 6: a sprite burst and a sound each, thrown from a spot above the track.</summary>
    private static void BuildEffectsDemo(World world)
    {
        var demo = world.CreateObject("Effects_Demo");
        demo.Transform.Position = new Vector3(0, 3.3f, -1.5f);
        var speaker = demo.AddComponent<AudioSource>();
        // Makes one emitter at the demo's position. The second value of life, speed and size is
        // scaled from the same argument as the first, so the explosion's speed of 7 gives (7, 2.8)
        // and its size of 0.5 gives (0.8, 0.2). The end colour has zero alpha, so sprites fade out
        // instead of vanishing abruptly. With playOnAwake off, a burst waits for
        // ShowcaseEffects.Play to call Emit.
        ParticleSystem Burst(string name, Color start, Color end, float speed, float gravity, float size, float life) =>
            EffectParts.Emitter(world.CreateObject(name, demo), playOnAwake: false, burst: 1f, rate: 20f,
                life: (life, life * 0.3f), speed: (speed, speed * 0.4f), spreadAngle: 180f, gravity: gravity, drag: 0.8f,
                size: (size * 1.6f, size * 0.4f), colour: (start, end.WithAlpha(0f)), additive: true);
        // The order decides the keys: ShowcaseEffects plays entry 0 on key 1, entry 1 on key 2 and
        // so on, and reads no key past 9. The help text below spells out the same order by hand,
        // so change both together. The number after each burst is how many sprites one press
        // emits.
        ShowcaseEffects.Effect[] effects =
        [
            new("Jump", Burst("Jump_Burst", Color.FromHex(0xB3E5FC), Color.White, 3f, 0.8f, 0.22f, 0.6f), 30, GameSounds.Jump),
            new("Explosion", Burst("Explosion_Burst", Color.FromHex(0xFFB300), Color.FromHex(0xD84315), 7f, 0.3f, 0.5f, 0.9f), 120, GameSounds.Explosion),
            new("Coin", Burst("Coin_Burst", Color.FromHex(0xFFEB3B), Color.FromHex(0xFFA000), 4f, 0.5f, 0.25f, 0.7f), 40, GameSounds.Coin),
            new("Power-up", Burst("PowerUp_Burst", Color.FromHex(0x69F0AE), Color.FromHex(0x00E5FF), 3.5f, -0.3f, 0.3f, 1.1f), 70, GameSounds.PowerUp),
            new("Game over", Burst("GameOver_Burst", Color.FromHex(0xB0BEC5), Color.FromHex(0x37474F), 2f, 0.2f, 0.6f, 1.8f), 60, GameSounds.GameOver),
            new("Laser", Burst("Laser_Burst", Color.FromHex(0xFF4081), Color.FromHex(0x7C4DFF), 9f, 0f, 0.25f, 0.6f), 50, GameSounds.Laser),
        ];

        var canvas = world.CreateObject("Effects_Demo_Hud");
        canvas.AddComponent<Canvas>();
        // The top edge at -175 falls just under the HUD subtitle, which starts at -120 and is 50
        // high. The two are on separate canvases, so nothing but these numbers keeps them apart.
        var keys = UiElement(world, "Keys", canvas, new Vector2(0, 1), new Vector2(0, 1), new Vector2(44, -175), new Vector2(1400, 46));
        keys.AddComponent<Text>(t =>
        {
            t.Value = "Keys 1 to 6: jump, explosion, coin, power-up, game over, laser";
            t.FontSize = 32;
            t.Align = TextAlign.Left;
            t.Color = Color.White;
            t.Shadow = new Color(0, 0, 0, 0.6f);
        });
        // Stays empty until the first key press, when Play writes the key number and the effect's
        // name into it.
        var last = UiElement(world, "Last_Played", canvas, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(900, 90));
        var lastText = last.AddComponent<Text>(t =>
        {
            t.Value = "";
            t.FontSize = 72;
            t.Bold = true;
            t.Color = Palette.Volt;
            t.Outline = new Color(0.05f, 0.08f, 0.2f, 1f);
        });
        demo.AddComponent<ShowcaseEffects>(e =>
        {
            e.effects = effects;
            e.speaker = speaker;
            e.last_played = lastText;
        });
    }

    /// <summary>
    /// Creates an object with a mesh and its own material. The position is local to the parent, so
    /// parts of a tree or the vehicle are given relative to their root. It adds no collider; the
    /// road and the ramp add theirs afterwards. Callers that pass a texture also pass white, so the
    /// colour does not tint it. Shadows are off by default, and only vehicle parts turn them on.
    /// </summary>
    private static GameObject Solid(World world, string name, Mesh mesh, Color color, Vector3 position,
        GameObject? parent = null, Texture? texture = null, bool shadow = false)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(color, texture);
            r.CastShadow = shadow;
        });
        return o;
    }

    private static void BuildGround(World world)
    {
        // The grass lies at -0.02, below the road's top, so the two surfaces do not flicker
        // through each other. It is centred on z = 150 and 600 long, so it reaches from -150 to
        // 450, well past both ends of the track.
        var grass = TrackTextures.Grass();
        Solid(world, "Ground", TrackTextures.TiledPlane("showcase ground", 400f, 600f, 6f, 6f), Color.White,
            new Vector3(0, -0.02f, 150f), texture: grass);
    }

    private static void BuildTrack(World world)
    {
        var track = world.CreateObject("Track");
        var asphalt = TrackTextures.Asphalt();
        // Meshes are placed by their middle: -20 + 200 * 0.5 = 80.
        float mid = TrackStart + TrackLength * 0.5f;
        // The box is 0.3 high and centred at -0.151, so its top is at -0.001. That leaves the
        // painted plane at 0 a hair above it, and driving height is as good as zero.
        var road = Solid(world, "Road", Meshes.Box(new Vector3(TrackWidth, 0.3f, TrackLength)), Color.FromHex(0x2E3138),
            new Vector3(0, -0.151f, mid), track);
        road.AddComponent<Voltflip.Engine.Physics.BoxCollider>(b => b.Size = new Vector3(TrackWidth, 0.3f, TrackLength));
        // The painted surface repeats every ten units along the track.
        Solid(world, "Road Surface", TrackTextures.TiledPlane("showcase road", TrackWidth, TrackLength, TrackWidth, 10f),
            Color.White, new Vector3(0, 0f, mid), track, asphalt);

        // Kerbs in alternating red and white blocks down both sides.
        var kerb = Meshes.Box(new Vector3(0.5f, 0.25f, 2f));
        // One block every 2 units gives 100 a side. The first is centred at z = -19 and the last
        // at 179, so they exactly cover -20 to 180. The cast rounds down, so a track length that
        // is not a multiple of 2 would leave a bare stretch at the far end.
        for (int i = 0; i < (int)(TrackLength / 2f); i++)
        {
            var c = i % 2 == 0 ? Color.FromHex(0xD32F2F) : Color.FromHex(0xF5F5F5);
            float z = TrackStart + 1f + i * 2f;
            // Half a block's width beyond the road edge puts the kerb from 4 to 4.5, flush with
            // the asphalt. In height it runs from -0.05 to 0.2, sunk a little so no gap shows
            // beneath it.
            Solid(world, "Kerb", kerb, c, new Vector3(-TrackWidth * 0.5f - 0.25f, 0.125f - 0.05f, z), track);
            Solid(world, "Kerb", kerb, c, new Vector3(TrackWidth * 0.5f + 0.25f, 0.125f - 0.05f, z), track);
        }

        // A ramp that rises along the track, and a landing table after it.
        var ramp = Solid(world, "Ramp", Meshes.Wedge(new Vector3(5f, 1.8f, 7f)), Color.FromHex(0xFFB300),
            new Vector3(0, 0f, 30f), track);
        // The wedge is placed by its base, whereas the box is centred, so the box is lifted by
        // half its height to span 0 to 1.8.
        ramp.AddComponent<Voltflip.Engine.Physics.BoxCollider>(b => { b.Size = new Vector3(5f, 1.8f, 7f); b.Center = new Vector3(0, 0.9f, 0); });
        // Marks the lip: the ramp ends at z = 33.5 and is 1.8 high, and the stripe's top is also
        // at 1.8. It is 0.05 wider than the ramp so that its ends stand clear of the ramp's sides.
        Solid(world, "Ramp Stripe", Meshes.Box(new Vector3(5.05f, 0.3f, 0.3f)), Color.FromHex(0x212121),
            new Vector3(0, 1.65f, 33.4f), track);
        // Runs from z = 41 to 51, which leaves a gap of 7.5 after the ramp. Its centre is at half
        // its height, so it stands on the road.
        Solid(world, "Landing", Meshes.Box(new Vector3(5f, 1.2f, 10f)), Color.FromHex(0x546E7A),
            new Vector3(0, 0.6f, 46f), track);

        // The finish arch further on, half lost in the fog.
        var arch = world.CreateObject("Finish Arch", track);
        arch.Transform.LocalPosition = new Vector3(0, 0, 90f);
        var pole = Meshes.Cylinder(0.3f, 6f, 16);
        Solid(world, "Pole L", pole, Color.FromHex(0xEEEEEE), new Vector3(-TrackWidth * 0.5f - 0.8f, 3f, 0), arch);
        Solid(world, "Pole R", pole, Color.FromHex(0xEEEEEE), new Vector3(TrackWidth * 0.5f + 0.8f, 3f, 0), arch);
        // The poles stand at -4.8 and 4.8 with radius 0.3, so a banner 10.2 wide ends level with
        // their outer sides.
        Solid(world, "Banner", Meshes.Box(new Vector3(TrackWidth + 2.2f, 1.2f, 0.3f)), Color.White,
            new Vector3(0, 6f, 0), arch, TrackTextures.Checker(Color.Black, Color.White, 8, 2));
    }

    private static void BuildScenery(World world)
    {
        var crate = TrackTextures.Crate();
        var box = Meshes.Box(new Vector3(1.6f, 1.6f, 1.6f));
        var crateA = Solid(world, "Crate", box, Color.White, new Vector3(-7.5f, 0.8f, 8f), texture: crate);
        crateA.Transform.LocalEulerAngles = new Vector3(0, 20f, 0);
        // Stacked on the first crate: 0.8 for the half height plus 1.6 for the crate below gives
        // 2.4.
        Solid(world, "Crate", box, Color.White, new Vector3(-7.2f, 2.4f, 8.2f), texture: crate)
            .Transform.LocalEulerAngles = new Vector3(0, -10f, 0);
        Solid(world, "Crate", box, Color.White, new Vector3(7.4f, 0.8f, 16f), texture: crate)
            .Transform.LocalEulerAngles = new Vector3(0, 40f, 0);

        // Tyre stacks and trees down both sides show the light and the fog with distance.
        var tyre = Meshes.Torus(0.5f, 0.22f);
        var trunk = Meshes.Cylinder(0.25f, 2.4f, 10);
        var crown = Meshes.Sphere(1.4f, 14);
        // Twelve rows, 14 apart, from z = 4 to 158. The i % 3 term moves the trees 10, 11 or 12
        // from the middle, and the side term sets the left tree 3 nearer and the right one 3
        // further, so the rows look less regular. Row 4, for example, has z = 60 and puts trees at
        // (-11, 57) and (11, 63).
        for (int i = 0; i < 12; i++)
        {
            float z = 4f + i * 14f;
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * (TrackWidth * 0.5f + 6f + (i % 3));
                var tree = world.CreateObject("Tree");
                tree.Transform.LocalPosition = new Vector3(x, 0, z + side * 3f);
                Solid(world, "Trunk", trunk, Color.FromHex(0x795548), new Vector3(0, 1.2f, 0), tree);
                Solid(world, "Crown", crown, Color.FromHex(0x2E7D32), new Vector3(0, 3.4f, 0), tree);
            }
            // Even rows get a tyre stack, on the right for rows 0, 4 and 8 and on the left for 2,
            // 6 and 10.
            if (i % 2 == 0)
            {
                var stack = world.CreateObject("Tyre Stack");
                stack.Transform.LocalPosition = new Vector3(i % 4 == 0 ? 5.6f : -5.6f, 0, z + 6f);
                // The tube radius is 0.22, so the lowest tyre touches the ground at a centre of
                // 0.22 and each further one rests on the last, 0.44 higher.
                for (int k = 0; k < 3; k++)
                    Solid(world, "Tyre", tyre, Color.FromHex(0x262626), new Vector3(0, 0.22f + k * 0.44f, 0), stack);
            }
        }
        Solid(world, "Pillar", Meshes.Capsule(0.6f, 3f), Color.FromHex(0x7E57C2), new Vector3(6.4f, 1.5f, 26f));
    }

    /// <summary>An electric scooter with its rider, built from parts under one root.</summary>
    private static GameObject BuildVehicle(World world, Vector3 at)
    {
        var root = world.CreateObject("Showcase Vehicle");
        root.Transform.LocalPosition = at;
        // The behaviour turns the root, so every part must be parented under it to flip along. It
        // takes the root's position in Start as the centre of its bobbing, and from then on writes
        // the position itself, so moving the root later has no lasting effect.
        root.AddComponent<ShowcaseFlip>();
        var body = Color.FromHex(0x1E88E5);
        var dark = Color.FromHex(0x263238);
        Solid(world, "Deck", Meshes.Box(new Vector3(0.55f, 0.12f, 1.7f)), body, new Vector3(0, 0, 0), root, shadow: true);
        var wheel = Meshes.Cylinder(0.28f, 0.16f, 20);
        foreach (float z in new[] { -0.8f, 0.8f })
        {
            var w = Solid(world, "Wheel", wheel, dark, new Vector3(0, -0.08f, z), root, shadow: true);
            // Cylinders stand upright by default; a quarter turn about z lays the axle across the
            // scooter. The rim is a child of the wheel and inherits this turn, so its own angles
            // stay zero.
            w.Transform.LocalEulerAngles = new Vector3(0, 0, 90f);
            var rim = Solid(world, "Rim", Meshes.Torus(0.2f, 0.05f), Color.FromHex(0xB0BEC5), new Vector3(0, 0, 0), w);
            rim.Transform.LocalEulerAngles = new Vector3(0, 0, 0);
        }
        var stem = Solid(world, "Stem", Meshes.Cylinder(0.05f, 1.3f, 10), Color.FromHex(0x90A4AE),
            new Vector3(0, 0.65f, 0.78f), root, shadow: true);
        // Leaning back 8 degrees about its middle brings the top of the 1.3 long stem to about y =
        // 1.29, z = 0.69, which is where the handlebar is placed. Change the lean or the length
        // and the bar must move too.
        stem.Transform.LocalEulerAngles = new Vector3(-8f, 0, 0);
        var bar = Solid(world, "Handlebar", Meshes.Cylinder(0.045f, 0.7f, 10), dark, new Vector3(0, 1.28f, 0.68f), root, shadow: true);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90f);

        var rider = world.CreateObject("Rider", root);
        // 0.06 is half the deck's thickness, so the rider's origin lies on top of the deck.
        rider.Transform.LocalPosition = new Vector3(0, 0.06f, -0.1f);
        var suit = Color.FromHex(0xFF7043);
        Solid(world, "Legs", Meshes.Capsule(0.17f, 0.9f), Color.FromHex(0x37474F), new Vector3(0, 0.5f, 0), rider, shadow: true);
        Solid(world, "Torso", Meshes.Capsule(0.24f, 0.8f), suit, new Vector3(0, 1.2f, 0.1f), rider, shadow: true);
        Solid(world, "Head", Meshes.Sphere(0.2f, 16), Color.FromHex(0xFFCC80), new Vector3(0, 1.78f, 0.14f), rider, shadow: true);
        // The helmet is a slightly larger sphere, flattened and raised: it reaches about 2.02,
        // just over the head's top at 1.98, and leaves the lower part of the face uncovered.
        Solid(world, "Helmet", Meshes.Sphere(0.23f, 16), Color.FromHex(0xFDD835), new Vector3(0, 1.85f, 0.12f), rider, shadow: true)
            .Transform.LocalScale = new Vector3(1f, 0.75f, 1.05f);
        // Sparks thrown off the deck as it turns, falling under gravity.
        EffectParts.Emitter(EffectParts.Child(root, "Sparks", new Vector3(0, -0.1f, -0.85f)), rate: 60f, life: (0.7f, 0.2f),
            speed: (3.5f, 1.5f), spreadAngle: 50f, direction: new Vector3(0, 0.3f, -1f), gravity: 0.6f, size: (0.16f, 0.04f),
            colour: (Color.FromHex(0xFFD54F), Color.FromHex(0xFF6D00).WithAlpha(0f)), additive: true);
        return root;
    }

    /// <summary>Grey smoke rising from a burner beside the track.</summary>
    private static void BuildSmoke(World world, Vector3 at)
    {
        // The given point is the burner's foot, so the 0.6 high cylinder is raised by half. The
        // smoke starts 0.35 above its centre, just clear of the top, and the slightly negative
        // gravity keeps it rising.
        var burner = Solid(world, "Burner", Meshes.Cylinder(0.5f, 0.6f, 16), Color.FromHex(0x455A64), at + new Vector3(0, 0.3f, 0));
        EffectParts.Emitter(EffectParts.Child(burner, "Smoke", new Vector3(0, 0.35f, 0)), rate: 14f, life: (3.2f, 0.6f),
            speed: (1.3f, 0f), spreadAngle: 14f, gravity: -0.02f, size: (0.5f, 2.4f), emitRadius: 0.25f,
            colour: (new Color(0.45f, 0.46f, 0.5f, 0.75f), new Color(0.85f, 0.86f, 0.9f, 0f)));
    }

    private static void BuildHud(World world)
    {
        var canvasObj = world.CreateObject("HUD");
        canvasObj.AddComponent<Canvas>();
        var shadow = new Color(0, 0, 0, 0.6f);
        var outline = new Color(0.05f, 0.08f, 0.2f, 1f);

        var title = UiElement(world, "Title", canvasObj, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -30), new Vector2(1000, 90));
        title.AddComponent<Text>(t =>
        {
            t.Value = "VOLTFLIP SHOWCASE";
            t.FontSize = 72;
            t.Align = TextAlign.Left;
            t.Bold = true;
            t.Color = Color.White;
            t.Outline = outline;
            t.Shadow = shadow;
        });
        var subtitle = UiElement(world, "Subtitle", canvasObj, new Vector2(0, 1), new Vector2(0, 1), new Vector2(44, -120), new Vector2(1100, 50));
        subtitle.AddComponent<Text>(t =>
        {
            t.Value = "Track, ramp, light, fog, shadows and a scooter turning over";
            t.FontSize = 34;
            t.Align = TextAlign.Left;
            t.Color = new Color(1f, 0.95f, 0.75f);
            t.Shadow = shadow;
        });
        var clock = UiElement(world, "Clock", canvasObj, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -30), new Vector2(500, 80));
        clock.AddComponent<Text>(t =>
        {
            t.Value = "TIME 00:00";
            t.FontSize = 60;
            t.Align = TextAlign.Right;
            t.Color = Color.White;
            t.Outline = outline;
        });
        // ShowcaseClock rewrites the Text on this object whenever the whole second changes,
        // starting with its first Update, so the value above is only a placeholder in the same
        // format.
        clock.AddComponent<ShowcaseClock>();

        // Battery gauge: a frame, a bar that fills, and a pulsing bolt icon beside it.
        var gaugeFrame = UiElement(world, "Gauge", canvasObj, new Vector2(0, 0), new Vector2(0, 0), new Vector2(170, 60), new Vector2(520, 70));
        gaugeFrame.AddComponent<Image>(i => { i.Color = new Color(0, 0, 0, 0.55f); i.Shape = ImageShape.RoundedRectangle; i.CornerRadius = 20; });
        // Anchored to all of the frame, so the size is a difference from the frame's: -16 leaves a
        // margin of 8 on each side, giving a bar of 504 by 54.
        var fill = UiElement(world, "Gauge Fill", gaugeFrame, new Vector2(0, 0), new Vector2(1, 1), Vector2.Zero, new Vector2(-16, -16));
        // No colour or amount is set, because ShowcaseGauge writes both on every update.
        fill.AddComponent<Image>(i => { i.Fill = FillMethod.Horizontal; i.Shape = ImageShape.RoundedRectangle; i.CornerRadius = 14; });
        fill.AddComponent<ShowcaseGauge>();
        var bolt = UiElement(world, "Bolt", canvasObj, new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 40), new Vector2(110, 110));
        // ShowcasePulse scales the element about its pivot, so the pivot moves from the corner to
        // the middle; otherwise the bolt would grow out of its corner. The position follows to
        // keep the icon in place: 40 + 110 / 2 = 95.
        bolt.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        bolt.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(95, 95);
        // With RaycastTarget off, the decorative icon does not catch the pointer.
        bolt.AddComponent<Image>(i => { i.Texture = TrackTextures.Bolt(); i.PreserveAspect = true; i.RaycastTarget = false; });
        bolt.AddComponent<ShowcasePulse>();

        // A button that changes colour and caption on each click and clicks audibly.
        var button = UiElement(world, "Button", canvasObj, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-60, 60), new Vector2(440, 130));
        button.GetComponent<RectTransform>()!.Pivot = new Vector2(1, 0);
        button.AddComponent<Image>(i => { i.Shape = ImageShape.RoundedRectangle; i.CornerRadius = 30; });
        button.AddComponent<Button>(b => b.ClickSound = ClickSound());
        // Full anchors with zero size make the caption cover the whole button, so it follows any
        // change to the button's size.
        var caption = UiElement(world, "Caption", button, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var captionText = caption.AddComponent<Text>(t =>
        {
            t.Value = "PRESS ME";
            t.FontSize = 56;
            t.Bold = true;
            t.Color = Color.White;
            t.Shadow = shadow;
        });
        // Added after the Image and the Button because ShowcaseButton looks both up in Awake, sets
        // the first colour and hooks the click there. Without a Button at that moment, clicks
        // would never reach it.
        button.AddComponent<ShowcaseButton>(b => b.Caption = captionText);
    }

    private static AudioClip ClickSound() => GameSounds.ButtonClick;

    private static GameObject UiElement(World world, string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 position, Vector2 size)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent<RectTransform>(rt =>
        {
            rt.AnchorMin = anchorMin;
            rt.AnchorMax = anchorMax;
            // An element fixed to one point takes that point as its pivot, so the position is the
            // distance between matching corners: the title, anchored at (0, 1) with (40, -30), has
            // its top left corner 40 right of and 30 below the canvas corner. A stretched element
            // has two different anchors and pivots about its middle, and its size is then added to
            // the span between them.
            rt.Pivot = anchorMin == anchorMax ? anchorMin : new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = position;
            rt.SizeDelta = size;
        });
        return o;
    }
}
