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

    /// <summary>Small enough for the longest words to fit the message lane.</summary>
    public const float TrickFontSize = 72f;

    /// <summary>The words of the <paramref name="n"/>th 360 trick of one airtime (1 to 5).</summary>
    public static string TrickWords(int n) => Texts.Get("trick_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));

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
        var root = EffectParts.Root(world, "effect_crash", 2.5f, GameSounds.Crash);
        EffectParts.Emitter(EffectParts.Child(root, "Sparks", new Vector3(0, 0.8f, 0)), burst: 0.12f, rate: 500f,
            life: (0.9f, 0.3f), speed: (9f, 4f), spreadAngle: 80f, gravity: 0.7f, drag: 0.8f, size: (0.22f, 0.04f),
            colour: (EffectParts.FireHot, EffectParts.FireFade), additive: true, maxParticles: 128);
        EffectParts.Emitter(EffectParts.Child(root, "Dust", new Vector3(0, 0.4f, 0)), burst: 0.25f, rate: 120f,
            life: (1.6f, 0.4f), speed: (2.5f, 1f), spreadAngle: 70f, gravity: -0.03f, drag: 1.2f, size: (0.7f, 2.6f),
            emitRadius: 0.5f, colour: (new Color(0.55f, 0.52f, 0.5f, 0.8f), new Color(0.8f, 0.78f, 0.75f, 0f)), maxParticles: 64);
        return root;
    }

    /// <summary>The smoke trail shown while the vehicle is in the air (a child of the vehicle, inactive at first).</summary>
    public static GameObject BuildSmoke(World world, GameObject parent, Vector3 localPosition)
    {
        var smoke = EffectParts.Child(parent, "Smoke", localPosition);
        EffectParts.Emitter(smoke, rate: 45f, life: (0.9f, 0.25f), speed: (1.2f, 0.5f), direction: new Vector3(0, 0.4f, -1f),
            spreadAngle: 30f, gravity: -0.04f, drag: 0.6f, size: (0.35f, 1.4f), emitRadius: 0.15f,
            colour: (new Color(0.85f, 0.9f, 1f, 0.7f), new Color(0.6f, 0.65f, 0.75f, 0f)), maxParticles: 96);
        smoke.SetActive(false);
        return smoke;
    }

    /// <summary>A colourful burst that travels with the vehicle (it is made a child of the 360 volume).</summary>
    private static GameObject BuildFireworks(World world)
    {
        var root = EffectParts.Root(world, "effect_fireworks", 1.6f, GameSounds.Firework, volume: 0.8f);
        Color[] colours = [Color.FromHex(0xFF4081), Color.FromHex(0x40C4FF), Color.FromHex(0xFFD740)];
        for (int i = 0; i < colours.Length; i++)
        {
            EffectParts.Emitter(EffectParts.Child(root, "Burst", new Vector3(0, 0.6f * i, -0.8f * i)), burst: 0.08f, rate: 450f,
                life: (1.1f, 0.3f), speed: (7f, 2f), spreadAngle: 180f, gravity: 0.15f, drag: 1.6f, size: (0.28f, 0.06f),
                colour: (colours[i], Color.White.WithAlpha(0f)), additive: true, worldSpace: false, maxParticles: 48);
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
        // Tricks come quicker than their messages go: they take their turns in the message lane.
        var group = HudLanes.Message(canvas, "Message", HudLanes.MessageSize);
        canvas.AddComponent<Hud.Lane_Message>(l => { l.shown = group; l.seconds = Trick_Message.Lifetime; });
        canvas.AddComponent<Trick_Message>();
        var colour = s_trickColours[n - 1];
        var text = UiKit.Label(group, "Text", TrickWords(n), TrickFontSize, colour, UiKit.Centre, Vector2.Zero,
            new Vector2(HudLanes.MessageSize.X, 170));
        text.Outline = Palette.Ink;
        var pop = new AnimationClip("Pop", 1f, loop: false);
        pop.Track("Message")
            .Scl(0f, new Vector3(0.3f, 0.3f, 1)).Scl(0.12f, new Vector3(1.15f, 1.15f, 1)).Scl(0.22f, Vector3.One).Scl(1f, Vector3.One)
            .Pos(0f, HudLanes.MessageAt(-15f)).Pos(1f, HudLanes.MessageAt(15f));
        canvas.AddComponent<Animation>(a =>
        {
            a.AddClip(pop);
            a.PlayOnAwake = "Pop";
        });
        return canvas;
    }
}
