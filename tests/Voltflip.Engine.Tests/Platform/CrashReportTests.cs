/*
 * Tests what CrashReport.Handle leaves behind after an error, and the recent lines FileDevLog
 * keeps for such a report. Handle runs the given save, then collects the log lines, writes the
 * report, prints a one-line message to the error writer and returns a status. LastPath tells where
 * the report went.
 */
using Voltflip.Engine.Platform;
using Voltflip.Engine.Tests.Storage;

namespace Voltflip.Engine.Tests.Platform;

/// <summary>The report itself; a whole game process stopped by an error is in the game tests (CrashReportTests).</summary>
public sealed class CrashReportTests
{
    [Fact]
    public void The_save_goes_first_and_a_failing_one_is_stated_as_failed()
    {
        using var dir = new TempFolder();
        var errors = new StringWriter();
        var order = new List<string>();
        var report = new CrashReport(dir.Path, () => { order.Add("log"); return ["one", "two"]; }, errors)
        {
            GlRenderer = () => "a test renderer",
        };
        int status = report.Handle(new InvalidOperationException("boom"), () =>
        {
            // Noted before the throw, so the order is visible even though the save fails; Handle
            // must catch this and still write the report.
            order.Add("save");
            throw new IOException("disk full");
        });

        Assert.Equal(70, status);
        Assert.Equal(["save", "log"], order);
        string text = File.ReadAllText(report.LastPath!);
        foreach (var part in new[] { "gl renderer: a test renderer\n", "progress: not saved (IOException: disk full)\n",
                     "System.InvalidOperationException: boom", "last 2 log lines:\none\ntwo\n" })
            Assert.Contains(part, text);
        Assert.Equal($"voltflip: stopped by an error (InvalidOperationException); progress not saved (IOException: disk full); the report is in {report.LastPath}\n",
            errors.ToString().Replace("\r\n", "\n"));
    }

    [Fact]
    public void A_data_folder_that_takes_no_file_sends_the_report_to_the_temporary_folder()
    {
        using var dir = new TempFolder();
        // A plain file stands where a parent folder would be needed, so no folder can be created
        // beneath it.
        File.WriteAllText(dir.File("blocker"), "");
        var report = new CrashReport(Path.Combine(dir.File("blocker"), "data"), () => [], new StringWriter());
        report.Handle(new Exception("x"), () => "saved");
        // This report lies outside the test's own folder, so it has to be deleted separately.
        try
        {
            Assert.Equal(Path.GetFullPath(Path.GetTempPath()), Path.GetFullPath(Path.GetDirectoryName(report.LastPath!)! + Path.DirectorySeparatorChar));
        }
        finally { File.Delete(report.LastPath!); }
    }

    [Fact]
    public void The_log_keeps_its_last_200_lines_for_the_report_even_when_its_file_cannot_be_opened()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("blocker"), "");
        using var log = new FileDevLog(Path.Combine(dir.File("blocker"), "inside"), verbose: false);
        for (int i = 1; i <= 250; i++) log.Log("line " + i);
        var recent = log.Recent();
        Assert.Equal(FileDevLog.RecentCapacity, recent.Count);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z line 51$", recent[0]);
        Assert.EndsWith(" line 250", recent[^1]);
    }
}
