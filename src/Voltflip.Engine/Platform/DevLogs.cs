namespace Voltflip.Engine.Platform;

/// <summary>
/// Appends development lines to <c>dev.log</c> in the data folder, and echoes them to standard
/// error when verbose. Lines are rare, so each one is flushed as it is written. Logging never
/// throws: when the file cannot be opened the lines still reach standard error (if verbose).
/// </summary>
public sealed class FileDevLog : IDevLog, IDisposable
{
    /// <summary>A log larger than this at start-up is moved aside (dev.log to dev.log.old).</summary>
    private const long RotateBytes = 1 << 20;

    /// <summary>Lines kept in memory for a crash report, file or no file.</summary>
    public const int RecentCapacity = 200;

    private readonly object _gate = new();
    private readonly bool _verbose;
    private StreamWriter? _writer;
    private bool _openFailed;
    private bool _disposed;
    // The last lines and their times, in a ring: keeping one costs no garbage.
    private readonly string[] _recent = new string[RecentCapacity];
    private readonly DateTime[] _recentTimes = new DateTime[RecentCapacity];
    private int _recentCount;
    private int _recentNext;

    /// <summary>The player's own game's log.</summary>
    public const string PlayerLog = "dev.log";
    /// <summary>
    /// A watched replay's log: the replayed game's presses, races and scenes are not the player's, and a tool
    /// reading the player's log must not take them for theirs.
    /// </summary>
    public const string ReplayLog = "replay.log";

    public FileDevLog(string folder, bool verbose, string fileName = PlayerLog)
    {
        FilePath = Path.Combine(folder, fileName);
        _verbose = verbose;
    }

    public string FilePath { get; }

    public void Log(string line)
    {
        line ??= string.Empty;
        lock (_gate)
        {
            var now = DateTime.UtcNow;
            _recent[_recentNext] = line;
            _recentTimes[_recentNext] = now;
            _recentNext = (_recentNext + 1) % RecentCapacity;
            if (_recentCount < RecentCapacity) _recentCount++;
            if (_verbose)
            {
                try { Console.Error.WriteLine(line); }
                catch { /* a closed standard error must not stop the game */ }
            }

            if (_disposed) return;
            var writer = OpenWriter();
            if (writer is null) return;
            try
            {
                // The time stamp is written digit by digit on the stack: lines come from the running race
                // too (take-offs and landings), and writing one makes no garbage; the general date
                // formatter would also be compiled at the first line, on the way to the first frame.
                Span<char> stamp = stackalloc char[StampLength];
                Stamp(stamp, now);
                writer.Write(stamp);
                writer.WriteLine(line);
                writer.Flush();
            }
            catch
            {
                // Disk full or the file went away: stop writing to it, keep the game going.
                CloseWriter();
                _openFailed = true;
            }
        }
    }

    /// <summary>The last <see cref="RecentCapacity"/> lines at most, oldest first, each with its time stamp.</summary>
    public List<string> Recent()
    {
        lock (_gate)
        {
            var lines = new List<string>(_recentCount);
            Span<char> stamp = stackalloc char[StampLength];
            for (int i = 0; i < _recentCount; i++)
            {
                int at = (_recentNext - _recentCount + i + RecentCapacity) % RecentCapacity;
                Stamp(stamp, _recentTimes[at]);
                lines.Add(string.Concat(stamp, _recent[at]));
            }
            return lines;
        }
    }

    private const int StampLength = 25;

    /// <summary>"yyyy-MM-dd HH:mm:ss.fffZ " of <paramref name="t"/>.</summary>
    private static void Stamp(Span<char> into, DateTime t)
    {
        Digits(into[..4], t.Year);
        into[4] = '-';
        Digits(into.Slice(5, 2), t.Month);
        into[7] = '-';
        Digits(into.Slice(8, 2), t.Day);
        into[10] = ' ';
        Digits(into.Slice(11, 2), t.Hour);
        into[13] = ':';
        Digits(into.Slice(14, 2), t.Minute);
        into[16] = ':';
        Digits(into.Slice(17, 2), t.Second);
        into[19] = '.';
        Digits(into.Slice(20, 3), t.Millisecond);
        into[23] = 'Z';
        into[24] = ' ';
    }

    private static void Digits(Span<char> into, int value)
    {
        for (int i = into.Length - 1; i >= 0; i--, value /= 10) into[i] = (char)('0' + value % 10);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            CloseWriter();
        }
    }

    private StreamWriter? OpenWriter()
    {
        if (_writer is not null || _openFailed) return _writer;
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            RotateIfLarge();
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { NewLine = "\n" };
        }
        catch
        {
            _openFailed = true;
            _writer = null;
        }
        return _writer;
    }

    private void RotateIfLarge()
    {
        try
        {
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length > RotateBytes) File.Move(FilePath, FilePath + ".old", overwrite: true);
        }
        catch
        {
            // Keep appending to the big file rather than lose the log.
        }
    }

    private void CloseWriter()
    {
        try { _writer?.Dispose(); }
        catch { /* nothing more to do */ }
        _writer = null;
    }
}

/// <summary>Keeps every line in memory, for tests.</summary>
public sealed class MemoryDevLog : IDevLog
{
    public List<string> Lines { get; } = new();

    public void Log(string line)
    {
        lock (Lines) Lines.Add(line);
    }
}

/// <summary>Drops every line.</summary>
public sealed class NullDevLog : IDevLog
{
    public static readonly NullDevLog Instance = new();

    public void Log(string line) { }
}
