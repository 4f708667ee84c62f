namespace Voltflip.Game.State;

/// <summary>
/// The names of the scene objects that behaviours look up or compare, and the tags they test: the
/// builders create the objects under these names and the lookups use the same constants.
/// </summary>
public static class Names
{
    public const string Player = "Player";
    /// <summary>A web page's address shown where no browser opened it.</summary>
    public const string Canvas_Address = "Canvas_Address";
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
    public const string Canvas_Battery = "Canvas_Battery";
    /// <summary>The battery gauge names itself so; the battery effect sends "Battery_Add" to it.</summary>
    public const string Battery = "Battery";
    /// <summary>The score text of the race HUD (what the coin effects fly to).</summary>
    public const string Text_Score = "Text_Score";
    public const string Message_No_Battery = "Message_No_Battery";
    public const string HighSpeed_Panel = "HighSpeed_Panel";
    public const string Turbo_Bar = "Turbo_Bar";
    public const string Challenger = "Challenger";
    /// <summary>The best run's ghost rider, and what records the run for it.</summary>
    public const string Ghost = "Ghost";
    /// <summary>The HUD's gap to the nearest ghost.</summary>
    public const string Ghost_Gap = "Ghost_Gap";
    public const string Ghost_Recorder = "Ghost_Recorder";
    public const string Canvas_Pause = "Canvas_Pause";
    public const string Canvas_Settings = "Canvas_Settings";
    /// <summary>The open settings panel: the copy of its template.</summary>
    public const string Canvas_Settings_Clone = Canvas_Settings + "(Clone)";
    public const string Canvas_Key_Bindings = "Canvas_Key_Bindings";
    public const string Canvas_Accessibility = "Canvas_Accessibility";
    public const string Canvas_Level_Faults = "Canvas_Level_Faults";
    public const string Level_File = "Level_File";
    public const string Scoretable_Restart = "Scoretable_Restart";
    public const string Button_Restart = "Button_Restart";
    public const string Scoretable_Next = "Scoretable_Next";
    /// <summary>The next table's medal line.</summary>
    public const string Row_Medal = "Row_Medal";
    /// <summary>What counts a race for the career.</summary>
    public const string Race_Stats = "Race_Stats";
    /// <summary>The career panel over the main menu, and its buttons.</summary>
    public const string Canvas_Career = "Canvas_Career";
    public const string Button_Career = "Button_Career";
    public const string Button_Career_Close = "Button_Career_Close";
    public const string Button_Erase_All = "Button_Erase_All";
    public const string Chart_Best = "Chart_Best";
    /// <summary>Photo mode over the paused race, and its buttons.</summary>
    public const string Canvas_Photo = "Canvas_Photo";
    public const string Button_Photo = "Button_Photo";
    public const string Button_Take_Photo = "Button_Take_Photo";
    public const string Button_Photo_Back = "Button_Photo_Back";
    public const string Text_Photo_Status = "Text_Photo_Status";
    public const string Chart_Endings = "Chart_Endings";
    /// <summary>A level's top ten over the level selection, and its buttons.</summary>
    public const string Canvas_Records = "Canvas_Records";
    public const string Panel_Records = "Panel_Records";
    public const string Button_Race_Developer = "Button_Race_Developer";
    public const string Button_Records_Close = "Button_Records_Close";
    /// <summary>The saved replays over the main menu, and its buttons and lines.</summary>
    public const string Canvas_Replays = "Canvas_Replays";
    public const string Panel_Replays = "Panel_Replays";
    public const string Button_Replays = "Button_Replays";
    public const string Button_Replays_Close = "Button_Replays_Close";
    public const string Button_Replays_Previous = "Button_Replays_Previous";
    public const string Button_Replays_Next = "Button_Replays_Next";
    public const string Button_Replays_Race = "Button_Replays_Race";
    /// <summary>The main menu's choice of ghosts (best, last race, picked).</summary>
    public const string Button_Ghosts = "Button_Ghosts";
    public const string Button_Replay_Watch = "Button_Watch";
    public const string Button_Replay_Race = "Button_Race";
    public const string Button_Replay_Delete = "Button_Delete";
    public const string Text_Replays_Status = "Status";
    /// <summary>The restart table's line that says why the race was lost.</summary>
    public const string Text_Reason = "Text_Reason";
    /// <summary>The race HUD's copy that a results table removes.</summary>
    public const string Canvas_Score_Clone = Canvas_Score + "(Clone)";
    public const string Button_Table_Play = "Button_Table_Play";
    public const string Button_Table_Shop = "Button_Table_Shop";
    public const string Button_Table_Music = "Button_Table_Music";
    public const string Button_Table_Like = "Button_Table_Like";
    public const string Button_Save_Replay = "Button_Save_Replay";
    public const string Text_Replay_Saved = "Text_Replay_Saved";
    public const string Replay_Saved_Strip = "Replay_Saved_Strip";
    public const string New_Record = "New_Record";
    /// <summary>A results table line's caption ("BEST SCORE"), which the new-record ribbon takes the place of.</summary>
    public const string Row_Caption = "Caption";
    public const string Button_Double_Coins = "Button_Double_Coins";
    public const string Button_FreeCoins = "Button_FreeCoins";
    public const string Vexo_SDK = "Vexo_SDK";
    public const string Achievement_Toast = "Achievement_Toast";
    public const string Ads = "Ads";
    public const string Levels_Complete = "Levels_Complete";
    public const string Button_Close = "Button_Close";
    public const string Player_Update = "Player_Update";
    public const string Canvas_Like = "Canvas_Like";
    /// <summary>The star buttons of the rating prompt: this prefix and the star's number, "Button_Star_01" to "_05".</summary>
    public const string Button_Star_Prefix = "Button_Star_0";
    public const string Tutorial_SwipeUp = "Tutorial_SwipeUp";
    public const string Tutorial_Shoot = "Tutorial_Shoot";
    public const string Tutorial_Finished = "Tutorial_Finished";
    public const string Tutorial_Fade = "Tutorial_Fade";
    public const string Shop_Stand = "Shop_Stand";
    public const string Shop_Camera = "Shop_Camera";
    /// <summary>The battery gauge itself, receiver of "Battery_Add".</summary>
    public const string Battery_Gauge = "Battery";
    /// <summary>The name a tire gives its coin-loss effect.</summary>
    public const string effect_coin_lose = "effect_coin_lose";
    public const string Audio_Coin = "Audio_Coin";
    public const string Turbo_Creator = "Turbo_Creator";

    /// <summary>Tag of the player's vehicle.</summary>
    public const string PlayerTag = "Player";
    /// <summary>Tag of the rival rider.</summary>
    public const string ChallengerTag = "Challenger";
    /// <summary>Tag of the track's pieces: the ground test only counts these.</summary>
    public const string LevelTag = "level";
    public const string MainCameraTag = "MainCamera";
}
