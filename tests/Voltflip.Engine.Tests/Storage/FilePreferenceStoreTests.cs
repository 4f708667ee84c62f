/*
 * Checks the store that keeps integer preferences in a file with a backup beside it. Values set
 * live in memory until Save writes them, and the write before becomes the backup. Opening a store
 * loads the main file, falls back to the backup if that is missing or damaged, and otherwise
 * starts empty, with one log line for any trouble. Most tests save through one instance and open a
 * second on the same folder, since only the second shows what reached the disk.
 */
using System.Text;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;

namespace Voltflip.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so folder, log and error text start
    /// fresh each time. Within a test, the stores from Open share all three.
    /// </summary>
    private readonly TempFolder _dir = new();
    private readonly MemoryDevLog _log = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each call loads from disk again, so call it after the files are in the state to be tested.
    /// </summary>
    private FilePreferenceStore Open() => new(_dir.Path, _log, _errors);

    [Fact]
    public void Values_survive_into_a_new_instance_and_absent_keys_read_zero()
    {
        var store = Open();
        Assert.Equal(0, store.GetInt("coins"));
        Assert.False(store.HasKey("coins"));
        store.SetInt("coins", 1250);
        store.SetInt("level", 3);
        store.SetInt("low", int.MinValue);
        store.SetInt("high", int.MaxValue);
        // A stored zero reads the same as an absent key through GetInt; only HasKey tells them
        // apart, as checked below.
        store.SetInt("zero", 0);
        store.Save();

        var again = Open();
        Assert.Equal(1250, again.GetInt("coins"));
        Assert.Equal(3, again.GetInt("level"));
        Assert.Equal(int.MinValue, again.GetInt("low"));
        Assert.Equal(int.MaxValue, again.GetInt("high"));
        Assert.True(again.HasKey("zero"));
        Assert.Equal(0, again.GetInt("missing"));
        Assert.False(again.HasKey("missing"));
        // A clean load logs nothing, and neither did the first open, when no file existed yet.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Keys_with_separators_line_breaks_and_escapes_round_trip_without_touching_other_keys()
    {
        // These would break a plain key=value line. Unescaped, the last one would be written as
        // two lines, "k=1" and "k2=2=11", and so leave a key "k" and clash with the real "k2".
        string[] keys = ["a=b", "=", "line\nbreak", "cr\r", "%41", "100%", "", "with space", "ünï", "tab\tkey", "k=1\nk2=2"];
        var store = Open();
        // Each key gets its own number, so two keys that ran together would show as a wrong value.
        for (var i = 0; i < keys.Length; i++) store.SetInt(keys[i], i + 1);
        store.SetInt("k2", -7);
        store.Save();

        var again = Open();
        for (var i = 0; i < keys.Length; i++) Assert.Equal(i + 1, again.GetInt(keys[i]));
        Assert.Equal(-7, again.GetInt("k2"));
        Assert.Equal(0, again.GetInt("k"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void DeleteAll_erases_every_key_once_saved()
    {
        var store = Open();
        store.SetInt("level", 4);
        store.SetInt("asked_level_02", 1);
        store.Save();

        // Takes effect in memory at once, but the file keeps the old keys until the next Save.
        store.DeleteAll();
        Assert.Equal(0, store.GetInt("level"));
        Assert.False(store.HasKey("asked_level_02"));
        // Set between the erasing and the save, this must survive: DeleteAll clears what was there
        // before it, not what follows.
        store.SetInt("coins", 5);
        store.Save();

        var again = Open();
        Assert.False(again.HasKey("level"));
        Assert.False(again.HasKey("asked_level_02"));
        Assert.Equal(5, again.GetInt("coins"));
    }

    [Fact]
    public void Setting_values_writes_nothing_until_save_and_save_without_change_writes_nothing()
    {
        var store = Open();
        // A value set on every frame must not cost a write each time. The last frame is 99, so the
        // value left is 1.
        for (var frame = 0; frame < 100; frame++) store.SetInt("player_already_liked", frame % 2);
        Assert.False(File.Exists(store.FilePath));

        store.Save();
        Assert.Equal(1, store.WriteCount);
        var written = File.GetLastWriteTimeUtc(store.FilePath);
        var bytes = File.ReadAllBytes(store.FilePath);

        // Setting an equal value does not mark the store as changed, so the two saves below leave
        // the write count at 1.
        store.SetInt("player_already_liked", 1); // the same value again
        store.Save();
        store.Save();
        Assert.Equal(1, store.WriteCount);
        Assert.False(store.IsDirty);

        var reopened = Open();
        // Loading alone does not make a store dirty. The count belongs to the instance, so this
        // one stays at 0.
        reopened.Save();
        Assert.Equal(0, reopened.WriteCount);

        // Compares time and bytes as well as the counters, so a write that went uncounted would be
        // caught too.
        Assert.Equal(written, File.GetLastWriteTimeUtc(store.FilePath));
        Assert.Equal(bytes, File.ReadAllBytes(store.FilePath));
        Assert.False(File.Exists(store.FilePath + ".tmp"));
    }

    [Fact]
    public void The_folder_flush_reaches_the_c_library_on_linux()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The result tells whether the flush worked: true for a folder that exists, false for one
        // that does not.
        Assert.True(DirectorySync.Flush(_dir.Path));
        Assert.False(DirectorySync.Flush(Path.Combine(_dir.Path, "not-there")));
    }

    [Fact]
    public void Missing_folders_are_created()
    {
        // Three levels that do not exist yet, all to be made by the store.
        var folder = Path.Combine(_dir.Path, "a", "b", "voltflip");
        var store = new FilePreferenceStore(folder, _log);
        store.SetInt("level", 2);
        store.Save();
        Assert.True(File.Exists(Path.Combine(folder, "prefs.dat")));
        Assert.Equal(2, new FilePreferenceStore(folder, _log).GetInt("level"));
    }

    [Fact]
    public void The_backup_holds_the_previous_write()
    {
        var store = Open();
        store.SetInt("coins", 10);
        store.Save();
        store.SetInt("coins", 20);
        store.Save();

        // After two saves the main file holds 20 and the backup 10, so reading 10 proves that the
        // backup was used.
        File.Delete(store.FilePath);
        var again = Open();
        Assert.Equal(10, again.GetInt("coins"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains(Printable.Path(store.FilePath), line);
        Assert.Contains("missing", line);
        Assert.Contains("backup", line);
    }

    /// <summary>Ways a preferences file gets damaged, each with a word the log line must carry.</summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "flipped byte", "checksum mismatch" },
        { "truncated body", "checksum mismatch" },
        { "truncated header", "truncated header" },
        { "upper-case checksum", "bad checksum line" },
        { "empty", "empty" },
        { "garbage", "bad header" },
        { "newer version", "version" },
        { "non-integer value", "not a 32-bit integer" },
        { "value too large", "not a 32-bit integer" },
        { "value with spaces", "not a 32-bit integer" },
        { "line without =", "no '='" },
        { "bad escape", "escaped" },
        { "duplicate key", "twice" },
        { "unfinished last line", "unfinished" },
    };

    /// <summary>
    /// Overwrites a good file with one damaged as named. The names must match the table above, and
    /// an unknown one throws so that a typing error cannot pass as damage.
    /// </summary>
    private static void Damage(string path, string how)
    {
        var good = File.ReadAllBytes(path);
        // Wraps bad text in a valid header and checksum, so the file gets past those checks and
        // only the reading of its lines can refuse it.
        byte[] Body(string text) => PreferenceFile.Compose(Encoding.ASCII.GetBytes(text));
        // With "coins=222" saved, the flip four bytes from the end turns the first 2 into 6: still
        // a well-formed line, so the checksum alone gives it away. The first line takes 17 bytes,
        // so a cut at 20 falls inside the checksum line. 2147483648 is one more than an int can
        // hold.
        var bytes = how switch
        {
            "flipped byte" => Flip(good, good.Length - 4),
            "truncated body" => good[..(good.Length - 3)],
            "truncated header" => good[..20],
            "upper-case checksum" => Encoding.ASCII.GetBytes(UpperCaseChecksum(Encoding.ASCII.GetString(good))),
            "empty" => [],
            "garbage" => Encoding.ASCII.GetBytes("\u0001\u0002 not ours at all"),
            "newer version" => Encoding.ASCII.GetBytes(Encoding.ASCII.GetString(good).Replace("voltflip-prefs 1", "voltflip-prefs 2")),
            "non-integer value" => Body("coins=12abc\n"),
            "value too large" => Body("coins=2147483648\n"),
            "value with spaces" => Body("coins= 12\n"),
            "line without =" => Body("coins\n"),
            "bad escape" => Body("co%4=1\n"),
            "duplicate key" => Body("coins=1\ncoins=2\n"),
            "unfinished last line" => Body("coins=1"),
            _ => throw new ArgumentException(how),
        };
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>A flipped bit turns 'a' into 'A': the same number to a lenient reader, yet not the bytes written.</summary>
    private static string UpperCaseChecksum(string file)
    {
        var lines = file.Split('\n');
        // Upper-casing changes the label as well, so it is put back. Otherwise the file could be
        // refused for its label and not for its digits.
        lines[1] = lines[1].ToUpperInvariant().Replace("SHA256 ", "sha256 ");
        Assert.NotEqual(file, string.Join('\n', lines)); // the checksum has a letter in it
        return string.Join('\n', lines);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // Works on a copy and turns over a single bit, the smallest damage there is.
        copy[at] ^= 0x04;
        return copy;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_falls_back_to_the_backup_with_one_log_line(string how, string fault)
    {
        // Two saves put 222 in the main file and 111 in the backup, so the value read later tells
        // which file it came from.
        var store = Open();
        store.SetInt("coins", 111);
        store.Save();
        store.SetInt("coins", 222);
        store.Save();
        Damage(store.FilePath, how);

        var again = Open();
        Assert.Equal(111, again.GetInt("coins"));
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith("preferences: ", line);
        Assert.Contains(Printable.Path(store.FilePath) + " is damaged", line);
        Assert.Contains(fault, line);
        Assert.Contains("using the backup", line);
        // The whole story, with the file, the fault and the way out, has to fit on one line.
        Assert.DoesNotContain('\n', line);

        // The next save repairs the main file even with nothing changed.
        again.Save();
        // Cleared so that the last check sees only what the next open logs. Reading 111 with no
        // new line means the main file is sound again.
        _log.Lines.Clear();
        Assert.Equal(111, Open().GetInt("coins"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void When_both_files_are_bad_the_game_goes_on_with_an_empty_store()
    {
        var store = Open();
        store.SetInt("coins", 1);
        store.Save();
        store.SetInt("coins", 2);
        store.Save();
        // The two files get different faults, one caught by the checksum and one by the number,
        // and the single log line must name both files.
        Damage(store.FilePath, "flipped byte");
        Damage(store.BackupPath, "non-integer value");

        var again = Open();
        Assert.False(again.HasKey("coins"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains(Printable.Path(store.FilePath) + " is damaged (checksum mismatch)", line);
        Assert.Contains(Printable.Path(store.BackupPath) + " is damaged too", line);
        Assert.Contains("starting with empty preferences", line);

        // An empty start is still a working store: the next save puts a good file in place of the
        // damaged one.
        again.SetInt("level", 5);
        again.Save();
        _log.Lines.Clear();
        Assert.Equal(5, Open().GetInt("level"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_damaged_file_without_backup_starts_empty_and_says_so()
    {
        var store = Open();
        store.SetInt("coins", 1);
        // A single save leaves no earlier write to keep, so no backup exists here.
        store.Save();
        Damage(store.FilePath, "truncated body");

        var again = Open();
        Assert.Equal(0, again.GetInt("coins"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains(Printable.Path(store.FilePath), line);
        Assert.Contains("no backup", line);
    }

    [Fact]
    public void Stale_temporary_files_are_removed_at_open_and_do_not_count_as_data()
    {
        var store = Open();
        store.SetInt("coins", 9);
        store.Save();
        // What an interrupted save could leave behind, for the main file and for the backup. The
        // value 9 must come from the finished file.
        File.WriteAllText(store.FilePath + ".tmp", "half a wri");
        File.WriteAllText(store.BackupPath + ".tmp", "");

        var again = Open();
        Assert.Equal(9, again.GetInt("coins"));
        Assert.False(File.Exists(store.FilePath + ".tmp"));
        Assert.False(File.Exists(store.BackupPath + ".tmp"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_retried_on_the_next_save()
    {
        var store = Open();
        store.SetInt("coins", 3);
        // Makes the write fail without changing any permissions, and deleting the folder lets it
        // succeed again.
        Directory.CreateDirectory(store.FilePath + ".tmp"); // a folder where the temporary file must go

        store.Save();
        store.Save();
        // A failed save keeps the change pending, so the value is not lost and a later Save can
        // write it. The second failure adds no log line.
        Assert.True(store.IsDirty);
        var line = Assert.Single(_log.Lines);
        Assert.Contains("could not write " + Printable.Path(store.FilePath), line);

        Directory.Delete(store.FilePath + ".tmp");
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal(3, Open().GetInt("coins"));
    }

    [Fact]
    public void A_player_told_of_a_read_only_folder_is_not_told_again_when_a_write_fails()
    {
        var told = Open();
        var known = new FilePreferenceStore(_dir.Path, _log, _errors) { ReadOnlyKnown = true };
        // Both stores use the same folder, so this one obstacle makes each of their writes fail.
        Directory.CreateDirectory(told.FilePath + ".tmp");
        known.SetInt("coins", 1);
        known.Save();
        // Checked before the other store saves, as they share the error text. The flag silences
        // only what the player sees; the log still gets its line.
        Assert.Equal("", _errors.ToString());
        Assert.Single(_log.Lines);

        told.SetInt("coins", 2);
        told.Save();
        // Without the flag, the same failure is also told on the error output.
        Assert.StartsWith("voltflip: preferences: could not write ", _errors.ToString());
    }
}
