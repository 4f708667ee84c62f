using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Content.Templates;

/// <summary>
/// The two bands of the race screen that the HUD panels leave free, in canvas units. Messages (the start
/// signs, trick words, "Close call!", "OUT OF BATTERY!") take turns in the message lane under the top
/// panels; the first level's hints take the hint lane over the bottom ones. The lanes are measured from the
/// screen's top and bottom edges, so they keep clear of the panels on a short canvas too (2560x1080 is
/// 935 units high), and narrow enough for the high-speed panel and the turbo button at their sides.
/// </summary>
public static class HudLanes
{
    /// <summary>The top panels end here, from the top edge (the place badge and the clock: 160 + 96).</summary>
    public const float TopPanelsBottom = 256f;
    /// <summary>The bottom panels end here, from the bottom edge (the turbo bar's track: 222 + 26).</summary>
    public const float BottomPanelsTop = 248f;

    public static readonly Vector2 MessageSize = new(940, 200);
    /// <summary>The message lane's centre below the top edge.</summary>
    public const float MessageFromTop = TopPanelsBottom + 14f + 100f;

    public static readonly Vector2 HintSize = new(1500, 200);
    /// <summary>The hint lane's centre above the bottom edge.</summary>
    public const float HintFromBottom = BottomPanelsTop + 12f + 100f;

    /// <summary>Puts a message's group in the message lane (centred on it), <paramref name="size"/> at most the lane's.</summary>
    public static GameObject Message(GameObject parent, string name, Vector2 size, float dy = 0f) =>
        UiKit.Group(parent, name, UiKit.TopCentre, new Vector2(0, -MessageFromTop + dy), size, pivot: UiKit.Centre);

    /// <summary>A hint's card group in the hint lane.</summary>
    public static GameObject Hint(GameObject parent, string name) =>
        UiKit.Group(parent, name, UiKit.BottomCentre, new Vector2(0, HintFromBottom), HintSize, pivot: UiKit.Centre);

    /// <summary>The position of a message group placed by <see cref="Message"/>, for its animations.</summary>
    public static Vector3 MessageAt(float dy = 0f) => new(0, -MessageFromTop + dy, 0);
}
