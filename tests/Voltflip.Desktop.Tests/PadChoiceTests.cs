using Voltflip.Desktop.Input;

namespace Voltflip.Desktop.Tests;

public class PadChoiceTests
{
    // current slot, the slots with a pad, the slot in use after
    [Theory]
    [InlineData(-1, "", -1)]
    [InlineData(-1, "2", 2)]      // plugged in mid-game: taken at once
    [InlineData(0, "0 1", 0)]     // a second pad is left alone
    [InlineData(1, "0 1", 1)]     // also one in a lower slot
    [InlineData(0, "1", 1)]       // the first one went: the other takes over
    [InlineData(0, "", -1)]       // unplugged
    public void ThePadInUseStaysUntilItGoes(int current, string present, int next)
    {
        var slots = present.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        Assert.Equal(next, PadChoice.Next(current, slots.Contains, 4));
    }
}
