namespace Voltflip.Game.State;

/// <summary>How many vehicles and outfits the game has: the save, the shops and the catalogues all count from here.</summary>
public static class Counts
{
    public const int Vehicles = 20;
    public const int Outfits = 10;
}
