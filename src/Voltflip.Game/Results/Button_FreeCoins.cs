using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Results;

/// <summary>
/// Asks for a rewarded video for free coins, three times in a run of the program at most: after the
/// third press every free-coins button removes itself as soon as it shows. It shows only while the ad
/// service has a video.
/// </summary>
public sealed class Button_FreeCoins : Behaviour
{
    /// <summary>Free-coins requests still allowed in this run; never stored.</summary>
    public static int free_coins_rewarded = 3;

    private bool? _shown;

    internal static void ResetStatics()
    {
        free_coins_rewarded = 3;
    }

    public override void Awake() => _shown = RewardOffer.Show(GameObject, World.Ads.HasVideo, _shown);

    public void FreeCoins()
    {
        free_coins_rewarded = free_coins_rewarded - 1;
        Find(Names.Ads)?.SendMessage(Messages.Show_Video_Ads);
    }

    public override void Update()
    {
        if (free_coins_rewarded <= 0)
        {
            Destroy(GameObject);
            return;
        }
        _shown = RewardOffer.Show(GameObject, World.Ads.HasVideo, _shown);
    }
}
