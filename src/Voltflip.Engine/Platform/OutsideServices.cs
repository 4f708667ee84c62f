namespace Voltflip.Engine.Platform;

/// <summary>The social SDK as the game calls it. No build of this game ships one; the null form stands in.</summary>
public interface ISocialSdk
{
    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs once it has finished.</summary>
    void Init(Action onInitComplete);
    bool IsInitialized { get; }
    /// <summary>Reports an app launch or resume.</summary>
    void ActivateApp();
}

/// <summary>The analytics SDK as the game calls it.</summary>
public interface IAnalyticsSdk
{
    void Initialize();
}

/// <summary>A social SDK that is ready at once and does nothing; it counts the calls so tests can see them.</summary>
public sealed class NullSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }
    public int InitCount { get; private set; }
    public int ActivateAppCount { get; private set; }

    public void Init(Action onInitComplete)
    {
        InitCount++;
        IsInitialized = true;
        onInitComplete?.Invoke();
    }

    public void ActivateApp() => ActivateAppCount++;
}

/// <summary>An analytics SDK that does nothing; it counts the calls so tests can see them.</summary>
public sealed class NullAnalyticsSdk : IAnalyticsSdk
{
    public int InitializeCount { get; private set; }

    public void Initialize() => InitializeCount++;
}

/// <summary>The ad service as the game reaches it. This game shows no ads: the null form answers every call.</summary>
public interface IAdService
{
    /// <summary>A rewarded video is ready to be offered; the game hides its reward buttons while this is false.</summary>
    bool HasVideo { get; }
    void ShowVideo();
    void RequestBanner();
}

/// <summary>An ad service that shows nothing; it counts the calls so tests can see them.</summary>
public sealed class NullAdService : IAdService
{
    public int VideoCount { get; private set; }
    public int BannerCount { get; private set; }

    /// <summary>Never: there is no video to offer.</summary>
    public bool HasVideo => false;

    public void ShowVideo() => VideoCount++;
    public void RequestBanner() => BannerCount++;
}

/// <summary>An outside game portal that hears of unlocked achievements.</summary>
public interface IGamePortal
{
    void UnlockAchievement(int number);
}

/// <summary>A game portal that keeps the achievements it heard of, in order.</summary>
public sealed class NullGamePortal : IGamePortal
{
    public List<int> Unlocked { get; } = new();

    public void UnlockAchievement(int number) => Unlocked.Add(number);
}
