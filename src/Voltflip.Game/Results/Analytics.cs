using Voltflip.Engine.Core;

namespace Voltflip.Game.Results;

/// <summary>
/// Starts the social and analytics services through the platform's hooks. It rides on a copy the
/// main menu creates each time it starts, so its steps run again in every level scene. (The frame-rate
/// rule for iOS has nothing to do here: the game runs on no such platform.)
/// </summary>
public sealed class Analytics : Behaviour
{
    public override void Awake() => World.Social.Init(FBInitCallBack);

    public override void Start() => World.Analytics.Initialize();

    public void FBInitCallBack()
    {
        if (World.Social.IsInitialized) World.Social.ActivateApp();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (!paused && World.Social.IsInitialized) World.Social.ActivateApp();
    }
}
