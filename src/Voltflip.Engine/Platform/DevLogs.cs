namespace Voltflip.Engine.Platform;

/// <summary>
/// Appends development lines to <c>dev.log</c> in the data folder, and echoes them to standard
/// error when verbose. Lines are rare, so each one is flushed as it is written. Logging never
/// throws: when the file cannot be opened the lines still reach standard error (if verbose).
/// </summary>
public sealed class FileDevLog : IDevLog, IDisposable
{
    /// <summary>A log larger than this at start-up is moved aside to dev.log.old.</summary>
    private const long RotateBytes = 1 << 20;

    private readonly object _gate = new();
    private readonly bool _verbose;
    private StreamWriter? _writer;
    private bool _openFailed;
    private bool _disposed;

    public FileDevLog(string folder, bool verbose)
    {
        FilePath = Path.Combine(folder, "dev.log");
        _verbose = verbose;
    }

    public string FilePath { get; }

    public void Log(string line)
    {
        line ??= string.Empty;
        lock (_gate)
        {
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
                // The time stamp is formatted on the stack: lines come from the running race too
                // (take-offs and landings), and writing one makes no garbage.
                Span<char> stamp = stackalloc char[32];
                DateTime.UtcNow.TryFormat(stamp, out int length, "yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
                writer.Write(stamp[..length]);
                writer.Write("Z ");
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
