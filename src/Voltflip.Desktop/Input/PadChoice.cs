namespace Voltflip.Desktop.Input;

/// <summary>
/// Which of the system's gamepad slots is the pad in use. The first pad found is taken at once, also one
/// plugged in mid-game; while it stays, a second one is left alone (two players' thumbs on one rider make
/// no race); when it goes, the next one there takes its place.
/// </summary>
public static class PadChoice
{
    /// <summary>The slot in use after <paramref name="current"/> (-1 for none), given which slots have a pad.</summary>
    public static int Next(int current, Func<int, bool> available, int slots)
    {
        if (current >= 0 && available(current)) return current;
        for (int i = 0; i < slots; i++)
            if (available(i)) return i;
        return -1;
    }
}
