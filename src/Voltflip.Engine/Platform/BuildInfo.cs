using System.Reflection;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;

namespace Voltflip.Engine.Platform;

/// <summary>
/// What this build is: its version and how its code was compiled. Both are worked out when first
/// asked (by --version or a crash report), never on the way to the first frame.
/// </summary>
public static class BuildInfo
{
    public const string Jit = "jit";
    public const string ReadyToRun = "ready-to-run";
    public const string NativeAot = "native-aot";

    private static string? s_version;
    private static string? s_compileKind;

    /// <summary>The version the build was stamped with ("0.9.0"), without the source revision.</summary>
    public static string Version => s_version ??= ReadVersion();

    /// <summary><see cref="Jit"/>, <see cref="ReadyToRun"/> or <see cref="NativeAot"/>.</summary>
    public static string CompileKind => s_compileKind ??= ReadCompileKind();

    /// <summary>"0.9.0 (ready-to-run)".</summary>
    public static string Describe() => $"{Version} ({CompileKind})";

    private static string ReadVersion()
    {
        var assembly = typeof(BuildInfo).Assembly;
        string? text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                       ?? assembly.GetName().Version?.ToString();
        if (string.IsNullOrEmpty(text)) return "unknown";
        int plus = text.IndexOf('+');
        return plus > 0 ? text[..plus] : text;
    }

    // Native AOT has no JIT at all. A ReadyToRun assembly carries its native code in a table the CLI
    // header points to (the "managed native header"), which plain IL leaves empty.
    private static string ReadCompileKind()
    {
        if (!RuntimeFeature.IsDynamicCodeSupported) return NativeAot;
        return HasNativeCode(typeof(BuildInfo).Assembly.Location) ? ReadyToRun : Jit;
    }

    internal static bool HasNativeCode(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        try
        {
            using var stream = File.OpenRead(path);
            using var pe = new PEReader(stream);
            return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            return false;
        }
    }
}
