using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Effects;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Templates;

/// <summary>
/// What the player sees and hears when something is gained or lost on the track: sparkles, coins that
/// fly to the score or the battery, the red "−100", the two halves of a bomb blast and the near-pass message.
/// </summary>
public static class PickupEffectTemplates
{
    /// <summary>Effects draw over the HUD and under the menus, like the trick messages.</summary>
    public const int SortOrder = EffectTemplates.MessageSortOrder;

    public static readonly Template CoinSparkle = new("effect_star_coin", w => BuildSparkle(w, "effect_star_coin", Palette.Volt, GameSounds.Coin));
    public static readonly Template StarSparkle = new("effect_star", w => BuildSparkle(w, "effect_star", Palette.Cyan, GameSounds.Star));
    /// <summary>A coin's points: a coin that flies to the score and adds 10 as it lands.</summary>
    public static readonly Template ScoreCoin = new("effect_score_small", BuildScoreCoin);
    /// <summary>One of the four sparks a battery effect sends to the gauge; it pays nothing.</summary>
    public static readonly Template BatteryCoin = new("effect_add_coin", BuildBatteryCoin);
    public static readonly Template CoinLose = new(Names.effect_coin_lose, BuildCoinLose);
    public static readonly Template Explode = new("effect_explode", BuildExplode);
    public static readonly Template BombExplosion = new("bomb_explosion", BuildBombExplosion);
    public static readonly Template CloseCall = new("effect_close_call", BuildCloseCall);

    /// <summary>A flash that is gone in a tenth of a second, and sparks that drift a little longer.</summary>
    private static GameObject BuildSparkle(World world, string name, Color colour, AudioClip sound)
    {
        var root = EffectParts.Root(world, name, 0.8f, sound, volume: 0.8f);
        EffectParts.Emitter(root, burst: 0.06f, rate: 600f, life: (0.55f, 0.2f), speed: (5f, 2f), spreadAngle: 180f, drag: 2.5f,
            size: (0.3f, 0.05f), colour: (colour, Color.White.WithAlpha(0f)), additive: true, maxParticles: 40);
        EffectParts.Flash(root, 0.4f, 10, colour, Vector3.Zero);
        return root;
    }

    private static Image Disc(GameObject parent, string name, Vector2 size, Color colour)
    {
        var obj = parent.World.CreateObject(name, parent);
        UiKit.Place(obj, UiKit.Centre, Vector2.Zero, size);
        return obj.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = colour; i.RaycastTarget = false; });
    }

    /// <summary>A gold coin picture: a rim, a face and a highlight.</summary>
    private static GameObject CoinPicture(GameObject parent, string name, float size)
    {
        var holder = parent.World.CreateObject(name, parent);
        UiKit.Place(holder, UiKit.Centre, Vector2.Zero, new Vector2(size, size));
        Disc(holder, "Rim", new Vector2(size, size), Palette.VoltDeep);
        Disc(holder, "Face", new Vector2(size * 0.78f, size * 0.78f), Palette.Volt);
        var shine = Disc(holder, "Shine", new Vector2(size * 0.25f, size * 0.25f), Color.White.WithAlpha(0.8f));
        shine.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-size * 0.18f, size * 0.18f);
        return holder;
    }

    /// <summary>The coin starts near the middle of the screen and flies up into the score's corner.</summary>
    private static GameObject BuildScoreCoin(World world)
    {
        var canvas = UiKit.Canvas(world, "effect_score_small", SortOrder);
        var fly = UiKit.Group(canvas, "Fly", UiKit.TopLeft, new Vector2(700, -520), new Vector2(10, 10));
        var holder = CoinPicture(fly, "Holder", 64f);
        canvas.AddComponent<Effect_Add_Coin>(e => e.holder = holder);
        var clip = new AnimationClip("Fly", Effect_Add_Coin.Lifetime, loop: false);
        clip.Track("Fly")
            .Pos(0f, new Vector3(700, -520, 0)).Pos(Effect_Add_Coin.Lifetime, new Vector3(120, -90, 0))
            .Scl(0f, new Vector3(0.5f, 0.5f, 1)).Scl(0.12f, new Vector3(1.3f, 1.3f, 1)).Scl(Effect_Add_Coin.Lifetime, new Vector3(0.6f, 0.6f, 1));
        // The chime that climbs with every coin in a row rings as the coin lands.
        clip.Events.Add((Effect_Add_Coin.Lifetime * 0.9f, () => world.Find(Names.Audio_Coin)?.SendMessage(Messages.Play)));
        canvas.AddComponent<Animation>(a => { a.AddClip(clip); a.PlayOnAwake = "Fly"; });
        return canvas;
    }

    /// <summary>A spark that flies from the rider's bolt to the battery gauge in the top-right corner.</summary>
    private static GameObject BuildBatteryCoin(World world)
    {
        var canvas = UiKit.Canvas(world, "effect_add_coin", SortOrder);
        canvas.AddComponent<effect_add_battery_star>(s => s.timer = 0.5f);
        var fly = UiKit.Group(canvas, "Fly", UiKit.TopRight, new Vector2(-700, -520), new Vector2(70, 70));
        UiKit.Picture(fly, "Icon", Icons.Bolt, UiKit.Centre, Vector2.Zero, new Vector2(70, 70), Palette.Volt);
        var clip = new AnimationClip("Fly", 0.5f, loop: false);
        clip.Track("Fly")
            .Pos(0f, new Vector3(-700, -520, 0)).Pos(0.5f, new Vector3(-300, -110, 0))
            .Scl(0f, new Vector3(0.4f, 0.4f, 1)).Scl(0.1f, new Vector3(1.2f, 1.2f, 1)).Scl(0.5f, new Vector3(0.5f, 0.5f, 1));
        canvas.AddComponent<Animation>(a => { a.AddClip(clip); a.PlayOnAwake = "Fly"; });
        return canvas;
    }

    /// <summary>A red "−100" that drops away from under the score.</summary>
    private static GameObject BuildCoinLose(World world)
    {
        var canvas = UiKit.Canvas(world, Names.effect_coin_lose, SortOrder);
        canvas.AddComponent<AudioSource>(a => { a.Clip = GameSounds.CoinLose; a.PlayOnAwake = true; });
        var drop = UiKit.Group(canvas, "Drop", UiKit.TopLeft, new Vector2(260, -230), new Vector2(10, 10));
        var holder = world.CreateObject("Holder", drop);
        UiKit.Place(holder, UiKit.Centre, Vector2.Zero, new Vector2(360, 130));
        var text = UiKit.Label(holder, "Text", "\u2212" + Effect_Coin_Lose.Penalty, 104, Palette.Pink, UiKit.Centre, Vector2.Zero, new Vector2(360, 130));
        text.Outline = Palette.Ink;
        canvas.AddComponent<Effect_Coin_Lose>(e => e.holder = holder);
        var clip = new AnimationClip("Drop", Effect_Coin_Lose.Lifetime, loop: false);
        clip.Track("Drop")
            .Pos(0f, new Vector3(260, -230, 0)).Pos(Effect_Coin_Lose.Lifetime, new Vector3(260, -330, 0))
            .Scl(0f, new Vector3(1.4f, 1.4f, 1)).Scl(0.1f, Vector3.One).Scl(Effect_Coin_Lose.Lifetime, new Vector3(0.9f, 0.9f, 1));
        canvas.AddComponent<Animation>(a => { a.AddClip(clip); a.PlayOnAwake = "Drop"; });
        return canvas;
    }

    /// <summary>The fireball: a flash of fire and sparks thrown up and out, with the blast's sound.</summary>
    private static GameObject BuildExplode(World world)
    {
        var root = EffectParts.Root(world, "effect_explode", 2f, GameSounds.Explosion);
        EffectParts.Emitter(root, burst: 0.1f, rate: 900f, life: (0.8f, 0.3f), speed: (11f, 5f), spreadAngle: 100f, gravity: 0.3f,
            drag: 2f, size: (1.1f, 0.2f), sizeSpread: 0.4f, colour: (EffectParts.FireHot, EffectParts.FireFade), additive: true,
            maxParticles: 120);
        EffectParts.Flash(root, 1.6f, 14, Color.FromHex(0xFFB74D), new Vector3(0, 0.8f, 0));
        return root;
    }

    /// <summary>The blast's smoke: a dark cloud that rolls up and spreads.</summary>
    private static GameObject BuildBombExplosion(World world)
    {
        var root = EffectParts.Root(world, "bomb_explosion", 3f);
        EffectParts.Emitter(root, burst: 0.3f, rate: 160f, life: (2f, 0.5f), speed: (4f, 1.5f), spreadAngle: 60f, gravity: -0.08f,
            drag: 1.4f, size: (1.2f, 4f), emitRadius: 0.8f,
            colour: (new Color(0.25f, 0.22f, 0.22f, 0.9f), new Color(0.5f, 0.48f, 0.46f, 0f)), maxParticles: 80);
        return root;
    }

    /// <summary>"Close call!" pops up over the ride and a coin of the bonus flies to the score.</summary>
    private static GameObject BuildCloseCall(World world)
    {
        var canvas = UiKit.Canvas(world, "effect_close_call", SortOrder);
        canvas.AddComponent<AudioSource>(a => { a.Clip = GameSounds.CloseCall; a.PlayOnAwake = true; });
        var message = HudLanes.Message(canvas, "Message", new Vector2(900, 140));
        canvas.AddComponent<Hud.Lane_Message>(l => { l.shown = message; l.seconds = Effect_Add_Coin.Lifetime; });
        var text = UiKit.Label(message, "Text", Texts.Get("close_call"), 84, Palette.Green, UiKit.Centre, Vector2.Zero, new Vector2(900, 130));
        text.Outline = Palette.Ink;
        var coinAnchor = UiKit.Group(canvas, "CoinAnchor", UiKit.Centre, new Vector2(300, -60), new Vector2(10, 10));
        var holder = CoinPicture(coinAnchor, "Holder", 56f);
        canvas.AddComponent<Effect_Add_Coin>(e => e.holder = holder);
        var clip = new AnimationClip("Pop", Effect_Add_Coin.Lifetime, loop: false);
        clip.Track("Message")
            .Scl(0f, new Vector3(0.4f, 0.4f, 1)).Scl(0.1f, new Vector3(1.15f, 1.15f, 1)).Scl(0.18f, Vector3.One)
            .Pos(0f, HudLanes.MessageAt(-20f)).Pos(Effect_Add_Coin.Lifetime, HudLanes.MessageAt(20f));
        canvas.AddComponent<Animation>(a => { a.AddClip(clip); a.PlayOnAwake = "Pop"; });
        return canvas;
    }
}
