/*
 * Checks SoftwareGl.Decide, which tells whether Mesa draws on the CPU. The platform flag,
 * environment lookup and device check are passed in, so the outcome does not depend on the machine
 * running the tests.
 */
using Voltflip.Desktop;
using Xunit;

namespace Voltflip.Desktop.Tests;

public class SoftwareGlTests
{
    [Theory]
    // platform, LIBGL_ALWAYS_SOFTWARE, GALLIUM_DRIVER, GPU device node, drawn by the CPU
    [InlineData(true, null, null, true, false)]
    [InlineData(true, null, null, false, true)]
    [InlineData(true, "1", null, true, true)]
    [InlineData(true, " True ", null, true, true)]
    [InlineData(true, "0", null, true, false)]
    [InlineData(true, "false", null, false, true)]
    [InlineData(true, null, "llvmpipe", true, true)]
    [InlineData(true, null, "softpipe", true, true)]
    [InlineData(true, null, "radeonsi", true, false)]
    [InlineData(false, "1", "llvmpipe", false, false)]
    public void Multisampling_is_left_off_only_where_mesa_draws_on_the_cpu(bool mesa, string? software, string? driver, bool gpu, bool expected)
    {
        // Unset variables read as null. "false" does not force hardware: with no device node the
        // answer is still true.
        string? Env(string name) => name switch
        {
            "LIBGL_ALWAYS_SOFTWARE" => software,
            "GALLIUM_DRIVER" => driver,
            _ => null,
        };
        Assert.Equal(expected, SoftwareGl.Decide(mesa, Env, () => gpu));
    }
}
