using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Game.State;

namespace Voltflip.Game.Hud;

/// <summary>
/// The pause of a running race: Escape, the on-screen pause button, or the window losing focus.
/// The pause button (<see cref="button"/>) only shows while a pause is possible.
/// </summary>
public sealed class Pause : Behaviour
{
    /// <summary>The pause panel template.</summary>
    public Template? pause_;
    /// <summary>The on-screen pause button, shown only while the race runs.</summary>
    public GameObject? button;

    public override void Update()
    {
        if (Input.GetActionDown(InputAction.Pause) && !BackTaken()) Paused();
        if (InputDevices.PadLostOn(Input)) Away();
        if (button.IsAlive())
        {
            bool show = Controller.can_play && !Controller.paused;
            if (button!.ActiveSelf != show) button.SetActive(show);
        }
    }

    // Escape that closed a panel (or resumed from this one) in this frame opens no pause.
    private bool BackTaken() => World.GetSystem<Engine.Ui.UiSystem>()?.BackTakenThisFrame == true;

    /// <summary>The pause request: freezes the game and opens the pause panel while a race runs.</summary>
    public void Paused() => Open(fade: false);

    /// <summary>
    /// The player went away (the window lost focus or was minimised, the pad was unplugged): a running race
    /// pauses with the music faded out rather than cut. A race held already (by a hint, or ended) stays as
    /// it is: nothing of it runs on while the player is away.
    /// </summary>
    public void Away()
    {
        if (RaceFlow.HintHold) return;
        Open(fade: true);
    }

    private void Open(bool fade)
    {
        if (!RaceFlow.Pause()) return;
        Time.TimeScale = 0f;
        if (pause_ == null) return;
        var panel = Instantiate(pause_).GetComponent<Canvas_Pause>();
        if (panel != null) panel.fade_out = fade;
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused) Away();
    }
}
