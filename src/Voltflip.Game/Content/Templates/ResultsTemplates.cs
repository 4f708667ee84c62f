/*
 * Builds the achievement toast, a single reward coin, the canvas that is given the coin's
 * template, and a bare object that carries the Analytics component. The toast and the coin set
 * their animation and sound to play on awake, so nothing has to start them after they are built.
 * The coin and the reward canvas also carry their own destroy timers, of 0.8 and 2 seconds; the
 * toast is given none here.
 */
using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Effects;
using Voltflip.Game.Kit;
using Voltflip.Game.Results;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Templates;

/// <summary>The achievement toast, the rewarded-video coin burst and its coin, and the services' start-up.</summary>
public static class ResultsTemplates
{
    /// <summary>Toasts draw over everything else.</summary>
    public const int ToastSortOrder = 60;

    public static readonly Template AchievementToast = new(Names.Achievement_Toast, BuildToast);
    public static readonly Template EffectCoin = new("effect_coin_reward", BuildCoin);
    public static readonly Template RewardedVideo = new("Effect_Rewarded_Video", BuildRewardedVideo);
    public static readonly Template Analytics = new("Analytics", w =>
    {
        var obj = w.CreateObject("Analytics");
        obj.AddComponent<Results.Analytics>();
        return obj;
    });

    private static GameObject BuildToast(World world)
    {
        var root = UiKit.Canvas(world, Names.Achievement_Toast, ToastSortOrder);
        root.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.Star;
            a.PlayOnAwake = true;
        });
        // Its lower edge stays clear of the results table, which is set low for it.
        var toast = UiKit.Card(root, "Toast", UiKit.TopCentre, new Vector2(0, -8), new Vector2(760, 112), Palette.PanelDark, 40f);
        // With the pivot on the top edge, the card hangs from 8 to 120 below the top of the
        // screen, and the pop scales it downward from that edge.
        toast.GetComponent<RectTransform>()!.Pivot = UiKit.TopCentre;
        var disc = UiKit.Panel(toast, "Icon_Back", UiKit.LeftCentre, new Vector2(16, 0), new Vector2(86, 86), Palette.Volt);
        disc.GetComponent<Image>()!.Shape = ImageShape.Circle;
        // Icon and disc share a centre 59 from the left: 27 + 64 / 2 and 16 + 86 / 2. Resize one
        // and its offset must change too.
        UiKit.Picture(toast, "Icon", Icons.Trophy, UiKit.LeftCentre, new Vector2(27, 0), new Vector2(64, 64), Palette.Ink);
        UiKit.Label(toast, "Heading", Texts.Get("achievement_heading"), 30, Palette.Volt, UiKit.TopLeft, new Vector2(124, -10),
            new Vector2(610, 40), TextAlign.Left);
        // Left blank under a shared name, by which the achievement's title can be found and filled
        // in.
        UiKit.Label(toast, Achievements.ToastTitle, "", 50, Palette.TextLight, UiKit.BottomLeft, new Vector2(124, 8),
            new Vector2(610, 62), TextAlign.Left);
        var pop = new AnimationClip("Pop", 0.3f, loop: false);
        // The track name must match the child called "Toast"; the scale overshoots to 1.06 before
        // settling at 1.
        pop.Track("Toast").Scl(0f, new Vector3(0.6f, 0.6f, 1f)).Scl(0.2f, new Vector3(1.06f, 1.06f, 1f)).Scl(0.3f, Vector3.One);
        root.AddComponent<Animation>(a =>
        {
            a.AddClip(pop);
            a.PlayOnAwake = "Pop";
        });
        return root;
    }

    /// <summary>One coin rising from the bottom of the screen and shrinking away.</summary>
    private static GameObject BuildCoin(World world)
    {
        var coin = world.CreateObject("effect_coin_reward");
        // Drawn once for each coin and used for both its place and its clip, which is why the clip
        // is built anew every time.
        float x = world.Random.Range(-500f, 500f);
        UiKit.Place(coin, UiKit.BottomCentre, new Vector2(x, 80), new Vector2(110, 110), UiKit.Centre);
        coin.AddComponent<Image>(i =>
        {
            i.Texture = Icons.Coin;
            i.Color = Palette.Volt;
            i.RaycastTarget = false;
        });
        var fly = new AnimationClip("Fly", 0.8f, loop: false);
        // A track without a name moves the coin itself. The path narrows as it rises: a coin
        // starting at x 500 ends at 150, one at -200 ends at -60.
        fly.Track().Pos(0f, new Vector3(x, 80, 0)).Pos(0.8f, new Vector3(x * 0.3f, 900, 0))
            .Scl(0f, Vector3.One).Scl(0.8f, new Vector3(0.3f, 0.3f, 1f));
        coin.AddComponent<Animation>(a =>
        {
            a.AddClip(fly);
            a.PlayOnAwake = "Fly";
        });
        coin.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.Coin;
            a.PlayOnAwake = true;
        });
        // Equal to the clip's length, so the coin goes as its flight ends; change the two
        // together.
        coin.AddComponent<Destroy_After_Seconds>(d => d.timer = 0.8f);
        return coin;
    }

    private static GameObject BuildRewardedVideo(World world)
    {
        // One below the toasts, so a toast shown at the same time stays on top.
        var root = UiKit.Canvas(world, "Effect_Rewarded_Video", ToastSortOrder - 1);
        root.AddComponent<Effect_Rewarded_Video>(e => e.effect_coin = EffectCoin);
        // A coin flies for 0.8 seconds, so one parented here later than 1.2 seconds in would be
        // cut short.
        root.AddComponent<Destroy_After_Seconds>(d => d.timer = 2f);
        return root;
    }
}
