using Voltflip.Desktop.Input;
using Voltflip.Engine.Core;

namespace Voltflip.Desktop;

/// <summary>
/// What the window needs of the display before it opens, looked at from the program's first line on a
/// thread of its own while the command line is read (in a ReadyToRun build that reading is a good part of
/// the way to the window): whether a display answers (<see cref="DisplayCheck"/>), and the devices' input
/// (<see cref="DeviceInput"/>, which holds a display connection of its own). A run that opens no window
/// (a command-line error, --help, --version, --simulate) leaves it unused.
/// </summary>
public static class WindowPrelude
{
    private static Task<(string? Problem, DeviceInput? Input)>? s_looking;

    /// <summary>Starts looking (once); call it before the command line is read.</summary>
    public static void Begin() => s_looking ??= OwnThread.Run(Look);

    /// <summary>What was found, waited for; looked for now when <see cref="Begin"/> was not called.</summary>
    internal static (string? Problem, DeviceInput? Input) Take()
    {
        var looking = s_looking;
        s_looking = null;
        return looking?.GetAwaiter().GetResult() ?? Look();
    }

    private static (string? Problem, DeviceInput? Input) Look()
    {
        // raylib carries on (and crashes) when it cannot reach a display, so look first.
        string? problem = DisplayCheck.Problem();
        return (problem, problem == null ? new DeviceInput() : null);
    }
}
