using Voltflip.Engine.Core;

namespace Voltflip.Game.State;

/// <summary>
/// The pointer cursor: hidden while a race runs, shown on menus, panels, tables and shops. On the
/// "Controller", which survives every load. It only sets the cursor when its own answer changes, so a
/// behaviour that hides the cursor for a moment of its own (the tutorial's hand) keeps it hidden.
/// </summary>
public sealed class Cursor_Visibility : Behaviour
{
    private int _shown = -1;

    public override void Update()
    {
        bool racing = Controller.can_play && !Controller.paused && InLevel();
        int show = racing ? 0 : 1;
        if (show == _shown) return;
        _shown = show;
        World.Platform.CursorVisible = show == 1;
    }

    // The boot, menu and shop scenes leave can_play as it was; only a level scene races.
    private bool InLevel()
    {
        int index = World.ActiveSceneIndex;
        return index >= 0 && World.ActiveSceneName.StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal);
    }
}
