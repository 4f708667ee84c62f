namespace Voltflip.Game.State;

/// <summary>
/// The names of the scene objects that behaviours look up or compare, and the tags they test: the
/// builders create the objects under these names and the lookups use the same constants.
/// </summary>
public static class Names
{
    public const string Player = "Player";
    public const string Player_Model = "Player_Model";
    public const string Controller = "Controller";
    public const string Music_Player = "Music_Player";
    public const string Crash_Detector = "Crash_Detector";
    public const string Canvas_Controls = "Canvas_Controls";
    public const string Button_Turbo = "Button_Turbo";
    public const string Tutorial_TouchToStart = "Tutorial_TouchToStart";
    public const string FinishLine = "FinishLine";
    public const string MainCamera = "Main Camera";
    public const string Canvas_Score = "Canvas_Score";
    public const string Canvas_Speedometer = "Canvas_Speedometer";
    public const string Canvas_Progress = "Canvas_Progress";
    public const string Battery = "Canvas_Battery";
    public const string Canvas_Pause = "Canvas_Pause";
    public const string Canvas_Settings = "Canvas_Settings";
    public const string Scoretable_Restart = "Scoretable_Restart";
    public const string Button_Restart = "Button_Restart";

    /// <summary>Tag of the player's vehicle.</summary>
    public const string PlayerTag = "Player";
    /// <summary>Tag of the track's pieces: the ground test only counts these.</summary>
    public const string LevelTag = "level";
    public const string MainCameraTag = "MainCamera";
}
