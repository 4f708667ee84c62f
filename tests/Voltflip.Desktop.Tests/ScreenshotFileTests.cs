/*
 * Checks that ScreenshotFile.Save reports success or failure without throwing. The test passes in
 * its own exporter, log and error writer, so it needs no window and can see what each received.
 * Real files and folders in a temporary directory provide the obstacles.
 */
using Voltflip.Engine.Platform;

namespace Voltflip.Desktop.Tests;

public sealed class ScreenshotFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each theory case, so each starts with an empty folder and
    /// Dispose removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("voltflip-shot-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, bool> Places => new()
    {
        { "shot.png", true },
        { "new/deeper/shot.png", true },
        { "a-file/shot.png", false },   // the folder would have to be a file that exists
        { "a-folder", false },          // the path itself is a folder
        { "refused.png", false },       // the exporter could not write
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_screenshot_that_cannot_be_written_says_so_in_one_line(string relative, bool written)
    {
        // These two stand in the way of "a-file/shot.png" and "a-folder".
        File.WriteAllText(Path.Combine(_folder, "a-file"), "x");
        Directory.CreateDirectory(Path.Combine(_folder, "a-folder"));
        var exported = new List<string>();
        var log = new MemoryDevLog();
        var errors = new StringWriter();

        bool ok = ScreenshotFile.Save(Path.Combine(_folder, relative), path =>
        {
            exported.Add(path);
            if (path.EndsWith("refused.png", StringComparison.Ordinal)) return false;
            File.WriteAllText(path, "png");
            return true;
        }, log, errors);

        Assert.Equal(written, ok);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (written)
        {
            Assert.Empty(lines);
            // The exporter must have run exactly once and left its file, also where the parent
            // folders did not exist before.
            Assert.True(File.Exists(Assert.Single(exported)));
        }
        else
        {
            Assert.Single(lines);
            Assert.Contains(Path.Combine(_folder, relative), lines[0]);
        }
        // The log gets one line either way; only failures also write to the error output.
        Assert.Single(log.Lines);
    }
}
