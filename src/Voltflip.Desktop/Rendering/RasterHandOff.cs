using System.Runtime.InteropServices;
using Raylib_cs;

namespace Voltflip.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far over to be rasterised at once. Mesa's software renderer shades pixels
/// on its worker threads only once the frame is flushed; until then the main thread only sorts triangles
/// into tiles. Without a hand-off a frame is all sorted first and all shaded after, one waiting on the
/// other. Handed over at a few points of the frame, the workers shade the sky and the solid scene while
/// the main thread goes on with the rest. A graphics card already runs behind the driver, so it is left
/// as it was.
/// </summary>
public static unsafe class RasterHandOff
{
    // raylib keeps the GL entry points it loaded in exported pointers; glFlush is one of them.
    private static readonly IntPtr s_flushSlot = FindFlushSlot();

    /// <summary>Whether hand-offs are made on this machine: on software GL, when the entry point is found.</summary>
    public static bool Active { get; } = SoftwareGl.Likely && s_flushSlot != IntPtr.Zero;

    /// <summary>Hands over the frame so far (noted in the recording, when there is one, so a replay does the same).</summary>
    public static void Now(DrawRecording? recording)
    {
        if (!Active) return;
        recording?.Add(new DrawRecording.Op { Kind = DrawRecording.Kind.HandOff });
        Flush();
    }

    /// <summary>The hand-off itself, unrecorded: raylib's pending batch drawn, then GL flushed (no wait).</summary>
    public static void Flush()
    {
        if (!Active) return;
        var flush = *(delegate* unmanaged<void>*)s_flushSlot;
        if (flush == null) return; // before the window's GL is loaded
        Rlgl.DrawRenderBatchActive();
        flush();
    }

    private static IntPtr FindFlushSlot()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return IntPtr.Zero;
            return NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot) ? slot : IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            return IntPtr.Zero;
        }
    }
}
