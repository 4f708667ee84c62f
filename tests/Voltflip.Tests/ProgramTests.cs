/*
 * Starts the built Voltflip.dll in a separate dotnet process and checks its exit status and what
 * it writes to each stream. Run does the starting and collecting for both tests, so they cover the
 * real entry point and not only the parser.
 */
using System.Diagnostics;

namespace Voltflip.Tests;

/// <summary>The program itself, run as a player runs it, for what it says before any window opens.</summary>
public class ProgramTests
{
    [Fact]
    public void A_data_folder_that_is_a_file_ends_with_status_2_and_one_line()
    {
        string file = Path.GetTempFileName();
        try
        {
            // The second folder lies inside a path that is itself a file; the message must still
            // name that file and not the longer path.
            foreach (var folder in new[] { file, Path.Combine(file, "inside") })
            {
                var (status, output, errors) = Run("--data-dir", folder, "--frames", "1");
                Assert.Equal(2, status);
                Assert.Equal("", output);
                Assert.Equal([$"voltflip: --data-dir: '{file}' is a file, not a folder"], errors);
            }
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void The_version_says_how_the_build_was_compiled()
    {
        var (status, output, errors) = Run("--version");
        Assert.Equal((0, 0), (status, errors.Length));
        Assert.Matches(@"^voltflip \d+\.\d+\.\d+ \((jit|ready-to-run|native-aot)\)\r?\n$", output);
    }

    private static (int Status, string Output, string[] Errors) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Voltflip.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Output is read in the background while errors are read here. Reading one stream to its
        // end first could leave the process blocked on a full pipe for the other.
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(60_000)) process.Kill();
        return (process.ExitCode, output.Result, errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
