/*
 * Checks how LaunchCommand.Parse turns an argument array into LaunchOptions or into one error
 * line. An accepted line returns options with a null error, and a refused one returns null with a
 * message that starts with "voltflip: ". Options are compared by value, so a test that compares a
 * whole LaunchOptions also catches an option that was set by mistake. One test passes parsed
 * options on to WindowMemory.Restore, and the last one runs the parser's two ways over the same
 * line and expects equal results.
 */
using Voltflip.Desktop;

namespace Voltflip.Tests;

public class LaunchCommandTests
{
    [Fact]
    public void No_arguments_give_a_1280_by_720_window()
    {
        var o = LaunchCommand.Parse([], out var error)!;
        Assert.Null(error);
        // Equality with a fresh LaunchOptions proves that an empty command line changes nothing;
        // the lines after it pin what those defaults are.
        Assert.Equal(new LaunchOptions(), o);
        Assert.Equal((1280, 720, false, false), (o.Width, o.Height, o.Fullscreen, o.Showcase));
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        Assert.Null(o.Fps);
    }

    [Fact]
    public void Every_option_is_read_with_spaced_or_joined_values()
    {
        // Mixes spaced and "=" values in one call, with values that are easy to misread: a folder
        // with a space in it, a negative seed that looks like an option, an fps of 0 and an
        // upper-case .PNG ending.
        var o = LaunchCommand.Parse(
            ["--fullscreen", "--width", "1920", "--height=1080", "--data-dir", "/tmp/v f", "--seed", "-7", "--frames=120",
             "--fps", "0", "--screenshot", "out/shot.PNG", "--dev", "--verbose", "--showcase", "--simulate", "--level=3",
             "--bot", "no-flip"], out var error)!;
        Assert.Null(error);
        Assert.True(o.Fullscreen && o.Dev && o.Verbose && o.Showcase && o.Simulate);
        Assert.Equal((3, "no-flip"), (o.Level!.Value, o.Bot));
        // A replay is parsed on its own because --level is refused beside it, while --simulate is
        // allowed.
        var replay = LaunchCommand.Parse(["--replay=my race.vfr", "--simulate"], out error)!;
        Assert.Null(error);
        Assert.Equal(("my race.vfr", true), (replay.ReplayPath, replay.Simulate));
        // A colon joins a value as "=" does, and only the first one splits: "--data-dir:/tmp/a:b"
        // keeps "/tmp/a:b" whole.
        var colon = LaunchCommand.Parse(["--width:800", "--data-dir:/tmp/a:b"], out error)!;
        Assert.Null(error);
        Assert.Equal((800, "/tmp/a:b"), (colon.Width, colon.DataDir));
        // Back to the first result: a seed of -7 and an fps of 0 must arrive as given values,
        // distinct from the null that means the option was absent.
        Assert.Equal((1920, 1080, -7, 120, 0), (o.Width, o.Height, o.Seed!.Value, o.Frames!.Value, o.Fps!.Value));
        Assert.Equal("/tmp/v f", o.DataDir);
        Assert.Equal("out/shot.PNG", o.ScreenshotPath);
    }

    [Fact]
    public void One_flag_sets_only_itself_and_a_repeated_option_keeps_its_last_value()
    {
        var o = LaunchCommand.Parse(["--showcase", "--width", "800", "--width=900"], out var error)!;
        Assert.Null(error);
        // The later 900 replaces 800 whichever way each was written. WidthGiven is set with it and
        // has no counterpart here for the height, which was not given.
        Assert.Equal(new LaunchOptions { Showcase = true, Width = 900, WidthGiven = true }, o);
    }

    [Fact]
    public void Window_options_say_they_were_given_so_they_win_over_the_remembered_window()
    {
        // The remembered window is 1600 by 900 and fullscreen, different from the given options in
        // all three values, so the result shows which source each value came from.
        var store = new Voltflip.Engine.Storage.MemoryPreferenceStore(new Dictionary<string, int>
        {
            [WindowMemory.WidthKey] = 1600, [WindowMemory.HeightKey] = 900, [WindowMemory.FullscreenKey] = 1,
        });
        var log = new Voltflip.Engine.Platform.MemoryDevLog();
        var given = LaunchCommand.Parse(["--width", "1024", "--height=600", "--windowed"], out _)!;
        // --windowed has to beat the remembered fullscreen value of 1, so an explicit "not
        // fullscreen" must be told apart from saying nothing. The two nulls stand where the store
        // holds no value.
        Assert.Equal(new WindowPlacement(1024, 600, null, null, false), WindowMemory.Restore(store, given, log));
        var plain = LaunchCommand.Parse(["--dev"], out _)!;
        // --dev says nothing about the window, so the remembered values come back unchanged.
        Assert.Equal(new WindowPlacement(1600, 900, null, null, true), WindowMemory.Restore(store, plain, log));
    }

    [Fact]
    public void Help_is_recognised_and_lists_every_option()
    {
        Assert.True(LaunchCommand.Parse(["--help"], out _)!.Help);
        Assert.True(LaunchCommand.Parse(["-h"], out _)!.Help);
        Assert.True(LaunchCommand.Parse(["--version"], out _)!.Version);
        // This list is kept by hand: a new option is checked against the usage text only once it
        // is added here.
        foreach (var flag in new[] { "--windowed", "--fullscreen", "--width", "--height", "--data-dir", "--seed", "--frames",
                     "--fps", "--screenshot", "--dev", "--verbose", "--showcase", "--simulate", "--level", "--bot", "--version", "--help" })
            Assert.Contains(flag, LaunchCommand.Usage);
        // Pins one whole usage line, including its indent and the gap before the description, so a
        // change of column width shows up here.
        Assert.Contains("  --screenshot PATH   save the last frame as a PNG image at PATH", LaunchCommand.Usage);
    }

    /// <summary>
    /// Each row gives the exact message first and then the arguments that cause it. The rows also
    /// settle what counts as a value: "--height --dev" leaves the height with nothing, because an
    /// option name is not taken as a value, whereas "--fps -1" takes -1 and refuses it by range. A
    /// number after a flag, as in "--dev -7", is an unexpected argument. Bot names are matched by
    /// case, so "Skilled" is refused.
    /// </summary>
    [Theory]
    [InlineData("voltflip: --width needs a whole number of pixels, got 'abc'", "--width", "abc")]
    [InlineData("voltflip: --width needs a whole number of pixels, got nothing", "--width")]
    [InlineData("voltflip: --height needs a whole number of pixels, got '7.5'", "--height", "7.5")]
    [InlineData("voltflip: --width must be between 320 and 16384 pixels, got 100", "--width", "100")]
    [InlineData("voltflip: --height must be between 180 and 16384 pixels, got 100", "--height", "100")]
    [InlineData("voltflip: --height needs a whole number of pixels, got nothing", "--height", "--dev")]
    [InlineData("voltflip: --frames needs a whole number of frames of at least 1, got '0'", "--frames", "0")]
    [InlineData("voltflip: --fps needs a whole number of frames a second from 0 (as many as it can) to 1000, got '-1'", "--fps", "-1")]
    [InlineData("voltflip: --fps needs a whole number of frames a second from 0 (as many as it can) to 1000, got '1001'", "--fps", "1001")]
    [InlineData("voltflip: --fps needs a whole number of frames a second from 0 (as many as it can) to 1000, got '59.9'", "--fps=59.9")]
    [InlineData("voltflip: --fps needs a whole number of frames a second from 0 (as many as it can) to 1000, got nothing", "--fps")]
    [InlineData("voltflip: --seed needs a whole number, got '99999999999'", "--seed", "99999999999")]
    [InlineData("voltflip: --data-dir needs a folder", "--data-dir")]
    [InlineData("voltflip: --bot needs one of skilled, idle-start, no-flip, random, novice, got 'Skilled'", "--simulate", "--bot", "Skilled")]
    [InlineData("voltflip: --bot needs one of skilled, idle-start, no-flip, random, novice, got nothing", "--simulate", "--bot")]
    [InlineData("voltflip: --level is for --simulate", "--level", "2")]
    [InlineData("voltflip: --bot is for --simulate", "--bot", "random")]
    [InlineData("voltflip: --screenshot saves PNG images, so the path must end in .png, got 'shot.jpg'", "--screenshot", "shot.jpg")]
    [InlineData("voltflip: unknown option '--turbo' (--help lists the options)", "--turbo")]
    [InlineData("voltflip: unknown option '--turbo' (--help lists the options)", "--turbo=3")]
    [InlineData("voltflip: unexpected argument 'extra' (--help lists the options)", "--dev", "extra")]
    [InlineData("voltflip: unexpected argument '900' (--help lists the options)", "--width", "800", "900")]
    [InlineData("voltflip: unexpected argument '-7' (--help lists the options)", "--dev", "-7")]
    [InlineData("voltflip: --dev takes no value, got 'yes'", "--dev=yes")]
    // What the player typed comes back escaped and cut to 60 characters.
    [InlineData("voltflip: --bot needs one of skilled, idle-start, no-flip, random, novice, got '\\x1b[2J\\x1b]0;x\\x07'", "--simulate", "--bot", "\e[2J\e]0;x\a")]
    [InlineData("voltflip: unexpected argument 'wwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwww...' (--help lists the options)", "--dev", "wwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwww")]
    [InlineData("voltflip: --windowed and --fullscreen cannot both be given", "--windowed", "--fullscreen")]
    [InlineData("voltflip: --replay needs the path of a replay file (.vfr)", "--replay")]
    [InlineData("voltflip: --replay plays the level it recorded as it was ridden; --level is not for it", "--replay", "r.vfr", "--simulate", "--level", "2")]
    // Words the parser library would otherwise take for its own: none of them means anything here.
    [InlineData("voltflip: unexpected argument 'voltflip' (--help lists the options)", "voltflip", "--dev")]
    [InlineData("voltflip: unexpected argument '[diagram]' (--help lists the options)", "[diagram]", "--dev")]
    [InlineData("voltflip: unexpected argument '@args.txt' (--help lists the options)", "@args.txt")]
    [InlineData("voltflip: unknown option '--' (--help lists the options)", "--", "--dev")]
    // ---- custom levels ----
    [InlineData("voltflip: --level-file needs the path of a level layout file", "--level-file")]
    [InlineData("voltflip: --level-file: there is no file 'no/such/level.txt'", "--level-file", "no/such/level.txt")]
    [InlineData("voltflip: --level-file: there is no file 'no/such/level.txt'", "--level-file=no/such/level.txt")]
    public void A_bad_argument_gives_one_clear_line(string expected, params string[] args)
    {
        // Null options and an exact message go together: a refused line yields no partly filled
        // result that a caller could start the game with.
        Assert.Null(LaunchCommand.Parse(args, out var error));
        Assert.Equal(expected, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void The_level_range_ends_at_the_games_last_level()
    {
        // The limit is read from the game's own level count, so adding a level moves both the
        // expected message and the tested edges.
        int last = Voltflip.Game.State.Counts.Levels;
        string range = $"voltflip: --level needs a level from 1 to {last}, got ";
        // Tries both sides of the range and a missing value. The second item is the tail of the
        // message, with quotes around a typed value and none around "nothing".
        foreach (var (args, got) in new (string[], string)[]
                 {
                     (["--simulate", "--level", "0"], "'0'"),
                     (["--simulate", $"--level={last + 1}"], $"'{last + 1}'"),
                     (["--simulate", "--level"], "nothing"),
                 })
        {
            Assert.Null(LaunchCommand.Parse(args, out var error));
            Assert.Equal(range + got, error);
        }
        // The last level itself is accepted, so the range includes its upper end.
        Assert.Equal(last, LaunchCommand.Parse(["--simulate", $"--level={last}"], out _)!.Level);
    }

    [Fact]
    public void A_level_file_that_exists_is_taken_as_given()
    {
        // GetTempFileName creates the file, which matters because the parser refuses a path with
        // no file behind it. The file is empty, so acceptance here depends on its existence and
        // not on its content.
        string path = Path.GetTempFileName();
        try
        {
            var o = LaunchCommand.Parse(["--level-file", path, "--dev"], out var error)!;
            Assert.Null(error);
            Assert.Equal(new LaunchOptions { LevelFile = path, Dev = true }, o);
            Assert.Contains("  --level-file PATH", LaunchCommand.Usage);
        }
        finally { File.Delete(path); }
    }
    /// <summary>
    /// The rows mix lines that parse with lines that are refused, because both ways must agree on
    /// the messages as well as on the options. A new option or rule has to reach both ways, and a
    /// row here is what shows that it did.
    /// </summary>
    [Theory]
    [InlineData("--frames 1 --data-dir /tmp/voltflip-x")]
    [InlineData("--fps 0 --seed 5 --dev --verbose --showcase --width 1024 --height 600")]
    [InlineData("--simulate --level 3 --bot skilled")]
    [InlineData("--replay my.vfr --simulate")]
    [InlineData("--fullscreen --screenshot out/a.png --frames 2")]
    [InlineData("--help")]
    [InlineData("--width 10")]
    [InlineData("--frames 0")]
    [InlineData("--fps fast")]
    [InlineData("--level 3")]
    [InlineData("--windowed --fullscreen")]
    [InlineData("--replay my.vfr --simulate --level 2")]
    [InlineData("--screenshot a.jpg")]
    [InlineData("--bot nobody --simulate")]
    [InlineData("--level-file /no/such/layout.txt")]
    [InlineData("--data-dir")]
    public void A_plain_command_line_is_read_as_the_full_parser_reads_it(string line)
    {
        // Splits at each single space, so a row cannot hold a value with a space in it or a
        // doubled space.
        var args = line.Split(' ');
        var plain = LaunchCommand.Parse(args, out var plainError, plainWay: true);
        var full = LaunchCommand.Parse(args, out var fullError, plainWay: false);
        // The messages are compared first, so a disagreement shows its text. For a refused line
        // the options compared next are null on both sides; for an accepted one the messages are
        // null.
        Assert.Equal(fullError, plainError);
        Assert.Equal(full, plain);
    }
}
