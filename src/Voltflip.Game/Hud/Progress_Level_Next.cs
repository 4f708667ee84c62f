using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.State;

namespace Voltflip.Game.Hud;

/// <summary>The number of the level after this one, shown as <see cref="Progress_Level_Actual"/> shows its own.</summary>
public sealed class Progress_Level_Next : Behaviour
{
    public int level_next;

    public override void Start()
    {
        level_next = (SceneFlow.RacedLevel(World) is > 0 and var raced ? raced : World.Store.GetInt("level")) + 1;
        var text = GetComponent<Text>();
        if (text != null) text.Value = Progress_Level_Actual.LevelNumber(level_next);
    }
}
