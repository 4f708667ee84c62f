using Voltflip.Engine.Core;

namespace Voltflip.Game.Menus;

/// <summary>The level selection: four level buttons and Back. The level buttons do not change the level.</summary>
public sealed class Level_Selection : Behaviour
{
    public void Button_01() => World.LoadScene("Level_01");
    public void Button_02() => World.LoadScene("Level_02");
    public void Button_03() => World.LoadScene("Level_03");
    public void Button_04() => World.LoadScene("Level_04");

    /// <summary>Back leads to the vehicle shop.</summary>
    public void Back() => World.LoadScene("Shop");
}
