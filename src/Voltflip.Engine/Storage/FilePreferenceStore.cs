using Voltflip.Engine.Platform;

namespace Voltflip.Engine.Storage;

/// <summary>
/// The preference store on disk: <c>prefs.dat</c> in the data folder, with <c>prefs.dat.bak</c>
/// holding the previous good write. Setting values only changes memory; <see cref="Save"/>
/// writes when something changed. A write goes to a temporary file that is flushed to disk and
/// then renamed over the old file, so the file on disk is always one complete write or the one
/// before it. A damaged file, or anything not a regular file in its place (a folder, a FIFO, a
/// device), never stops the game: the backup is used, else an empty store, with one log line
/// naming the file and the fault.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.dat";

    private readonly object _gate = new();
    private readonly IDevLog _log;
    /// <summary>Null for standard error, looked up only when needed: setting it up costs milliseconds at start-up.</summary>
    private readonly TextWriter? _errors;
    private readonly string _folder;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    /// <summary>The bytes of the last good file, written to the backup before the next write.</summary>
    private byte[]? _lastGood;
    private bool _dirty;
    private bool _lastSaveFailed;
    private bool _lastBackupFailed;
    private bool _toldOnStandardError;
    /// <summary>The paths as messages show them: the folder comes from the command line.</summary>
    private readonly string _shownFile, _shownBackup, _shownFolder;

    /// <param name="errors">Where the player is told once that the store cannot be written; standard error unless given.</param>
    public FilePreferenceStore(string folder, IDevLog log, TextWriter? errors = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _log = log ?? NullDevLog.Instance;
        _errors = errors;
        _folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(_folder, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        BackupTempPath = BackupPath + ".tmp";
        (_shownFile, _shownBackup, _shownFolder) = (Printable.Path(FilePath), Printable.Path(BackupPath), Printable.Path(_folder));
        Open();
    }

    /// <summary>The player was told already that the folder cannot be written: a failed write goes to the log only.</summary>
    public bool ReadOnlyKnown { init => _toldOnStandardError = value; }

    /// <summary>The preferences file.</summary>
    public string FilePath { get; }
    /// <summary>The previous good write.</summary>
    public string BackupPath { get; }
    internal string TempPath { get; }
    internal string BackupTempPath { get; }

    /// <summary>True when values changed since the last write.</summary>
    public bool IsDirty { get { lock (_gate) return _dirty; } }

    /// <summary>Writes that reached the disk since this store was opened.</summary>
    public int WriteCount { get; private set; }

    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var value) ? value : 0;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _dirty = true;
        }
    }

    public Dictionary<string, int> Snapshot()
    {
        lock (_gate) return new Dictionary<string, int>(_values, StringComparer.Ordinal);
    }

    /// <summary>
    /// Writes the values when anything changed. A failed write is logged (once until a write
    /// succeeds again), told on standard error the first time, and leaves the store dirty, so the
    /// next save tries again. A backup that cannot be written does not stop the write itself.
    /// </summary>
    public void Save()
    {
        lock (_gate)
        {
            if (!_dirty) return;
            var bytes = PreferenceFile.Encode(_values);
            try
            {
                Directory.CreateDirectory(_folder);
                if (_lastGood is not null) SaveBackup(_lastGood);
                CheckedFile.WriteAndReplace(TempPath, FilePath, bytes);
                DirectorySync.Flush(_folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                ReportFailedWrite(e);
                return;
            }
            _lastGood = bytes;
            _dirty = false;
            _lastSaveFailed = false;
            WriteCount++;
        }
    }

    private void SaveBackup(byte[] lastGood)
    {
        try
        {
            CheckedFile.WriteAndReplace(BackupTempPath, BackupPath, lastGood);
            _lastBackupFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!_lastBackupFailed) _log.Log($"preferences: could not write the backup {_shownBackup} ({Reason(e)}); saving without it");
            _lastBackupFailed = true;
        }
    }

    private void ReportFailedWrite(Exception e)
    {
        if (_lastSaveFailed) return;
        _lastSaveFailed = true;
        var line = $"preferences: could not write {_shownFile} ({Reason(e)}); progress is kept in memory";
        _log.Log(line);
        if (_toldOnStandardError) return;
        _toldOnStandardError = true;
        try { (_errors ?? Console.Error).WriteLine("voltflip: " + line); }
        catch (Exception) { /* a closed standard error must not stop the game */ }
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Log($"preferences: cannot create the folder {_shownFolder} ({Reason(e)}); starting with empty preferences");
            return;
        }
        RemoveStaleTemporaryFiles();

        var main = Read(FilePath, isBackup: false, out var mainBytes, out var mainProblem);
        if (main == ReadResult.Good)
        {
            _lastGood = mainBytes;
            return;
        }

        var backup = Read(BackupPath, isBackup: true, out var backupBytes, out var backupProblem);
        var mainText = main == ReadResult.Missing ? $"{_shownFile} is missing" : $"{_shownFile} {mainProblem}";
        if (backup == ReadResult.Good)
        {
            _lastGood = backupBytes;
            _dirty = true; // the next save repairs the main file
            _log.Log($"preferences: {mainText}; using the backup {_shownBackup}");
            return;
        }

        _values.Clear();
        if (main == ReadResult.Missing && backup == ReadResult.Missing) return; // first run
        var backupText = backup == ReadResult.Missing ? "no backup"
            : $"the backup {_shownBackup} {backupProblem}";
        _log.Log($"preferences: {mainText}; {backupText}; starting with empty preferences");
    }

    private enum ReadResult { Good, Missing, Bad }

    /// <summary>On <see cref="ReadResult.Bad"/>, <paramref name="problem"/> completes "&lt;path&gt; ...".</summary>
    private ReadResult Read(string path, bool isBackup, out byte[]? bytes, out string problem)
    {
        bytes = null;
        switch (BoundedFile.ReadBytes(path, PreferenceFile.Limits, out var read, out problem))
        {
            case BoundedFile.Outcome.Missing: return ReadResult.Missing;
            case BoundedFile.Outcome.Refused: return ReadResult.Bad;
        }
        if (PreferenceFile.TryDecode(read, _values, out var fault))
        {
            bytes = read;
            return ReadResult.Good;
        }
        problem = isBackup ? $"is damaged too ({fault})" : $"is damaged ({fault})";
        _values.Clear();
        return ReadResult.Bad;
    }

    /// <summary>The system's words for a failure, which quote the path: escaped, and cut where no message of its own reaches.</summary>
    private static string Reason(Exception e) => Printable.Text(e.Message, 200);

    /// <summary>A temporary file left by a write that never finished holds nothing worth keeping.</summary>
    private void RemoveStaleTemporaryFiles()
    {
        foreach (var path in new[] { TempPath, BackupTempPath })
        {
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Log($"preferences: cannot remove the stale temporary file {Printable.Path(path)} ({Reason(e)})");
            }
        }
    }
}
