/*
 * Runs LevelFileStart.Use on files made for each case and checks the status it returns and the
 * lines it writes. A null status means the start goes on, and 2 means it ends there. Start gathers
 * both results for the tests, which write their files in a folder of their own. Shared game state
 * is reset before and after each test, since the game keeps it in statics.
 */
using Voltflip.Game.State;
using Voltflip.Game.Tests;

namespace Voltflip.Tests;

/// <summary>--level-file as the program takes it, before any window or ride: the lines told and the exit status.</summary>
[Collection(nameof(LevelFileStartTests))]
public sealed class LevelFileStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder, which Dispose
    /// removes with its contents.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("voltflip-start-").FullName;

    public LevelFileStartTests() => SharedState.ResetAll();

    public void Dispose()
    {
        SharedState.ResetAll();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Collects the messages in memory and splits them into lines without empty ones, so a count of
    /// lines is a count of messages. The call runs under a guard against hanging, because some
    /// paths may never finish reading.
    /// </summary>
    private (int? Status, string[] Lines) Start(string path, bool simulate)
    {
        var errors = new StringWriter();
        int? status = HostileFiles.WithoutHanging(() => LevelFileStart.Use(path, simulate, errors), "reading " + path);
        return (status, errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Pairs each kind of file with both modes, so a kind added to HostileFiles.Kinds is tested in
    /// a window and in a simulation without a change here.
    /// </summary>
    public static TheoryData<string, bool> Hostile()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var kind in HostileFiles.Kinds)
        {
            cases.Add(kind, false);
            cases.Add(kind, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_file_refused_whole_is_one_line_and_status_2_in_a_window_and_a_simulation(string kind, bool simulate)
    {
        // On other systems the case returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        string path = Path.Combine(_dir, "mine.txt");
        HostileFiles.Make(path, kind);
        var (status, lines) = Start(path, simulate);
        Assert.Equal(2, status);
        var line = Assert.Single(lines);
        Assert.StartsWith($"voltflip: level file {path} ", line);
        HostileFiles.AssertClean(line);
    }

    [Fact]
    public void The_zero_device_itself_is_refused_at_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        var (status, lines) = Start("/dev/zero", simulate: false);
        Assert.Equal(2, status);
        Assert.Equal("voltflip: level file /dev/zero is not a regular file (a character device)", Assert.Single(lines));
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, 2)]
    public void Faults_are_told_once_each_and_stop_only_a_simulation(bool simulate, int? expected)
    {
        string path = Path.Combine(_dir, "mine.txt");
        File.WriteAllText(path, "length 600\nramp 10 x9\n" + string.Concat(Enumerable.Repeat("wobble\n", 40)));
        var (status, lines) = Start(path, simulate);
        Assert.Equal(expected, status);
        // Twenty faults are told in full and the last line counts the rest, which keeps a badly
        // broken file from flooding the terminal.
        Assert.Equal(21, lines.Length);
        Assert.Equal($"voltflip: {path} line 2: unknown ramp strength 'x9' (use x1, x2 or x3, joined by '+')", lines[0]);
        Assert.Equal($"voltflip: {path} line 3: unknown item 'wobble' (expected length, ramp, gap, rival, theme, medals or coins, star, box, block, tire, traffic, bombs, closecall)", lines[1]);
        Assert.Equal("voltflip: and 22 more", lines[20]);
    }

    [Fact]
    public void A_clean_file_says_nothing_and_goes_on()
    {
        string path = Path.Combine(_dir, "mine.txt");
        File.WriteAllText(path, "length 100\n");
        var (status, lines) = Start(path, simulate: true);
        Assert.Null(status);
        Assert.Empty(lines);
    }
}
