using Voltflip.Engine.Core;

namespace Voltflip.Game.Results;

/// <summary>
/// A reward button is shown only while the ad service has a video to offer: a button that can never
/// do anything is not shown. It hides its children, so that its own behaviour keeps watching.
/// </summary>
public static class RewardOffer
{
    /// <summary>Shows or hides the button's children when the offer changed; returns the new state.</summary>
    public static bool Show(GameObject button, bool offered, bool? shown)
    {
        if (shown == offered) return offered;
        var children = button.Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.SetActive(offered);
        return offered;
    }
}
