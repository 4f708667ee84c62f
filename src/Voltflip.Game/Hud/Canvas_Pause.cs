using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Hud;

/// <summary>The pause panel: mutes and freezes the game; resume gives the race back, main menu leaves it.</summary>
public sealed class Canvas_Pause : Behaviour
{
    /// <summary>The settings panel template.</summary>
    public Template? settings_panel;
    /// <summary>The photo mode template: the frame stays frozen and a free camera frames it.</summary>
    public Template? photo_panel;
    /// <summary>The sound fades out over <see cref="FadeSeconds"/> of real time instead of stopping at once (the player went away).</summary>
    public bool fade_out;

    public const float FadeSeconds = 0.6f;

    public override void Start()
    {
        if (!fade_out) World.Audio.ListenerVolume = 0f;
        Time.TimeScale = 0f;
    }

    public override void Update()
    {
        // Real time: the game's own stands still.
        if (fade_out && World.Audio.ListenerVolume > 0f)
            World.Audio.ListenerVolume -= Time.UnscaledDeltaTime / FadeSeconds;
    }

    /// <summary>Resume: time and sound back, the race runs on and can be paused again.</summary>
    public void Play()
    {
        Unfreeze();
        RaceFlow.Resume();
        Destroy(GameObject);
    }

    /// <summary>Leave the race for the main menu, with time and sound back first.</summary>
    public void MainMenu()
    {
        Unfreeze();
        RaceFlow.Abandon();
        World.LoadScene(SceneNames.MainMenu);
    }

    public void Settings()
    {
        if (settings_panel != null && Find(Names.Canvas_Settings_Clone) == null) Instantiate(settings_panel);
    }

    /// <summary>Photo mode over the frozen frame; leaving it comes back here.</summary>
    public void Photo()
    {
        if (photo_panel != null && Find(Names.Canvas_Photo + "(Clone)") == null) Instantiate(photo_panel);
    }

    public void Quit() => SceneFlow.Quit(World);

    private void Unfreeze()
    {
        Time.TimeScale = 1f;
        World.Audio.ListenerVolume = 1f;
    }
}
