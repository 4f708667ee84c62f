using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Voltflip.Engine.Platform;

namespace Voltflip.Desktop;

/// <summary>
/// Sends raylib's own log lines (window, GL, sound device, file writes) to the game's log instead of
/// standard output, so they land in dev.log and reach standard error only when verbose.
/// </summary>
public static unsafe class RaylibLog
{
    private const int LineBytes = 1024;
    private static IDevLog s_target = NullDevLog.Instance;
    private static bool s_installed;

    /// <summary>From now on raylib logs into <paramref name="log"/>.</summary>
    public static void Install(IDevLog log, bool verbose)
    {
        s_target = log;
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (s_installed) return;
        s_installed = true;
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            byte* line = stackalloc byte[LineBytes];
            int length = Format(line, format, args);
            string text = length > 0
                ? System.Text.Encoding.UTF8.GetString(line, Math.Min(length, LineBytes - 1))
                : Marshal.PtrToStringUTF8((nint)format) ?? string.Empty;
            s_target.Log($"raylib: {LevelName(level)}: {text}");
        }
        catch
        {
            // A log line must never unwind into native code.
        }
    }

    // printf's own formatting of raylib's arguments; a va_list passes as a pointer on the platforms raylib runs on.
    private static int Format(byte* into, sbyte* format, sbyte* args)
    {
        try
        {
            return OperatingSystem.IsWindows()
                ? WindowsFormat(into, LineBytes, format, args)
                : UnixFormat(into, LineBytes, format, args);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    private static string LevelName(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "trace",
        TraceLogLevel.Debug => "debug",
        TraceLogLevel.Info => "info",
        TraceLogLevel.Warning => "warning",
        TraceLogLevel.Error => "error",
        TraceLogLevel.Fatal => "fatal",
        _ => "log",
    };
}
