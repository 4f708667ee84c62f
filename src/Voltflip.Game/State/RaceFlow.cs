using Voltflip.Engine.Core;

namespace Voltflip.Game.State;

/// <summary>How a race ended; <see cref="None"/> while it has not.</summary>
public enum RaceEnd
{
    None,
    /// <summary>Over the finish line before the rival.</summary>
    Won,
    /// <summary>Over the finish line after the rival.</summary>
    Rival,
    /// <summary>The "Crash" message: head first into the track or an obstacle.</summary>
    Crash,
    /// <summary>The "Fallen" message: into a gap of the track.</summary>
    Fall,
    /// <summary>Down onto the fall floor under the track.</summary>
    FallFloor,
    Battery,
    Time,
}

/// <summary>
/// The one writer of a race's state: it starts, holds, resumes and ends the race, and keeps how it
/// ended. Every behaviour reads the state through the fields named after it on its own classes
/// (<c>Controller.can_play</c>, <c>Controller.paused</c>, <c>GamePlay_Controller.race_started</c>,
/// <c>FinishLine.finished</c>, <c>Player_New.showing_tutorial</c>), which only look here; changing it
/// means calling one of the operations below, so a new way to end a race cannot forget the reason.
/// </summary>
/// <remarks>
/// Who changes each shared flag of a race (besides the shared reset):
/// <code>
///   flag                             | changed by
///   can_play, race_started, ending   | RaceFlow: Wait_For_Start (GamePlay_Controller at a race scene's
///                                    |   start, ShopBrowser at a shop's start), Start (MainMenu.Play,
///                                    |   the countdown through GamePlay_Controller.Start_Race), End
///                                    |   (Player_New on "Crash" and "Fallen", Fall_Trigger, Battery,
///                                    |   Timer_Controller, FinishLine, Dev_Finish)
///   can_play, paused                 | RaceFlow: Pause (Pause), Resume (Canvas_Pause.Play), Abandon
///                                    |   (Canvas_Pause.MainMenu, Level_File's restart on a changed file)
///   showing_tutorial (hint hold)     | RaceFlow: Hold_For_Hint / Release_Hint (Flip, Tutorial_SwipeUp);
///                                    |   Wait_For_Start lets go of it
///   finished                         | read from ending: won or rival
///   Player_New.crashed               | Player_New (on "Crash" and "Fallen")
///   Player_New.jump, can_rotate      | Swipe (a swipe-up jump); Player_New clears jump once it jumps
///   Player_New.ramp_x1, _x2, _x3     | Ramp (sets), Detector_Grounded (clears on touching the track)
///   Player_New.onSlope               | Detector_Grounded
///   Player_New.speed_static, grounded| Player_New
///   Detector_360.tricks              | Detector_360 (counts, and Landed on the vehicle's grounded frames)
///   Effect_Add_Battery.pitch         | Effect_Add_Battery (climbs, and Landed on the grounded frames)
/// </code>
/// </remarks>
public static class RaceFlow
{
    /// <summary>The race is live: the vehicle, hazards, pickups, timer, battery and scoring act.</summary>
    private static bool s_live = true;
    /// <summary>A pause is in force.</summary>
    private static bool s_paused;
    /// <summary>This scene's race has been let run (by the menu's touch or a start sign).</summary>
    private static bool s_started;
    /// <summary>A hint holds the ride still.</summary>
    private static bool s_hintHold;
    /// <summary>How this scene's race ended, kept until the next race scene starts.</summary>
    private static RaceEnd s_ending;

    // The log lines, made once per scene and ending: a race's start and end allocate nothing.
    private static readonly Dictionary<string, string> s_startedLines = new();
    private static readonly Dictionary<(string, RaceEnd), string> s_endedLines = new();

    internal static void ResetStatics()
    {
        s_live = true;
        s_paused = false;
        s_started = false;
        s_hintHold = false;
        s_ending = RaceEnd.None;
    }

    public static bool Live => s_live;
    public static bool Paused => s_paused;
    public static bool Started => s_started;
    public static bool HintHold => s_hintHold;
    public static RaceEnd Ending => s_ending;

    /// <summary>The word of an ending in the development log ("won", "fall-floor", ...).</summary>
    public static string Word(RaceEnd ending) => ending switch
    {
        RaceEnd.Won => "won",
        RaceEnd.Rival => "rival",
        RaceEnd.Crash => "crash",
        RaceEnd.Fall => "fall",
        RaceEnd.FallFloor => "fall-floor",
        RaceEnd.Battery => "battery",
        RaceEnd.Time => "time",
        _ => "none",
    };

    /// <summary>
    /// A race scene (or a shop) begins: the race is held until it is started, nothing has ended it and
    /// no hint holds it.
    /// </summary>
    public static void Wait_For_Start()
    {
        s_live = false;
        s_started = false;
        s_hintHold = false;
        s_ending = RaceEnd.None;
    }

    /// <summary>Lets the race run: the menu's touch, or a start sign (which asks <see cref="May_Start"/> first).</summary>
    public static void Start(World world)
    {
        s_live = true;
        s_started = true;
        world.Log.Log(StartedLine(world.ActiveSceneName));
    }

    /// <summary>A start sign may let the race run: it is held only because it has not started yet.</summary>
    public static bool May_Start => !s_started && !s_paused && !s_live;

    /// <summary>Ends a live race with its reason. False, changing nothing, when it was not live: a race ends once.</summary>
    public static bool End(World world, RaceEnd reason)
    {
        if (!s_live) return false;
        s_live = false;
        s_ending = reason;
        world.Log.Log(EndedLine(world.ActiveSceneName, reason));
        return true;
    }

    /// <summary>"race: started Level_03".</summary>
    public static string StartedLine(string scene)
    {
        lock (s_startedLines)
        {
            if (!s_startedLines.TryGetValue(scene, out var line)) s_startedLines[scene] = line = "race: started " + scene;
            return line;
        }
    }

    /// <summary>"race: ended Level_03 fall-floor".</summary>
    public static string EndedLine(string scene, RaceEnd reason)
    {
        lock (s_endedLines)
        {
            if (!s_endedLines.TryGetValue((scene, reason), out var line))
                s_endedLines[(scene, reason)] = line = "race: ended " + scene + " " + Word(reason);
            return line;
        }
    }

    /// <summary>A pause begins. False, changing nothing, unless the race is live and not paused already.</summary>
    public static bool Pause()
    {
        if (s_paused || !s_live) return false;
        s_paused = true;
        s_live = false;
        return true;
    }

    /// <summary>The pause panel's resume: the race runs on and can be paused again.</summary>
    public static void Resume()
    {
        s_paused = false;
        s_live = true;
    }

    /// <summary>The race is left without an ending (the pause panel's main menu, a restart): held, no pause.</summary>
    public static void Abandon()
    {
        s_paused = false;
        s_live = false;
    }

    /// <summary>A hint holds the ride (and the clock, the rival, the drain) until it is answered.</summary>
    public static void Hold_For_Hint() => s_hintHold = true;

    public static void Release_Hint() => s_hintHold = false;
}
