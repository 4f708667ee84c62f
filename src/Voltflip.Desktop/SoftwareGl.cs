namespace Voltflip.Desktop;

/// <summary>
/// Whether OpenGL will most likely be drawn by the CPU (Mesa's llvmpipe or softpipe), told before the
/// window exists, because multisampling is a window flag. On the CPU four samples a pixel cost more than
/// the rest of a race frame put together, so such a window is made without them; on a graphics card they
/// are nearly free and stay. Mesa falls back to the CPU when it is told to or finds no GPU device node.
/// </summary>
public static class SoftwareGl
{
    /// <summary>The decision for this machine (read once).</summary>
    public static bool Likely => s_likely.Value;

    private static readonly Lazy<bool> s_likely = new(() => Decide(
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(),
        Environment.GetEnvironmentVariable,
        HasGpuDevice));

    /// <summary>The rule, with the machine's facts handed in (for the tests).</summary>
    public static bool Decide(bool mesaPlatform, Func<string, string?> env, Func<bool> hasGpuDevice)
    {
        if (!mesaPlatform) return false;
        if (Truthy(env("LIBGL_ALWAYS_SOFTWARE"))) return true;
        if (env("GALLIUM_DRIVER") is { } driver && driver.Trim().ToLowerInvariant() is "llvmpipe" or "softpipe" or "swrast") return true;
        return !hasGpuDevice();
    }

    private static bool Truthy(string? value) =>
        value != null && value.Trim().ToLowerInvariant() is "1" or "true" or "yes" or "y" or "on";

    // A render node or a card under /dev/dri (Mesa's drivers, nouveau, amdgpu, i915), or NVIDIA's own device.
    private static bool HasGpuDevice()
    {
        try
        {
            if (Directory.Exists("/dev/dri") &&
                Directory.EnumerateFileSystemEntries("/dev/dri").Any(p => Path.GetFileName(p).StartsWith("renderD", StringComparison.Ordinal) ||
                                                                          Path.GetFileName(p).StartsWith("card", StringComparison.Ordinal)))
                return true;
            return File.Exists("/dev/nvidia0");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
