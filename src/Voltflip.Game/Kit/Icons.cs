/*
 * Hands out shared icon textures, pairing a private lazy field with a public property for each
 * icon. The first read of a property runs its factory, which builds a distance shape in
 * IconPainter and rasterises it; later reads return the same Texture object. Since callers share
 * that object, changing or releasing it through one of them affects the rest. Apart from the
 * window icon, the textures are white on clear and take their colour from the image that shows
 * them.
 */
using System.Numerics;
using Voltflip.Engine.Rendering;

namespace Voltflip.Game.Kit;

/// <summary>The painted icons, made once on first use.</summary>
public static class Icons
{
    /// <summary>
    /// The shape is built inside the lambda too, so loading this class paints nothing. Lazy's
    /// default mode lets one thread run the factory while others wait, and it keeps a thrown
    /// exception and throws it again on later reads.
    /// </summary>
    private static readonly Lazy<Texture> s_play = new(() => IconPainter.Paint("icon_play", IconPainter.PlayShape()));
    private static readonly Lazy<Texture> s_pause = new(() => IconPainter.Paint("icon_pause", IconPainter.PauseShape()));
    private static readonly Lazy<Texture> s_musicOn = new(() => IconPainter.Paint("icon_music_on", IconPainter.MusicOnShape()));
    /// <summary>
    /// A band 0.16 wide is cut from the note before the 0.07 slash is added, which leaves a clear
    /// gap beside the slash; in a single tint the two would otherwise merge.
    /// </summary>
    private static readonly Lazy<Texture> s_musicOff = new(() => IconPainter.Paint("icon_music_off", IconPainter.MusicOffShape()));
    private static readonly Lazy<Texture> s_like = new(() => IconPainter.Paint("icon_like", IconPainter.HeartShape()));
    private static readonly Lazy<Texture> s_scooter = new(() => IconPainter.Paint("icon_scooter", IconPainter.ScooterShape()));
    private static readonly Lazy<Texture> s_shirt = new(() => IconPainter.Paint("icon_outfit", IconPainter.ShirtShape()));
    private static readonly Lazy<Texture> s_lock = new(() => IconPainter.Paint("icon_lock", IconPainter.LockShape()));
    private static readonly Lazy<Texture> s_back = new(() => IconPainter.Paint("icon_back", IconPainter.BackShape()));
    private static readonly Lazy<Texture> s_home = new(() => IconPainter.Paint("icon_home", IconPainter.HomeShape()));
    private static readonly Lazy<Texture> s_bolt = new(() => IconPainter.Paint("icon_bolt", IconPainter.BoltShape()));
    private static readonly Lazy<Texture> s_flag = new(() => IconPainter.Paint("icon_flag", IconPainter.FlagShape()));
    /// <summary>
    /// Eight teeth sit 45 degrees apart over a ring; the first runs from x 0.76 to 0.87 at mid
    /// height.
    /// </summary>
    private static readonly Lazy<Texture> s_gear = new(() => IconPainter.Paint("icon_gear", IconPainter.GearShape()));
    private static readonly Lazy<Texture> s_power = new(() => IconPainter.Paint("icon_power", IconPainter.PowerShape()));
    /// <summary>
    /// The method group binds to the overload without parameters, so this one is 64 pixels square
    /// rather than 128. Its colours are painted in, so a tint would alter them.
    /// </summary>
    private static readonly Lazy<Texture> s_window = new(IconPainter.WindowIcon);

    private static readonly Lazy<Texture> s_coin = new(() => IconPainter.Paint("icon_coin", IconPainter.CoinShape()));
    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between radius 0.44 and 0.19; the first lands at
    /// (0.5, 0.92), the top point.
    /// </summary>
    private static readonly Lazy<Texture> s_star = new(() => IconPainter.Paint("icon_star", IconPainter.StarShape()));
    /// <summary>
    /// The ring loses the quarter where x is above 0.5 and y above 0.62, and the arrowhead fills
    /// that opening.
    /// </summary>
    private static readonly Lazy<Texture> s_retry = new(() => IconPainter.Paint("icon_retry", IconPainter.RetryShape()));
    private static readonly Lazy<Texture> s_medal = new(() => IconPainter.Paint("icon_medal", IconPainter.MedalShape()));
    private static readonly Lazy<Texture> s_chart = new(() => IconPainter.Paint("icon_chart", IconPainter.ChartShape()));
    private static readonly Lazy<Texture> s_camera = new(() => IconPainter.Paint("icon_camera", IconPainter.CameraShape()));
    private static readonly Lazy<Texture> s_trophy = new(() => IconPainter.Paint("icon_trophy", IconPainter.TrophyShape()));
    private static readonly Lazy<Texture> s_check = new(() => IconPainter.Paint("icon_check", IconPainter.CheckShape()));
    private static readonly Lazy<Texture> s_close = new(() => IconPainter.Paint("icon_close", IconPainter.CloseShape()));
    private static readonly Lazy<Texture> s_chevronLeft = new(() => IconPainter.Paint("icon_chevron_left", IconPainter.ChevronLeftShape()));
    private static readonly Lazy<Texture> s_chevronRight = new(() => IconPainter.Paint("icon_chevron_right", IconPainter.ChevronRightShape()));
    private static readonly Lazy<Texture> s_hand = new(() => IconPainter.Paint("icon_hand", IconPainter.HandShape()));
    private static readonly Lazy<Texture> s_handPress = new(() => IconPainter.Paint("icon_hand_press", IconPainter.HandPressShape()));

    public static Texture Play => s_play.Value;
    public static Texture Coin => s_coin.Value;
    public static Texture Star => s_star.Value;
    public static Texture Retry => s_retry.Value;
    public static Texture Trophy => s_trophy.Value;
    public static Texture Medal => s_medal.Value;
    public static Texture Chart => s_chart.Value;
    public static Texture Camera => s_camera.Value;
    public static Texture Pause => s_pause.Value;
    public static Texture MusicOn => s_musicOn.Value;
    public static Texture MusicOff => s_musicOff.Value;
    public static Texture Like => s_like.Value;
    public static Texture Scooter => s_scooter.Value;
    public static Texture Outfit => s_shirt.Value;
    public static Texture Lock => s_lock.Value;
    public static Texture Back => s_back.Value;
    public static Texture Home => s_home.Value;
    /// <summary>
    /// Logo reads this twice for its two bolts, yet it is painted once and tinted by each picture.
    /// </summary>
    public static Texture Bolt => s_bolt.Value;
    public static Texture Flag => s_flag.Value;
    public static Texture Check => s_check.Value;
    public static Texture Close => s_close.Value;
    public static Texture ChevronLeft => s_chevronLeft.Value;
    public static Texture ChevronRight => s_chevronRight.Value;
    public static Texture Hand => s_hand.Value;
    public static Texture HandPress => s_handPress.Value;
    public static Texture Gear => s_gear.Value;
    public static Texture Power => s_power.Value;
    /// <summary>The window's icon: the volt bolt on a round badge in the game's colours.</summary>
    public static Texture Window => s_window.Value;
}
