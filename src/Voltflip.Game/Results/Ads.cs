using Voltflip.Engine.Core;

namespace Voltflip.Game.Results;

/// <summary>
/// The ad component on the "Ads" object, which survives scene loads. It accepts every request and
/// shows nothing; a rewarded video request goes on to the platform's ad hook, which in this game plays
/// nothing and pays nothing.
/// </summary>
public sealed class Ads : Behaviour
{
    public override void Start() => World.DontDestroyOnLoad(GameObject);

    public void Show_Banner() { }
    public void RequestInterstitial() { }
    public void RequestRewardBasedVideo() { }
    public void Show_Interstitial() { }
    public void Show_Video() => World.Ads.ShowVideo();
    public void Show_Video_Ads() { }
    public void RequestBanner() { }
    public void Banner_Show() { }
    public void Banner_Hide() { }
}
