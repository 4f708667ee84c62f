using System.Runtime.InteropServices;

namespace Voltflip.Desktop;

/// <summary>
/// The game reads keys, never typed text, so the X input method's compose table (the dead keys and Compose
/// sequences of the player's language, thousands of lines that the window library reads a character at a
/// time while the window opens, a sixth of a bare window's start) is of no use to it. The window's process
/// is pointed at an empty table, unless the player chose one of their own. The runtime's copy of the
/// environment, which the programs the game starts (the browser) are given, is taken first, so they keep
/// the player's table.
/// </summary>
public static partial class ComposeTable
{
    /// <summary>The variable libX11 reads for the compose table's file.</summary>
    public const string Variable = "XCOMPOSEFILE";

    /// <summary>What the window's process reads instead: a file with no sequences in it.</summary>
    public const string Empty = "/dev/null";

    /// <summary>Call before the window opens, while no other thread reads the environment natively.</summary>
    public static void SkipForWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        // Takes the runtime's copy; from now on its children are given that one, not the C library's.
        var own = Environment.GetEnvironmentVariables();
        if (own[Variable] is string { Length: > 0 }) return;
        setenv(Variable, Empty, 0);
    }

    /// <summary>The compose table's file as the window library will read it (the C library's environment).</summary>
    public static string? Native() => Marshal.PtrToStringUTF8(getenv(Variable));

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);
}
