namespace Voltflip.Game.State;

/// <summary>
/// The one reset of the game's class-level shared fields: called at program start and in the set-up
/// of every test that touches them. Each owning class puts its own fields back.
/// </summary>
public static class SharedState
{
    public static void ResetAll()
    {
        Controller.ResetStatics();
        Menus.Music_Player.ResetStatics();
        Hud.FinishLine.ResetStatics();
        Hud.Score_Controller.ResetStatics();
        Hud.Timer_Controller.ResetStatics();
        Hud.HighSpeed_Controller.ResetStatics();
        // Rider, track and effects fields:
        Rider.Player_New.ResetStatics();
        Rider.Swipe.ResetStatics();
        Rider.Buttons.ResetStatics();
        Rider.Detector_360.ResetStatics();
        Effects.Effect_Add_Battery.ResetStatics();
    }
}
