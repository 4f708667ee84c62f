using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.State;

namespace Voltflip.Game.Hud;

/// <summary>The number of the level being raced (its scene's; the stored "level" elsewhere), in two digits below 10.</summary>
public sealed class Progress_Level_Actual : Behaviour
{
    public int level_actual;

    public override void Start()
    {
        level_actual = SceneFlow.RacedLevel(World) is > 0 and var raced ? raced : World.Store.GetInt("level");
        var text = GetComponent<Text>();
        if (text != null) text.Value = LevelNumber(level_actual);
    }

    /// <summary>"0" before a number of 9 or less (3 shows 03), the number alone from 10 on.</summary>
    public static string LevelNumber(int level) =>
        level <= 9 ? "0" + level.ToString(System.Globalization.CultureInfo.InvariantCulture)
                   : level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
