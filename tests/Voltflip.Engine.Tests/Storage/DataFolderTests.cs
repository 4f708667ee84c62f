/*
 * Checks how the folder for saved data is chosen and whether it can be used. Resolve only works
 * out a path from an override, an environment lookup and a home folder, while Check makes the
 * folder and tries a write in it, then reports its access with a problem text.
 */
using Voltflip.Engine.Storage;

namespace Voltflip.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// The override is taken as it stands, while the XDG folder gets "voltflip" added. An empty
    /// string counts as unset, and a relative XDG path is passed over in favour of the home folder.
    /// </summary>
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
        // The lookup is passed in and answers to one name only, so the variables of the machine
        // running the tests have no effect.
        var folder = DataFolder.Resolve(overrideDir, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/rider");
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void A_relative_override_becomes_absolute()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves"));
    }

    /// <summary>
    /// An empty name makes Path.Combine return the temporary folder itself, which already exists.
    /// For "a-file/inside" the obstacle is the parent, and the message names that file, not the
    /// path asked for.
    /// </summary>
    [Theory]
    [InlineData("missing", DataFolder.Access.Writable)]
    [InlineData("", DataFolder.Access.Writable)]
    [InlineData("a-file", DataFolder.Access.NotAFolder)]
    [InlineData("a-file/inside", DataFolder.Access.NotAFolder)]
    public void The_folder_is_made_and_tried_with_a_write(string under, DataFolder.Access expected)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("a-file"), "not a folder");
        string folder = Path.Combine(dir.Path, under);
        Assert.Equal(expected, DataFolder.Check(folder, out var problem));
        if (expected == DataFolder.Access.NotAFolder) Assert.Equal($"'{dir.File("a-file")}' is a file, not a folder", problem);
        else Assert.Equal((true, ""), (Directory.Exists(folder), problem));
        // The trial write leaves nothing behind.
        Assert.Equal(["a-file"], Directory.GetFileSystemEntries(dir.Path).Select(p => Path.GetFileName(p)!).Where(n => n != "missing").ToArray());
    }

    [Fact]
    public void A_folder_that_holds_a_save_but_takes_no_write_is_read_only()
    {
        if (!OperatingSystem.IsLinux()) return;
        Check_a_read_only_folder();
    }

    /// <summary>
    /// The attribute lets the platform analyzer accept Unix-only calls here. That is why the body
    /// stands apart from the test, which calls it only on Linux.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Check_a_read_only_folder()
    {
        using var dir = new TempFolder();
        // Must be written before the folder is made read-only.
        File.WriteAllText(dir.File(FilePreferenceStore.FileName), "");
        // Declared after the folder, so it is disposed first, while the folder still exists.
        using var _ = ReadOnly.Make(dir.Path);
        Assert.Equal(DataFolder.Access.ReadOnly, DataFolder.Check(dir.Path, out var problem));
        Assert.NotEqual("", problem);
        Assert.Equal("Progress cannot be saved: /x is read-only", DataFolder.ReadOnlyNotice("/x"));
    }
}
