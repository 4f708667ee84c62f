using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Voltflip.Engine.Platform;

/// <summary>
/// What an error that stopped the game leaves behind: the player's progress saved if it can be, a
/// <c>crash-YYYYMMDD-HHMMSS.txt</c> in the data folder (the build, the system, the GL renderer, the
/// error and the last lines of the log), one line on standard error naming that file, and the exit
/// status <see cref="ExitStatus"/>. The report goes to the temporary folder when the data folder
/// cannot take it.
/// </summary>
public sealed class CrashReport
{
    /// <summary>The status of a program stopped by its own fault (EX_SOFTWARE).</summary>
    public const int ExitStatus = 70;

    private readonly string? _dataFolder;
    private readonly Func<IReadOnlyList<string>> _recentLog;
    private readonly TextWriter? _errors;

    /// <param name="dataFolder">Where the report goes; null for the temporary folder.</param>
    /// <param name="recentLog">The last lines of the log, oldest first.</param>
    /// <param name="errors">Where the one line goes; standard error unless given.</param>
    public CrashReport(string? dataFolder, Func<IReadOnlyList<string>> recentLog, TextWriter? errors = null)
    {
        _dataFolder = dataFolder;
        _recentLog = recentLog;
        _errors = errors;
    }

    /// <summary>The GL renderer's name, asked on the thread that draws; null when there is no window.</summary>
    public Func<string?>? GlRenderer { get; init; }

    /// <summary>The file the last report went to, or null.</summary>
    public string? LastPath { get; private set; }

    /// <summary>
    /// Saves the progress first (<paramref name="saveProgress"/> says how that went, in a few words),
    /// then writes the report and its line. Never throws; returns <see cref="ExitStatus"/>.
    /// </summary>
    public int Handle(Exception error, Func<string> saveProgress, string thread = "main")
    {
        string saved;
        try { saved = saveProgress(); }
        catch (Exception e) { saved = $"not saved ({e.GetType().Name}: {e.Message})"; }

        string? renderer;
        try { renderer = GlRenderer?.Invoke(); }
        catch (Exception e) { renderer = $"unknown ({e.Message})"; }

        var now = DateTime.Now;
        string text = Compose(error, saved, renderer ?? "none (no window)", thread, now);
        string name = $"crash-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt";
        string? path = TryWrite(_dataFolder, name, text) ?? TryWrite(Path.GetTempPath(), name, text);
        LastPath = path;
        string where = path != null ? $"the report is in {path}" : "the report could not be written anywhere";
        try { (_errors ?? Console.Error).WriteLine($"voltflip: stopped by an error ({error.GetType().Name}); progress {saved}; {where}"); }
        catch (Exception) { /* a closed standard error must not hide the exit status */ }
        return ExitStatus;
    }

    private string Compose(Exception error, string saved, string renderer, string thread, DateTime now)
    {
        var text = new StringBuilder();
        text.Append("Voltflip crash report\n");
        text.Append($"time: {now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}\n");
        text.Append($"version: {BuildInfo.Version}\n");
        text.Append($"compiled: {BuildInfo.CompileKind}\n");
        text.Append($"os: {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}), {RuntimeInformation.FrameworkDescription}\n");
        text.Append($"gl renderer: {renderer}\n");
        text.Append($"thread: {thread}\n");
        text.Append($"progress: {saved}\n");
        text.Append("\nerror:\n").Append(error).Append('\n');
        IReadOnlyList<string> lines;
        try { lines = _recentLog(); }
        catch (Exception e) { lines = [$"(the log could not be read: {e.Message})"]; }
        text.Append($"\nlast {lines.Count} log lines:\n");
        foreach (string line in lines) text.Append(line).Append('\n');
        return text.ToString();
    }

    private static string? TryWrite(string? folder, string name, string text)
    {
        if (string.IsNullOrEmpty(folder)) return null;
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, name);
            // Two crashes within a second (a report, then one on the way out) keep both.
            for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(name)}-{i}.txt");
            File.WriteAllText(path, text, new UTF8Encoding(false));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }
}
