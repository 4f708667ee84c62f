using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Results;

/// <summary>The named messages the results send, each only where its receiver exists.</summary>
public static class ResultsMessages
{
    public const string Post_Data = "Post_Data";
    public const string Show_Video = "Show_Video";
    public const string Show_Video_Ads = "Show_Video_Ads";
    public const string RequestBanner = "RequestBanner";

    /// <summary>Asks the "Controller" to save the game state (0.2 seconds later).</summary>
    public static void RequestSave(World world) => world.Find(Names.Controller)?.SendMessage(Post_Data);

    /// <summary>Sends a request to the "Ads" object, where there is one.</summary>
    public static void ToAds(World world, string message) => world.Find(Names.Ads)?.SendMessage(message);
}
