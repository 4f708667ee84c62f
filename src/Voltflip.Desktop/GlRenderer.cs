using System.Runtime.InteropServices;

namespace Voltflip.Desktop;

/// <summary>
/// The GL renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)"), asked of the system's OpenGL library
/// directly: raylib only logs it, at a level the game keeps quiet. Only on the thread that holds the
/// window's GL context, and only when asked (a crash report).
/// </summary>
public static unsafe class GlRenderer
{
    private const uint Renderer = 0x1F01;
    private const uint Version = 0x1F02;

    /// <summary>"renderer, OpenGL version", or null when no GL library or context answers.</summary>
    public static string? Describe()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var export)) return null;
        var getString = (delegate* unmanaged<uint, byte*>)export;
        string? renderer = Marshal.PtrToStringUTF8((nint)getString(Renderer));
        string? version = Marshal.PtrToStringUTF8((nint)getString(Version));
        if (renderer == null) return null;
        return version == null ? renderer : $"{renderer}, OpenGL {version}";
    }
}
