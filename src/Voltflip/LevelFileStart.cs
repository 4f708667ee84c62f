using Voltflip.Game.Content.Levels;

namespace Voltflip;

/// <summary>The player's level file (--level-file), read once before the game or the simulator starts.</summary>
public static class LevelFileStart
{
    /// <summary>
    /// Reads the file and tells its faults on <paramref name="errors"/>; the exit status when the program
    /// stops here, else null. A file refused whole (not a regular file, too large, not text) is a bad value:
    /// one line, status 2. Faults are no reason to stop a window, where the race shows them over the track
    /// that is left; a simulated ride is a check of the file, so there they are the answer: told once, status 2.
    /// </summary>
    public static int? Use(string path, bool simulate, TextWriter errors)
    {
        var layout = LevelLayouts.UseFile(path);
        if (layout.Refusal is { } why)
        {
            errors.WriteLine("voltflip: level file " + why);
            return 2;
        }
        foreach (var fault in layout.Errors) errors.WriteLine("voltflip: " + fault);
        return simulate && layout.Errors.Count > 0 ? 2 : null;
    }
}
