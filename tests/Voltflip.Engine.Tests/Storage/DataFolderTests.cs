/*
 * Pins the order in which the data folder is chosen: a non-empty override, then XDG_DATA_HOME with
 * voltflip added, then .local/share/voltflip under the home folder. An XDG_DATA_HOME that is empty
 * or relative counts as not set, while a relative override is made absolute.
 */
using Voltflip.Engine.Storage;

namespace Voltflip.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/games/mine", "/xdg", "/games/mine")]
    [InlineData(null, "/xdg/data", "/xdg/data/voltflip")]
    [InlineData("", "/xdg/data", "/xdg/data/voltflip")]
    [InlineData(null, null, "/home/rider/.local/share/voltflip")]
    [InlineData(null, "", "/home/rider/.local/share/voltflip")]
    [InlineData(null, "relative/data", "/home/rider/.local/share/voltflip")]
    public void The_data_folder_is_the_override_else_xdg_data_home_else_local_share(string? overrideDir, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        // The variable lookup and the home folder are passed in, so the machine's own environment
        // has no effect.
        var folder = DataFolder.Resolve(overrideDir, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/rider");
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void A_relative_override_becomes_absolute()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves"));
    }
}
