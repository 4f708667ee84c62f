using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Results;

/// <summary>
/// Asks for a rewarded video to double the race's coins. The ad component pays nothing, so the coin
/// total stays as it is; the button shows only while the ad service has a video.
/// </summary>
public sealed class Button_Double_Coins : Behaviour
{
    private bool? _shown;

    public override void Awake() => _shown = RewardOffer.Show(GameObject, World.Ads.HasVideo, _shown);

    public override void Update() => _shown = RewardOffer.Show(GameObject, World.Ads.HasVideo, _shown);

    public void Double_Coins() => Find(Names.Ads)?.SendMessage(Messages.Show_Video);
}
