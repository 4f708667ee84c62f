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

    // At a larger text size the lanes grow into the band between them, the hint lane up from its bottom edge and
    // the message lane down from its top edge, so neither reaches a panel; each stops short of the other's
    // largest. Where that band is thin (a short canvas) they stay as they are.
    /// <summary>The most a hint's card grows (its width reaches the screen's sides a little further).</summary>
    public const float HintGrowth = 1.3f;
    /// <summary>The most a message grows.</summary>
    public const float MessageGrowth = 1.35f;
    private const float LaneGap = 12f;
    /// <summary>A grown hint keeps this far from the screen's sides: the turbo button stands in the band at the right.</summary>
    private const float HintSideKeep = 162f;
    /// <summary>The widest a grown message lane is: the high-speed panel rests beside it, 506 units from the middle.</summary>
    private const float MessageMostWidth = 988f;

    /// <summary>Puts a message's group in the message lane (centred on it), <paramref name="size"/> at most the lane's.</summary>
    public static GameObject Message(GameObject parent, string name, Vector2 size, float dy = 0f)
    {
        var group = UiKit.GrowWithText(UiKit.Group(parent, name, UiKit.TopCentre, new Vector2(0, -MessageFromTop + dy), size, pivot: UiKit.Centre));
        var rt = group.GetComponent<RectTransform>()!;
        // Every message grows about the lane's top edge by the same factor, so it stays in the lane grown alike.
        rt.GrowPivot = new Vector2(0.5f, (MessageSize.Y / 2 - dy + size.Y / 2) / size.Y);
        rt.GrowLimit = new Vector2(MessageMostWidth / MessageSize.X, MessageGrowth);
        rt.GrowInsets = new Vector4(RectTransform.GrowMargin, HintFromBottom + HintSize.Y * (HintGrowth - 0.5f) + LaneGap,
            RectTransform.GrowMargin, TopPanelsBottom);
        rt.GrowsUnevenly = true;
        return group;
    }

    /// <summary>A hint's card group in the hint lane.</summary>
    public static GameObject Hint(GameObject parent, string name)
    {
        var group = UiKit.GrowWithText(UiKit.Group(parent, name, UiKit.BottomCentre, new Vector2(0, HintFromBottom), HintSize, pivot: UiKit.Centre));
        var rt = group.GetComponent<RectTransform>()!;
        rt.GrowPivot = new Vector2(0.5f, 0f);
        // Its sides reach the turbo button and the high-speed panel before its top reaches the message lane.
        rt.GrowsUnevenly = true;
        rt.GrowLimit = new Vector2(HintGrowth);
        rt.GrowInsets = new Vector4(HintSideKeep, BottomPanelsTop, HintSideKeep, MessageFromTop + MessageSize.Y / 2 + LaneGap);
        return group;
    }

    /// <summary>The position of a message group placed by <see cref="Message"/>, for its animations.</summary>
    public static Vector3 MessageAt(float dy = 0f) => new(0, -MessageFromTop + dy, 0);
}
