using Voltflip.Engine.Core;

namespace Voltflip.Game.Results;

/// <summary>Asks the "Ads" object for a banner before its first frame (nobody answers it).</summary>
public sealed class Ads_Show : Behaviour
{
    public override void Start() => ResultsMessages.ToAds(World, ResultsMessages.RequestBanner);
}
