using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Voltflip.Desktop.Audio;

/// <summary>
/// On Linux the sound library prints a line to standard error for every sound device it tries and
/// cannot open, which floods the terminal of a machine without sound. This hands it a handler that
/// drops those lines; the game still writes its own single line about running silent.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool s_installed;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(byte* file, int line, byte* function, int err, byte* fmt) { }

    public static void Install()
    {
        if (s_installed || !OperatingSystem.IsLinux()) return;
        s_installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var export)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)export;
        setHandler(&Ignore);
    }
}
