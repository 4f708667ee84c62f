/*
 * Puts a bad file of each kind at the path a reader uses, opens it under a guard against hanging
 * and compares the resulting message with the expected text. Cases pairs the readers with the
 * kinds, and the theory hands each pair to Preferences, Ghost or Replay. Those helpers check that
 * nothing was loaded and return the one line for the shared checks.
 */
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Replay;
using Voltflip.Engine.Storage;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.State;

/// <summary>
/// The hostile files of the level file's table, standing where the game keeps its preferences, ghosts and
/// replays: each reader answers quickly with one clean line naming the file and what is wrong, and the game
/// goes on without it.
/// </summary>
public sealed class HostileSaveFileTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so each gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("voltflip-hostile-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var reader in new[] { "preferences", "ghost", "replay" })
            foreach (var kind in HostileFiles.Kinds)
                cases.Add(reader, kind);
        return cases;
    }

    /// <summary>What the binary readers make of each: the text limits are the preference file's alone.</summary>
    private static string Expected(string reader, string kind, string limit) => kind switch
    {
        "device" => "is not a regular file (a character device, through a link to /dev/zero)",
        "fifo" => "is not a regular file (a FIFO)",
        "folder" => "is not a regular file (a folder)",
        "huge" => $"is larger than {limit}",
        _ => reader switch
        {
            "preferences" => "is damaged (not a preferences file (bad header))",
            "ghost" => "is damaged (not a voltflip-ghost file (bad header))",
            _ => ": not a replay file (bad header)",
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_reader_refuses_a_hostile_file_with_one_clean_line(string reader, string kind)
    {
        // On other systems the case returns at once and passes without checking anything, as the
        // device and FIFO kinds rely on Linux.
        if (!OperatingSystem.IsLinux()) return;
        string line = reader switch
        {
            "preferences" => Preferences(kind),
            "ghost" => Ghost(kind),
            _ => Replay(kind),
        };
        HostileFiles.AssertClean(line);
        // Only the "huge" kind uses this text; the other kinds are refused for what they are, not
        // for their size.
        string limit = reader switch { "preferences" => "1 MB, the limit for a preferences file", "ghost" => "256 KB, the limit for a ghost", _ => "64 MB, the limit for a replay" };
        Assert.Contains(Expected(reader, kind, limit), line);
    }

    [Fact]
    public void A_data_folder_named_with_escapes_reaches_the_log_escaped_and_cut_to_its_end()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The 40 leading letters make the path long enough for the cut to fall among them. The
        // escape sequence and the file name after it then remain in the message, with the escape
        // character written as \x1b.
        string folder = Path.Combine(_dir, new string('d', 40) + "\e[2J" + new string('d', 20));
        Directory.CreateDirectory(folder);
        var line = Preferences("fifo", folder);
        HostileFiles.AssertClean(line);
        Assert.StartsWith("preferences: ...d", line);
        Assert.Contains($"d\\x1b[2J{new string('d', 20)}/prefs.dat is not a regular file (a FIFO)", line);
    }

    private string Preferences(string kind) => Preferences(kind, _dir);

    private static string Preferences(string kind, string dir)
    {
        var log = new MemoryDevLog();
        HostileFiles.Make(Path.Combine(dir, FilePreferenceStore.FileName), kind);
        // Opening a FIFO that has no writer can block for good, so the call runs under a guard
        // that fails the test instead.
        var store = HostileFiles.WithoutHanging(() => new FilePreferenceStore(dir, log, TextWriter.Null), "opening the preferences");
        Assert.Empty(store.Snapshot());
        var line = Assert.Single(log.Lines);
        Assert.EndsWith("no backup; starting with empty preferences", line);
        return line;
    }

    private string Ghost(string kind)
    {
        var host = new HeadlessHost(dataFolder: _dir);
        HostileFiles.Make(Path.Combine(_dir, GhostRun.FileName(3)), kind);
        Assert.Null(HostileFiles.WithoutHanging(() => GhostRun.Load(host.World, 3), "loading the ghost"));
        // Filtered by prefix because the host's log may hold lines from other parts of the game;
        // exactly one may concern the ghost.
        var line = Assert.Single(host.Log.Lines, l => l.StartsWith("ghost:"));
        Assert.EndsWith("; racing without a ghost", line);
        return line;
    }

    private string Replay(string kind)
    {
        string path = Path.Combine(_dir, "race.vfr");
        HostileFiles.Make(path, kind);
        // Replay errors come back through an out parameter instead of a log. The variable is set
        // to null first because the compiler does not count an assignment made inside the lambda.
        string? error = null;
        Assert.Null(HostileFiles.WithoutHanging(() => ReplayFile.Load(path, "build", out error), "loading the replay"));
        Assert.StartsWith($"replay {path}", error);
        return error!;
    }
}
