namespace Voltflip.Game.State;

/// <summary>How many levels, vehicles and outfits the game has: the save, the menus, the shops and the catalogues all count from here.</summary>
public static class Counts
{
    public const int Vehicles = 20;
    public const int Outfits = 10;
    /// <summary>
    /// Levels with a race scene ("Level_01" and on, by the level scene rule); the scene list, the level
    /// selection's grid, the all-levels-complete scene and the command line's range follow from it. A new
    /// level is its layout file (Content/Levels/Level_NN.txt), its theme (TrackTheme.Levels) and this number.
    /// </summary>
    public const int Levels = 10;
}
