/*
 * Runs FilePreferenceStore against a real temporary folder in which its file, its backup or its
 * temporary names have been swapped for something else. The usual path is to save through one
 * store, call Replace on one of its paths, then open a second store on the same folder and check
 * the value it loads. Stores opened in a test share _log and _errors, so a count of log lines
 * covers the store that saved as well as the one that was reopened.
 */
using System.Net.Sockets;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;
using Voltflip.Game.Tests;

namespace Voltflip.Engine.Tests.Storage;

/// <summary>
/// Things that are not a preferences file standing where one should be: each is refused with one
/// log line before anything waits on it or reads it without end, and the store falls back.
/// </summary>
public sealed class NotAFileTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly MemoryDevLog _log = new();
    private readonly StringWriter _errors = new();
    /// <summary>Sockets made by <see cref="Replace"/>; closing one removes its file.</summary>
    private readonly List<Socket> _sockets = new();

    /// <summary>
    /// Sockets go first, while the folder that holds their files still exists.
    /// </summary>
    public void Dispose()
    {
        foreach (var socket in _sockets) socket.Dispose();
        _dir.Dispose();
    }

    /// <summary>Opening must not hang; a hang becomes a failure instead of a stuck test run.</summary>
    private FilePreferenceStore Open() => HostileFiles.WithoutHanging(() => new FilePreferenceStore(_dir.Path, _log, _errors), "opening the store");

    /// <summary>Puts something hostile at <paramref name="path"/>, in place of what was there.</summary>
    private void Replace(string path, string what)
    {
        // File.Delete is silent when nothing is there, so a path that does not exist yet is
        // accepted too; a folder already standing there would make it throw.
        File.Delete(path);
        switch (what)
        {
            case "fifo":
            case "folder":
                HostileFiles.Make(path, what);
                break;
            case "socket":
                // Bind creates the file. The socket is kept open in the list because disposing it
                // here would take the file away before the store met it.
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                _sockets.Add(socket);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                break;
            case "link to /dev/zero":
                HostileFiles.Make(path, "device");
                break;
            case "oversized file":
                // One byte past MaxBytes tests the limit itself.
                using (var big = File.Create(path)) big.SetLength(PreferenceFile.MaxBytes + 1L); // sparse: no real bytes
                break;
            case "link to an oversized file":
                var target = _dir.File("elsewhere.dat");
                // The L matters: 64 << 30 in int arithmetic is 0, while as a long it is
                // 68,719,476,736 bytes.
                using (var big = File.Create(target)) big.SetLength(64L << 30); // 64 GB, sparse
                File.CreateSymbolicLink(path, target);
                break;
            case "dangling link":
                // The target is never created; making a symbolic link does not need it to exist.
                File.CreateSymbolicLink(path, _dir.File("gone"));
                break;
            default:
                // A misspelt case fails here; otherwise the delete above would leave a missing
                // file and the test would check something else.
                throw new ArgumentException(what);
        }
    }

    /// <summary>What stands in place of the file, and the words the log line must carry.</summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "fifo", "is not a regular file (a FIFO)" },
        { "folder", "is not a regular file (a folder)" },
        { "socket", "is not a regular file (a socket)" },
        { "link to /dev/zero", "is not a regular file (a character device, through a link to /dev/zero)" },
        { "oversized file", "is larger than" },
        { "link to an oversized file", "is larger than" },
        { "dangling link", "is a link to" },
    };

    /// <summary>
    /// Two saves are needed because the backup holds the save before the last: afterwards the file
    /// has coins 222 and the backup 111, so the value read back tells which of the two was used.
    /// </summary>
    private FilePreferenceStore SavedTwice()
    {
        var store = Open();
        store.SetInt("coins", 111);
        store.Save();
        store.SetInt("coins", 222);
        store.Save();
        return store;
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void In_place_of_the_file_it_is_refused_with_one_line_and_the_backup_is_used(string what, string words)
    {
        if (!OperatingSystem.IsLinux()) return;
        var store = SavedTwice();
        Replace(store.FilePath, what);

        var again = Open();
        Assert.Equal(111, again.GetInt("coins"));
        var line = Assert.Single(_log.Lines);
        // Path and reason must stand side by side, and the whole line is passed as the message so
        // that a failure shows what was logged.
        Assert.True(line.Contains($"{Printable.Path(store.FilePath)} {words}"), line);
        Assert.Contains("using the backup", line);
        Assert.DoesNotContain('\n', line);
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void In_place_of_the_backup_too_it_starts_empty_and_names_both(string what, string words)
    {
        if (!OperatingSystem.IsLinux()) return;
        var store = SavedTwice();
        // The main file is a folder in each case, so only the reason given for the backup varies.
        Replace(store.FilePath, "folder");
        Replace(store.BackupPath, what);

        var again = Open();
        // HasKey tells an absent key from one that holds a number, which a comparison of GetInt
        // with a default would not.
        Assert.False(again.HasKey("coins"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains($"{Printable.Path(store.FilePath)} is not a regular file (a folder)", line);
        Assert.True(line.Contains($"the backup {Printable.Path(store.BackupPath)} {words}"), line);
        Assert.Contains("starting with empty preferences", line);
    }

    [Fact]
    public void A_link_to_a_good_file_is_followed()
    {
        var store = Open();
        store.SetInt("coins", 7);
        store.Save();
        var elsewhere = _dir.File("synced-prefs.dat");
        // After the move the link is all that stands at the store's own path, so reading 7 without
        // a log line shows that the target is judged and not the link.
        File.Move(store.FilePath, elsewhere);
        File.CreateSymbolicLink(store.FilePath, elsewhere);

        Assert.Equal(7, Open().GetInt("coins"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_store_that_cannot_be_written_says_so_once_in_the_log_and_on_standard_error()
    {
        var store = Open();
        Replace(store.FilePath, "folder");
        // Each round sets a new value, so there is something to write in all five saves, yet the
        // failure is reported once.
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("coins", i + 1);
            store.Save();
        }

        // The store stays dirty after a failed save, so the value still counts as unsaved.
        Assert.True(store.IsDirty);
        var line = Assert.Single(_log.Lines);
        Assert.Contains("could not write " + Printable.Path(store.FilePath), line);
        var told = _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("voltflip: " + line, Assert.Single(told));
        Assert.False(File.Exists(store.TempPath)); // no half-written temporary left behind
    }

    [Fact]
    public void A_backup_that_cannot_be_written_does_not_stop_the_save()
    {
        var store = SavedTwice();
        Replace(store.BackupPath, "folder");
        store.SetInt("coins", 333);
        store.Save();
        // The second save meets the same blocked backup again and must not add a second line.
        store.SetInt("coins", 444);
        store.Save();

        // Writing the main file is enough to count as saved; the lost backup is only logged.
        Assert.False(store.IsDirty);
        var line = Assert.Single(_log.Lines);
        Assert.Contains("could not write the backup " + Printable.Path(store.BackupPath), line);
        Assert.Empty(_errors.ToString());
        _log.Lines.Clear();
        Assert.Equal(444, Open().GetInt("coins"));
    }

    [Fact]
    public void What_stands_at_the_temporary_names_is_replaced_never_written_through()
    {
        if (!OperatingSystem.IsLinux()) return;
        var store = SavedTwice();
        var outside = _dir.File("outside.txt");
        File.WriteAllText(outside, "not yours");
        Replace(store.TempPath, "fifo"); // opened for writing, a FIFO would wait for a reader
        File.CreateSymbolicLink(store.BackupTempPath, outside);

        store.SetInt("coins", 333);
        HostileFiles.WithoutHanging(() => { store.Save(); return true; }, "saving");

        // Writing through the link would have changed this text, so finding it intact shows that
        // the link itself was replaced.
        Assert.Equal("not yours", File.ReadAllText(outside));
        Assert.Empty(_log.Lines);
        Assert.Equal(333, Open().GetInt("coins"));
    }
}
