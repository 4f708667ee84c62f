using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.Rider;
using Voltflip.Game.Effects;
using Voltflip.Game.Content.Templates;

namespace Voltflip.Game.Content.Templates;

/// <summary>
/// The rider's effects: the crash burst, the airborne smoke, the trick fireworks, the battery effect,
/// and the five trick messages.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Trick messages draw over the HUD and under the menus.</summary>
    public const int MessageSortOrder = 15;

    /// <summary>The words of the first five 360 tricks of one airtime.</summary>
    public static readonly string[] TrickWords =
    [
        "BACKFLIP!",
        "DOUBLE BACKFLIP!",
        "TRIPLE SPIN!",
        "QUAD FLIP FRENZY!",
        "VOLTFLIP LEGEND!",
    ];

    private static readonly Color[] s_trickColours =
    [
        Palette.Volt, Palette.Cyan, Palette.Green, Palette.Orange, Palette.Pink,
    ];

    public static readonly Template CrashEffect = new("effect_crash", BuildCrash);
    public static readonly Template Fireworks = new("effect_fireworks", BuildFireworks);
    public static readonly Template AddBattery = new("effect_add_battery", BuildAddBattery);

    public static readonly Template[] TrickMessages =
    [
        TrickMessage(1), TrickMessage(2), TrickMessage(3), TrickMessage(4), TrickMessage(5),
    ];

    private static Template TrickMessage(int n) =>
        new($"trick_message_0{n}", w => BuildTrickMessage(w, n));

    /// <summary>Sparks, dust and a bang where the run ended; gone after a few game seconds.</summary>
    private static GameObject BuildCrash(World world)
    {
        var root = world.CreateObject("effect_crash");
        root.AddComponent<Destroy_After_Seconds>(d => d.timer = 2.5f);
        root.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.Crash;
            a.PlayOnAwake = true;
        });
        var sparks = world.CreateObject("Sparks", root);
        sparks.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        sparks.AddComponent<ParticleSystem>(p =>
        {
            p.Loop = false;
            p.Duration = 0.12f;
            p.RatePerSecond = 500f;
            p.Lifetime = 0.9f;
            p.LifetimeSpread = 0.3f;
            p.StartSpeed = 9f;
            p.SpeedSpread = 4f;
            p.SpreadAngle = 80f;
            p.GravityFactor = 0.7f;
            p.Drag = 0.8f;
            p.StartSize = 0.22f;
            p.EndSize = 0.04f;
            p.StartColor = Color.FromHex(0xFFE082);
            p.EndColor = Color.FromHex(0xFF3D00).WithAlpha(0f);
            p.Additive = true;
            p.MaxParticles = 128;
        });
        var dust = world.CreateObject("Dust", root);
        dust.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        dust.AddComponent<ParticleSystem>(p =>
        {
            p.Loop = false;
            p.Duration = 0.25f;
            p.RatePerSecond = 120f;
            p.Lifetime = 1.6f;
            p.LifetimeSpread = 0.4f;
            p.StartSpeed = 2.5f;
            p.SpeedSpread = 1f;
            p.SpreadAngle = 70f;
            p.GravityFactor = -0.03f;
            p.Drag = 1.2f;
            p.StartSize = 0.7f;
            p.EndSize = 2.6f;
            p.EmitRadius = 0.5f;
            p.StartColor = new Color(0.55f, 0.52f, 0.5f, 0.8f);
            p.EndColor = new Color(0.8f, 0.78f, 0.75f, 0f);
            p.MaxParticles = 64;
        });
        return root;
    }

    /// <summary>The smoke trail shown while the vehicle is in the air (a child of the vehicle, inactive at first).</summary>
    public static GameObject BuildSmoke(World world, GameObject parent, Vector3 localPosition)
    {
        var smoke = world.CreateObject("Smoke", parent);
        smoke.Transform.LocalPosition = localPosition;
        smoke.AddComponent<ParticleSystem>(p =>
        {
            p.RatePerSecond = 45f;
            p.Lifetime = 0.9f;
            p.LifetimeSpread = 0.25f;
            p.StartSpeed = 1.2f;
            p.SpeedSpread = 0.5f;
            p.Direction = new Vector3(0, 0.4f, -1f);
            p.SpreadAngle = 30f;
            p.GravityFactor = -0.04f;
            p.Drag = 0.6f;
            p.StartSize = 0.35f;
            p.EndSize = 1.4f;
            p.EmitRadius = 0.15f;
            p.StartColor = new Color(0.85f, 0.9f, 1f, 0.7f);
            p.EndColor = new Color(0.6f, 0.65f, 0.75f, 0f);
            p.MaxParticles = 96;
        });
        smoke.SetActive(false);
        return smoke;
    }

    /// <summary>A colourful burst that travels with the vehicle (it is made a child of the 360 volume).</summary>
    private static GameObject BuildFireworks(World world)
    {
        var root = world.CreateObject("effect_fireworks");
        root.AddComponent<Destroy_After_Seconds>(d => d.timer = 1.6f);
        root.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.Firework;
            a.PlayOnAwake = true;
            a.Volume = 0.8f;
        });
        Color[] colours = [Color.FromHex(0xFF4081), Color.FromHex(0x40C4FF), Color.FromHex(0xFFD740)];
        for (int i = 0; i < colours.Length; i++)
        {
            var c = colours[i];
            var burst = world.CreateObject("Burst", root);
            burst.Transform.LocalPosition = new Vector3(0, 0.6f * i, -0.8f * i);
            burst.AddComponent<ParticleSystem>(p =>
            {
                p.Loop = false;
                p.Duration = 0.08f;
                p.RatePerSecond = 450f;
                p.Lifetime = 1.1f;
                p.LifetimeSpread = 0.3f;
                p.StartSpeed = 7f;
                p.SpeedSpread = 2f;
                p.SpreadAngle = 180f;
                p.GravityFactor = 0.15f;
                p.Drag = 1.6f;
                p.StartSize = 0.28f;
                p.EndSize = 0.06f;
                p.StartColor = c;
                p.EndColor = Color.White.WithAlpha(0f);
                p.Additive = true;
                p.WorldSpace = false;
                p.MaxParticles = 48;
            });
        }
        return root;
    }

    /// <summary>
    /// The battery effect of a trick: a bolt that pops up and climbs with a rising zap, four sparks that
    /// fly to the battery gauge, and the top-up itself half a second later.
    /// </summary>
    private static GameObject BuildAddBattery(World world)
    {
        var canvas = UiKit.Canvas(world, "effect_add_battery", MessageSortOrder);
        canvas.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.BatteryUp;
            a.PlayOnAwake = true;
        });
        canvas.AddComponent<Effect_Add_Battery>(e => e.effect_add_coin = PickupEffectTemplates.BatteryCoin);
        var group = UiKit.Group(canvas, "Bolt", UiKit.TopRight, new Vector2(-110, -200), new Vector2(120, 120));
        UiKit.Picture(group, "Icon", Icons.Bolt, UiKit.Centre, Vector2.Zero, new Vector2(110, 110), Palette.Volt);
        var rise = new AnimationClip("Rise", Effect_Add_Battery.Lifetime, loop: false);
        rise.Track("Bolt").Pos(0f, new Vector3(-110, -200, 0)).Pos(Effect_Add_Battery.Lifetime, new Vector3(-110, -120, 0))
            .Scl(0f, new Vector3(0.4f, 0.4f, 1)).Scl(0.15f, new Vector3(1.2f, 1.2f, 1)).Scl(Effect_Add_Battery.Lifetime, new Vector3(0.9f, 0.9f, 1));
        canvas.AddComponent<Animation>(a =>
        {
            a.AddClip(rise);
            a.PlayOnAwake = "Rise";
        });
        return canvas;
    }

    /// <summary>A trick message: big words that pop in over the ride and go after a second.</summary>
    private static GameObject BuildTrickMessage(World world, int n)
    {
        var canvas = UiKit.Canvas(world, $"trick_message_0{n}", MessageSortOrder);
        canvas.AddComponent<Trick_Message>();
        // Tricks come quicker than their messages go, so every other one sits lower. Both stay under
        // the place badge and the clock, which a higher message covered for its whole second.
        float y = n % 2 == 1 ? 195f : 35f;
        var group = UiKit.Group(canvas, "Message", UiKit.Centre, new Vector2(0, y), new Vector2(1400, 200));
        var colour = s_trickColours[n - 1];
        var text = UiKit.Label(group, "Text", TrickWords[n - 1], 110, colour, UiKit.Centre, Vector2.Zero, new Vector2(1400, 170));
        text.Outline = Palette.Ink;
        var pop = new AnimationClip("Pop", 1f, loop: false);
        pop.Track("Message")
            .Scl(0f, new Vector3(0.3f, 0.3f, 1)).Scl(0.12f, new Vector3(1.15f, 1.15f, 1)).Scl(0.22f, Vector3.One).Scl(1f, Vector3.One)
            .Pos(0f, new Vector3(0, y - 30f, 0)).Pos(1f, new Vector3(0, y + 40f, 0));
        canvas.AddComponent<Animation>(a =>
        {
            a.AddClip(pop);
            a.PlayOnAwake = "Pop";
        });
        return canvas;
    }
}
