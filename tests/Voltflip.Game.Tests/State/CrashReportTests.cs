using System.Diagnostics;
using System.Text.RegularExpressions;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;

namespace Voltflip.Game.Tests.State;

/// <summary>
/// A real game process (Voltflip.StoreWriter --crash) stopped by an error, once in a behaviour (the
/// development crash key) and once on another thread: a report file in the data folder, one line on
/// standard error naming it, status 70, and the progress on disk.
/// </summary>
public sealed class CrashReportTests
{
    [Theory]
    [InlineData("behaviour", "thread: main", "DevCrashException: a crash asked for with Ctrl+F10 (--dev)", "Dev_Crash.Update")]
    [InlineData("thread", "thread: worker", "InvalidOperationException: a fault on a worker thread", "CrashRun")]
    public async Task An_error_leaves_a_report_a_line_status_70_and_the_progress_saved(string how, string thread, string error, string where)
    {
        var folder = Path.Combine(Path.GetTempPath(), "voltflip-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { SiblingBuild.Dll("Voltflip.StoreWriter"), "--crash", how, folder }) start.ArgumentList.Add(arg);
            using var child = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
            var output = child.StandardOutput.ReadToEndAsync();
            var errors = child.StandardError.ReadToEndAsync();
            using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
            {
                try { await child.WaitForExitAsync(timeout.Token); }
                finally { if (!child.HasExited) child.Kill(); }
            }

            var lines = (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(child.ExitCode == CrashReport.ExitStatus, $"status {child.ExitCode}: {await errors}");
            Assert.Equal("", await output);
            var line = Assert.Single(lines);
            var report = Assert.Single(Directory.GetFiles(folder, "crash-*.txt"));
            Assert.Matches(@"^crash-\d{8}-\d{6}\.txt$", Path.GetFileName(report));
            Assert.Equal($"voltflip: stopped by an error ({Regex.Match(error, @"^\w+").Value}); progress saved to {Path.Combine(folder, FilePreferenceStore.FileName)}; the report is in {report}", line);

            string text = File.ReadAllText(report);
            foreach (var part in new[] { $"version: {BuildInfo.Version}\n", "compiled: jit\n", "os: ", "gl renderer: none (no window)\n",
                         thread + "\n", "progress: saved to ", error, where, "Data Loaded LOCAL" })
                Assert.Contains(part, text);
            Assert.Equal(CrashRun_Coins, new FilePreferenceStore(folder, NullDevLog.Instance).GetInt("money"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The coins the crash run sets before its error (CrashRun.Coins in the helper program).
    private const int CrashRun_Coins = 4321;
}
