using Voltflip.Engine.Core;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>
/// The player's own level file in a race scene: watches it on disk and, when it is written again, reads
/// it anew and restarts the race on the new layout. A file with faults shows them on a panel over the
/// held race (and in the log) once per reading; the race runs when the panel is closed or the file fixed.
/// </summary>
public sealed class Level_File : Behaviour
{
    /// <summary>The scene was loaded again for a changed file: start the race without the menu.</summary>
    public static bool restart_race = false;
    /// <summary>The reading whose faults were shown last, so a restart after a lost race shows them no more.</summary>
    public static int faults_shown_for = 0;

    internal static void ResetStatics()
    {
        restart_race = false;
        faults_shown_for = 0;
    }

    public string path = "";
    /// <summary>Reads the file again; gives the number of that reading.</summary>
    public Func<int>? reload;
    /// <summary>The number of the reading this scene was built from.</summary>
    public int reading;
    /// <summary>The faults of that reading, each naming the file and the line.</summary>
    public IReadOnlyList<string> faults = [];
    public Template? fault_panel;

    private FileWatch? _watch;

    public override void Awake() => _watch = new FileWatch(path);

    public override void Start()
    {
        bool restart = restart_race;
        restart_race = false;
        if (faults.Count > 0 && faults_shown_for != reading)
        {
            faults_shown_for = reading;
            foreach (var f in faults) World.Log.Log("level file: " + f);
            if (fault_panel != null) Instantiate(fault_panel).GetComponent<Canvas_Level_Faults>()?.Show(faults);
            return;
        }
        if (restart) World.FindBehaviour<MainMenu>()?.Play();
    }

    public override void Update()
    {
        if (_watch == null || !_watch.Poll(Time.UnscaledTimeExact)) return;
        World.Log.Log($"level file: {Printable.Path(path)} changed; restarting the race on it");
        if (reload != null) reload();
        // A race held by the pause panel restarts running.
        Time.TimeScale = 1f;
        World.Audio.ListenerVolume = 1f;
        RaceFlow.Abandon();
        restart_race = true;
        World.LoadScene(World.Scenes.NameAt(World.ActiveSceneIndex));
    }
}
