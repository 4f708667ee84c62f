using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Voltflip.Engine.Storage;
using Voltflip.Desktop;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.State;

namespace Voltflip;

/// <summary>
/// Reads the command line into <see cref="LaunchOptions"/>. Every option is one row of
/// <see cref="Rows"/> — its name, the word shown after it in the help, the help line, how its value
/// is read and where it goes — so adding an option means adding a row. A plain command line (each
/// option once, spelled out, its value the next word) is read straight from the rows; anything else
/// goes through the full parser, which is built only then: loading it costs a good ten milliseconds
/// before the first frame.
/// </summary>
public static class LaunchCommand
{
    private static readonly Row[] Rows =
    [
        Flag("--windowed", "start in a window (the default)", o => o with { Fullscreen = false, WindowModeGiven = true }),
        Flag("--fullscreen", "start in borderless fullscreen (F11 or Alt+Enter toggles)", o => o with { Fullscreen = true, WindowModeGiven = true }),
        Value("--width", "N", $"window width in pixels (default {LaunchOptions.DefaultWidth})",
            Pixels(LaunchOptions.MinimumWidth), (o, n) => o with { Width = n, WidthGiven = true }),
        Value("--height", "N", $"window height in pixels (default {LaunchOptions.DefaultHeight})",
            Pixels(LaunchOptions.MinimumHeight), (o, n) => o with { Height = n, HeightGiven = true }),
        Value<string>("--data-dir", "DIR", "keep preferences, the development log and screenshots in DIR",
            Folder, (o, dir) => o with { DataDir = dir }),
        Value<int>("--seed", "N", "seed the random numbers (a whole number)", Seed, (o, n) => o with { Seed = n }),
        Value<int>("--frames", "N", "run N frames, then exit", Frames, (o, n) => o with { Frames = n }),
        Value<int>("--fps", "N", $"frames a second, 0 for as many as it can (default {LaunchOptions.DefaultFps})",
            FrameRate, (o, n) => o with { Fps = n }),
        Value<string>("--screenshot", "PATH", "save the last frame as a PNG image at PATH",
            Png, (o, path) => o with { ScreenshotPath = path }),
        Flag("--dev", "development keys and an overlay (frame time, objects, colliders)", o => o with { Dev = true }),
        Flag("--verbose", "echo the development log to standard error", o => o with { Verbose = true }),
        Flag("--showcase", "open the renderer showcase scene", o => o with { Showcase = true }),
        Flag("--simulate", "ride the levels headless with bots, one line per ride (with --level, --bot, --seed, --fps)",
            o => o with { Simulate = true }),
        Value<int>("--level", "N", $"the level to simulate, 1 to {Counts.Levels} (default all)", LevelNumber, (o, n) => o with { Level = n }),
        Value<string>("--bot", "NAME", $"the bot to simulate with: {string.Join(", ", Bot.All)} (default all)",
            BotName, (o, name) => o with { Bot = name }),
        // ---- custom levels ----
        Value<string>("--level-file", "PATH", "race on the level layout file at PATH; saving it restarts the race on it",
            LayoutFile, (o, path) => o with { LevelFile = path }),
        // ----
        // ---- replays ----
        Value<string>("--replay", "FILE", "watch a saved replay (.vfr); with --simulate play it headless and print its ride line",
            ReplayFile, (o, path) => o with { ReplayPath = path }),
        // ---- end of replays ----
        Flag("--version", "print the version and how it was compiled (jit, ready-to-run or native-aot)", o => o with { Version = true }),
        Flag("--help", "show this list", o => o with { Help = true }, "-h"),
    ];

    // Held in a class of its own, so that a plain command line does not even load the parser's types.
    private sealed record FullParser(Command Root, Option[] Options, ParserConfiguration Configuration);

    private static FullParser? s_parser;

    /// <summary>The text --help prints.</summary>
    public static string Usage => BuildUsage();

    /// <summary>Reads the arguments; on a mistake returns null and a one-line message.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error) => Parse(args, out error, plainWay: true);

    /// <summary>
    /// As <see cref="Parse(IReadOnlyList{string}, out string?)"/>; without <paramref name="plainWay"/> even a
    /// plain command line goes through the full parser (for the tests, which hold both ways to the same reading).
    /// </summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error, bool plainWay)
    {
        string? stray = null, parserError = null;
        var mentions = plainWay ? PlainMentions(args) : null;
        mentions ??= FullMentions(args, out stray, out parserError);
        error = stray;
        var options = error == null ? Read(mentions, parserError, out error) : null;
        if (error == null) return options;
        error = "voltflip: " + error;
        return null;
    }

    /// <summary>Whether a row's option was given, and its text (for a value, the last one given).</summary>
    private readonly record struct Mention(bool Given, string? Text);

    /// <summary>Each row's mention in a plain line (each option once, its value the next word); null when the line is not that plain.</summary>
    private static Mention[]? PlainMentions(IReadOnlyList<string> args)
    {
        var mentions = new Mention[Rows.Length];
        for (int i = 0; i < args.Count; i++)
        {
            int row = RowOf(args[i]);
            if (row < 0 || mentions[row].Given) return null;
            string? text = null;
            if (Rows[row].TakesValue)
            {
                // A value that looks like an option, or none, is for the full parser to make sense of.
                if (++i >= args.Count || args[i].Length == 0 || args[i][0] is '-' or '[') return null;
                text = args[i];
            }
            mentions[row] = new Mention(true, text);
        }
        return mentions;
    }

    /// <summary>Each row's mention as the full parser reads the line, with what it made of stray words and what else it found wrong.</summary>
    private static Mention[] FullMentions(IReadOnlyList<string> args, out string? stray, out string? parserError)
    {
        var (root, optionOf, configuration) = s_parser ??= BuildParser();
        // The parser takes a first word equal to the command's name as that name, so put it there
        // ourselves: a player's stray "voltflip" is then an argument like any other.
        var words = new string[args.Count + 1];
        words[0] = root.Name;
        for (int i = 0; i < args.Count; i++) words[i + 1] = args[i];
        var result = root.Parse(words, configuration);

        var mentions = new Mention[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
            if (Given(result, optionOf[i]))
                mentions[i] = new Mention(true, optionOf[i] is Option<string?> valued ? result.GetValue(valued) : null);
        stray = Stray(args, result);
        // The parser's own words quote the player's: escaped like every text of the command line.
        parserError = result.Errors.Count > 0 ? Printable.Text(result.Errors[0].Message, 240) : null;
        return mentions;
    }

    // The options read from their mentions, row by row, then what no single option can tell.
    private static LaunchOptions Read(Mention[] mentions, string? parserError, out string? error)
    {
        error = null;
        var options = new LaunchOptions();
        for (int i = 0; i < Rows.Length && error == null; i++)
            if (mentions[i].Given) options = Rows[i].Take(options, mentions[i].Text, out error);
        if (error != null) return options;
        if (mentions[RowOf("--windowed")].Given && mentions[RowOf("--fullscreen")].Given)
            error = "--windowed and --fullscreen cannot both be given";
        else if (!options.Simulate && (options.Level != null || options.Bot != null))
            error = (options.Level != null ? "--level" : "--bot") + " is for --simulate";
        else if (parserError != null)
            error = parserError;
        else if (options.ReplayPath != null && (options.Level != null || options.Bot != null))
            error = $"--replay plays the level it recorded as it was ridden; {(options.Level != null ? "--level" : "--bot")} is not for it";
        return options;
    }

    /// <summary>The row of the option spelled <paramref name="name"/>, or -1.</summary>
    private static int RowOf(string name)
    {
        for (int i = 0; i < Rows.Length; i++)
            if (Rows[i].Name == name) return i;
        return -1;
    }

    // Options the player did not give still have a result (an implicit one) when they have a default.
    private static bool Given(ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    private static FullParser BuildParser()
    {
        var root = new Command("voltflip");
        var options = new Option[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            options[i] = row.TakesValue
                ? new Option<string?>(row.Name)
                {
                    Description = row.Help,
                    HelpName = row.Word,
                    // Any number of values, one per mention: a missing value reaches the reader, which says
                    // what was expected, and a repeated option takes its last value.
                    Arity = ArgumentArity.ZeroOrMore,
                    CustomParser = r => r.Tokens.Count > 0 ? r.Tokens[^1].Value : null,
                }
                : new Option<bool>(row.Name, row.Aliases) { Description = row.Help, Arity = ArgumentArity.Zero };
            root.Options.Add(options[i]);
        }
        // No response files (@file) and no bundled short flags: every argument means what it says.
        var configuration = new ParserConfiguration { EnablePosixBundling = false, ResponseFileTokenReplacer = null };
        return new FullParser(root, options, configuration);
    }

    private static string BuildUsage()
    {
        var lines = new List<string> { "Usage: voltflip [options]", "" };
        foreach (var row in Rows)
        {
            string shown = row.Word is { } word ? $"{row.Name} {word}" : row.Name;
            lines.Add($"  {shown,-20}{row.Help}");
        }
        lines.Add("");
        lines.Add("Keys: F11 or Alt+Enter fullscreen, F2 screenshot into the data folder, F3 overlay (with --dev), F5 on a results table saves the race as a replay, Ctrl+F10 (with --dev) stops the game with an error; with --dev F7 freezes the race, F8 adds points, F9 wins.");
        return string.Join(Environment.NewLine, lines);
    }

    // Words that are no option or value of one, named before anything else.
    private static string? Stray(IReadOnlyList<string> args, ParseResult result)
    {
        // The parser splits "--dev=yes" and would only complain about a stray "yes".
        foreach (string arg in args)
        {
            string flag = FlagPart(arg);
            if (flag.Length == arg.Length) continue;
            if (Rows.Any(r => r.Name == flag && !r.TakesValue))
                return $"{flag} takes no value, got {Printable.Quoted(arg[(flag.Length + 1)..])}";
        }
        // Directives ("[diagram]") and "--" mean nothing to the game.
        foreach (var token in result.Tokens)
            if (token.Type is TokenType.Directive or TokenType.DoubleDash) return Unknown(token.Value);
        return result.UnmatchedTokens.Count > 0 ? Unknown(result.UnmatchedTokens[0]) : null;
    }

    private static string Unknown(string raw) => raw.Length > 1 && raw[0] == '-' && !char.IsAsciiDigit(raw[1])
        ? $"unknown option {Printable.Quoted(FlagPart(raw))} (--help lists the options)"
        : $"unexpected argument {Printable.Quoted(raw)} (--help lists the options)";

    // "--width" of "--width=800".
    private static string FlagPart(string raw)
    {
        int eq = raw.IndexOf('=');
        return raw.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? raw[..eq] : raw;
    }

    // ---- rows ------------------------------------------------------------------------------------

    /// <summary>Checks an option's text (null when none was given): null when it is fine, else what is wrong.</summary>
    private delegate string? Reader<T>(string name, string? text, out T value);

    /// <summary>A given option's effect: its text (null for a flag, or when none came) read into the options.</summary>
    private delegate LaunchOptions Take(LaunchOptions options, string? text, out string? error);

    private sealed record Row(string Name, string? Word, string Help, string[] Aliases, Take Take)
    {
        public bool TakesValue => Word != null;
    }

    private static Row Flag(string name, string help, Func<LaunchOptions, LaunchOptions> apply, params string[] aliases) =>
        new(name, null, help, aliases, (LaunchOptions o, string? _, out string? error) =>
        {
            error = null;
            return apply(o);
        });

    private static Row Value<T>(string name, string word, string help, Reader<T> read, Func<LaunchOptions, T, LaunchOptions> apply) =>
        new(name, word, help, [], (LaunchOptions o, string? text, out string? error) =>
        {
            error = read(name, text, out T value);
            return error == null ? apply(o, value) : o;
        });

    // ---- readers ---------------------------------------------------------------------------------

    private static Reader<int> Pixels(int min) => (string name, string? text, out int n) =>
    {
        if (!TryWhole(text, out n)) return $"{name} needs a whole number of pixels, got {Shown(text)}";
        if (n < min || n > LaunchOptions.MaximumSize)
            return $"{name} must be between {min} and {LaunchOptions.MaximumSize} pixels, got {n}";
        return null;
    };

    private static string? Seed(string name, string? text, out int n) =>
        TryWhole(text, out n) ? null : $"{name} needs a whole number, got {Shown(text)}";

    private static string? Frames(string name, string? text, out int n) =>
        TryWhole(text, out n) && n >= 1 ? null : $"{name} needs a whole number of frames of at least 1, got {Shown(text)}";

    private static string? FrameRate(string name, string? text, out int n) =>
        TryWhole(text, out n) && n >= 0 && n <= LaunchOptions.MaximumFps
            ? null
            : $"{name} needs a whole number of frames a second from 0 (as many as it can) to {LaunchOptions.MaximumFps}, got {Shown(text)}";

    private static string? LevelNumber(string name, string? text, out int n) =>
        TryWhole(text, out n) && n >= 1 && n <= Counts.Levels
            ? null
            : $"{name} needs a level from 1 to {Counts.Levels}, got {Shown(text)}";

    private static string? BotName(string name, string? text, out string value)
    {
        value = text ?? "";
        return Bot.All.Contains(value) ? null : $"{name} needs one of {string.Join(", ", Bot.All)}, got {Shown(text)}";
    }

    private static string? Folder(string name, string? text, out string value)
    {
        value = text ?? "";
        if (string.IsNullOrWhiteSpace(text)) return $"{name} needs a folder";
        // The folder itself, or one it would be made in.
        for (string? path = text; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
            if (File.Exists(path)) return $"{name}: '{Printable.Path(path)}' is a file, not a folder";
        return null;
    }

    private static string? ReplayFile(string name, string? text, out string value)
    {
        value = text ?? "";
        return string.IsNullOrWhiteSpace(text) ? $"{name} needs the path of a replay file (.vfr)" : null;
    }

    private static string? Png(string name, string? text, out string value)
    {
        value = text ?? "";
        if (string.IsNullOrWhiteSpace(text)) return $"{name} needs the path of a PNG file";
        return text.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? null
            : $"{name} saves PNG images, so the path must end in .png, got {Printable.Quoted(text)}";
    }

    private static string? LayoutFile(string name, string? text, out string value)
    {
        value = text ?? "";
        if (string.IsNullOrWhiteSpace(text)) return $"{name} needs the path of a level layout file";
        return File.Exists(text) || Directory.Exists(text) ? null : $"{name}: there is no file {Printable.Quoted(text)}";
    }

    private static bool TryWhole(string? s, out int n)
    {
        n = 0;
        return s != null && int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);
    }

    // What the player typed, escaped and cut short: a command line can hold anything.
    private static string Shown(string? text) => Printable.Quoted(text);
}
