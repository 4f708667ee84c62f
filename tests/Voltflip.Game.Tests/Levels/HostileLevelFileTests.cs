/*
 * Feeds LevelLayouts and LevelLayout bad, oversized and odd level files and checks the faults they
 * report. Tests about files write them into a temporary folder of their own and mostly read them
 * through Read, which guards against a hang, while the others parse text directly or fill a
 * FaultList by hand. A file can be refused whole, leaving an empty track, or read with its faults
 * listed one by one. The last test rides a custom file and replays the ride to show that both use
 * it.
 */
using Voltflip.Engine.Storage;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.Menus;

namespace Voltflip.Game.Tests.Levels;

/// <summary>
/// Level files as a hostile or careless player hands them over: each is answered quickly, with one line
/// per fault (at most twenty and a count), and nothing from the file reaches a message unescaped.
/// </summary>
public sealed class HostileLevelFileTests : GameFixture
{
    /// <summary>
    /// The test class is created anew for each test, so each one gets a fresh folder, which Dispose
    /// removes with everything in it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("voltflip-hostile-").FullName;

    public override void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        base.Dispose();
    }

    private string PathOf(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Opening a FIFO that has no writer blocks, and a link to /dev/zero never ends, so the read
    /// runs under a guard that keeps it from stalling the whole test run.
    /// </summary>
    private static LevelLayout Read(string path) => HostileFiles.WithoutHanging(() => LevelLayouts.UseFile(path), "reading " + path);

    /// <summary>
    /// Each pair is the kind of file to make and the words that must follow the path in the
    /// refusal. The binary case stops before the byte's position, which is enough as only the start
    /// is compared.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "device", "is not a regular file (a character device, through a link to /dev/zero)" },
        { "fifo", "is not a regular file (a FIFO)" },
        { "folder", "is not a regular file (a folder)" },
        { "huge", "is larger than 1 MB, the limit for a level file" },
        { "long line", "line 2 is longer than 256 characters, the limit for a level file" },
        { "binary", "is not text (a NUL byte at byte" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_refused_whole_gives_one_line_naming_the_limit_and_an_empty_track(string kind, string words)
    {
        // The device, FIFO and link cases rely on Linux, so elsewhere the test returns before
        // making a file.
        if (!OperatingSystem.IsLinux()) return;
        string path = PathOf("mine.txt");
        HostileFiles.Make(path, kind);

        var layout = Read(path);
        Assert.StartsWith($"{path} {words}", layout.Refusal);
        var fault = Assert.Single(layout.Errors);
        // The refusal is the only fault. The listed line adds what it means for the track, which
        // falls back to the default length.
        Assert.Equal(layout.Refusal + "; the track has no ramps or gaps", fault);
        HostileFiles.AssertClean(fault);
        Assert.Equal(LevelLayout.DefaultLength, layout.Length);
        Assert.Empty(layout.Ramps);
    }

    [Fact]
    public void The_limits_are_inclusive_a_file_of_exactly_1_MB_with_lines_of_256_characters_is_read()
    {
        string line = "ramp 100 x1" + new string(' ', 244) + "\n"; // 256 characters and the line break
        // The 12 keeps room for the 11 characters of the first line, break included, and for the
        // final line break. That gives 4095 copies.
        string text = "length 600\n" + string.Concat(Enumerable.Repeat(line, ((1 << 20) - 12) / line.Length));
        // Fills the text to exactly 1 MB with a comment line, which adds no fault: 1048576 -
        // 1048331 - 1 = 244 signs and a break. As it is all ASCII, characters and bytes are the
        // same count.
        text += new string('#', (1 << 20) - text.Length - 1) + "\n";
        Assert.Equal(1 << 20, text.Length);
        File.WriteAllText(PathOf("full.txt"), text);

        var layout = Read(PathOf("full.txt"));
        Assert.Null(layout.Refusal);
        Assert.Single(layout.Ramps);
        // Every copy of the ramp after the first overlaps it: far more faults than are listed.
        Assert.Equal(FaultList.MaxListed + 1, layout.Errors.Count);
        // Errors holds the first MaxListed faults and one closing line, while Total still counts
        // them all, so the closing line gives the difference.
        Assert.Equal($"and {layout.Errors.Total - FaultList.MaxListed} more", layout.Errors[^1]);
    }

    /// <summary>
    /// Faults within a line come first, in file order. Those about a place on the track follow,
    /// because they depend on the length: for 600 the range is 20 to 560. A line can appear in both
    /// groups, as 'ramp 10 x9' does. 1e39 is beyond the largest float, about 3.4e38, and so is no
    /// number, while 3e38 is one and is faulted only for its place.
    /// </summary>
    public static TheoryData<string, string[]> Faulty => new()
    {
        {
            // Escapes in words are written out, never sent to the terminal.
            "length 600\n\e[2Jramp 100 x1\nramp 100 \e]0;owned\a\n",
            ["mine.txt line 2: unknown item '\\x1b[2Jramp' (expected length, ramp, gap, rival, theme, medals or coins, star, box, block, tire, traffic, bombs, closecall)",
             "mine.txt line 3: unknown ramp strength '\\x1b]0;owned\\x07' (use x1, x2 or x3, joined by '+')"]
        },
        {
            "length 600\nramp NaN x1\nramp 1e39 x2\nstar 3e38\nlength Infinity\nrival 100 -1e30",
            ["mine.txt line 2: 'NaN' is not a number", "mine.txt line 3: '1e39' is not a number",
             "mine.txt line 5: 'Infinity' is not a number", "mine.txt line 6: rival speed -1000000000000000000000000000000 is outside 5 to 60",
             "mine.txt line 4: star at 300000000000000000000000000000000000000 must lie between 20 and 560"]
        },
        {
            // One word of 200 characters comes back cut to 60.
            "length 600\n" + new string('q', 200),
            [$"mine.txt line 2: unknown item '{new string('q', 57)}...' (expected length, ramp, gap, rival, theme, medals or coins, star, box, block, tire, traffic, bombs, closecall)"]
        },
        {
            // Every fault of a line is told, not only the first.
            "length 600\nramp 10 x9\ncoins 5 40 20\ntraffic 590 middle 30\ngap 5 100\nrival 900 2",
            ["mine.txt line 2: unknown ramp strength 'x9' (use x1, x2 or x3, joined by '+')",
             "mine.txt line 3: coin count 40 is outside 1 to 20", "mine.txt line 3: height 20 is outside 0.5 to 12",
             "mine.txt line 4: unknown lane 'middle' (use left or right)", "mine.txt line 4: traffic speed 30 is outside 0 to 20",
             "mine.txt line 5: gap of 95 is outside 4 to 40 long", "mine.txt line 6: rival speed 2 is outside 5 to 60",
             "mine.txt line 2: ramp at 10 must lie between 20 and 560", "mine.txt line 3: coins at 5 must lie between 20 and 560",
             "mine.txt line 4: traffic at 590 must lie between 20 and 560", "mine.txt line 5: gap 5 to 100 must lie between 20 and 560",
             "mine.txt line 6: rival point at 900 must lie between 0 and 600"]
        },
    };

    [Theory]
    [MemberData(nameof(Faulty))]
    public void A_faulty_file_tells_every_fault_with_the_file_text_escaped_and_cut(string text, string[] faults)
    {
        var layout = LevelLayout.Parse("mine.txt", text);
        // The whole list is compared, so the order of the faults matters as well as their words.
        Assert.Equal(faults, layout.Errors);
        Assert.All(layout.Errors, HostileFiles.AssertClean);
    }

    [Fact]
    public void A_file_of_garbage_lists_twenty_faults_then_how_many_more_and_the_path_is_shown_escaped()
    {
        string path = PathOf("bad\e[31mname.txt");
        File.WriteAllText(path, "length 600\n" + string.Concat(Enumerable.Range(0, 500).Select(i => $"wobble {i}\n")));

        var layout = Read(path);
        // Twenty faults and the line that counts the rest: 500 - 20 = 480.
        Assert.Equal(21, layout.Errors.Count);
        Assert.Equal(500, layout.Errors.Total);
        Assert.Equal("and 480 more", layout.Errors[20]);
        Assert.All(layout.Errors, HostileFiles.AssertClean);
        // Only the end is compared, since the path starts with the random temporary folder. The
        // escape character in the file name must come out as plain text too.
        Assert.EndsWith("bad\\x1b[31mname.txt line 2: unknown item 'wobble' (expected length, ramp, gap, rival, theme, medals or coins, star, box, block, tire, traffic, bombs, closecall)", layout.Errors[0]);
    }

    /// <summary>
    /// The second number is how many extra signs lengthen each fault. With 300 faults the card
    /// shows 15 and '... and 285 more (see the log)', and with 15 long ones it shows 7 and counts
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(3, 0)] // all fit
    [InlineData(300, 0)] // the file's own count beyond twenty
    [InlineData(15, 40)] // faults that wrap onto a second line take two of the card's lines
    public void The_fault_panel_lists_what_its_card_holds_and_counts_the_rest(int faults, int padding)
    {
        var list = new FaultList();
        for (int i = 1; i <= faults; i++) list.Add($"mine.txt line {i}: unknown item 'wobble'" + new string('!', padding) + " (expected length, ramp, gap)");
        var panel = new Canvas_Level_Faults { list = new Engine.Ui.Text() };
        panel.Show(list);

        var lines = panel.list.Value.Split('\n');
        Assert.InRange(lines.Length, 1, Canvas_Level_Faults.MaxLines);
        // Counts only real faults: the closing line starts with dots, and the list's own 'and 280
        // more' must not appear as a fault.
        int shown = lines.Count(l => l.StartsWith("mine.txt", StringComparison.Ordinal));
        if (shown == faults) Assert.DoesNotContain("more", lines[^1]);
        else Assert.Equal($"... and {faults - shown} more (see the log)", lines[^1]);
        // A fault that wraps takes two of the card's lines, so 7 fit instead of 15.
        Assert.Equal(Math.Min(faults, padding > 0 ? 7 : 15), shown);
    }

    [Fact]
    public void A_simulated_ride_and_its_replay_ride_the_level_file_not_the_built_in_level()
    {
        File.WriteAllText(PathOf("short.txt"), "length 100\n");
        Assert.Empty(LevelLayouts.UseFile(PathOf("short.txt")).Errors);

        var ride = LevelRide.Run(1, Bot.Create(Bot.Skilled, 1), 60f, 1, out var replay);
        Assert.Equal(Ending.Won, ride.Ending);
        // Ending near 100 shows that the file's track was ridden.
        Assert.InRange(ride.Z, 95f, 115f); // level 1 runs to 500
        Assert.NotNull(LevelLayouts.Custom);

        // The replay must reproduce the ride with the same file still in use. The summary serves
        // as the message if it does not.
        Assert.True(ReplayPlayback.Simulate(replay!, out _, out var summary), summary);
        // While a custom layout is in use, For returns that same object even for a built-in level
        // number.
        Assert.Same(LevelLayouts.Custom, LevelLayouts.For(1));
    }
}
