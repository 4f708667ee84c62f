using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Results;

/// <summary>Asks the "Ads" object for a banner before its first frame (it shows none).</summary>
public sealed class Ads_Show : Behaviour
{
    public override void Start() => Find(Names.Ads)?.SendMessage(Messages.RequestBanner);
}
