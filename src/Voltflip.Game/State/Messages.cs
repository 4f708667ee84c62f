using Voltflip.Engine.Core;

namespace Voltflip.Game.State;

/// <summary>
/// Every named message the game sends, each under the name of the public method that answers it. A
/// send names one of these constants, never a literal, and each has a receiver: a structure test checks
/// both, so renaming a handler without its message (or the other way round) fails there, not in play.
/// </summary>
public static class Messages
{
    /// <summary>The save request, to the "Controller": the progress is written 0.2 seconds later.</summary>
    public const string Post_Data = "Post_Data";
    /// <summary>To the vehicle: the run ends in a crash (head first into the track or an obstacle).</summary>
    public const string Crash = "Crash";
    /// <summary>To the vehicle: it fell into a gap of the track.</summary>
    public const string Fallen = "Fallen";
    /// <summary>To the vehicle: a tire cuts its speed.</summary>
    public const string Tire_Hit = "Tire_Hit";
    /// <summary>To the vehicle from the swipe marker; it asks for nothing (the jump is Swipe's flag).</summary>
    public const string Jump = "Jump";
    /// <summary>To the battery gauge: a top-up.</summary>
    public const string Battery_Add = "Battery_Add";
    /// <summary>To "Player_Update": show the vehicle the shop has chosen.</summary>
    public const string Player_Update_Void = "Player_Update_Void";
    /// <summary>To the "Music_Player".</summary>
    public const string Music_On = "Music_On";
    public const string Music_Off = "Music_Off";
    /// <summary>To the "Audio_Coin" sound: one more coin, a little higher.</summary>
    public const string Play = "Play";
    /// <summary>To the "Ads" object.</summary>
    public const string Show_Video = "Show_Video";
    public const string Show_Video_Ads = "Show_Video_Ads";
    public const string RequestBanner = "RequestBanner";
    /// <summary>To the game portal's "Vexo_SDK" object, one per achievement.</summary>
    public const string Unlock_Achievement_02 = "Unlock_Achievement_02";
    public const string Unlock_Achievement_03 = "Unlock_Achievement_03";
    public const string Unlock_Achievement_04 = "Unlock_Achievement_04";
    public const string Unlock_Achievement_05 = "Unlock_Achievement_05";
    public const string Unlock_Achievement_06 = "Unlock_Achievement_06";

    /// <summary>Asks the "Controller" to save the game state (0.2 seconds later), where there is one.</summary>
    public static void Request_Save(World world) => world.Find(Names.Controller)?.SendMessage(Messages.Post_Data);
}
