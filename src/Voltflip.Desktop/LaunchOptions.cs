using System.Globalization;

namespace Voltflip.Desktop;

/// <summary>What the player asked for on the command line.</summary>
public sealed class LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 180;
    public const int MaximumSize = 16384;

    public bool Fullscreen { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    /// <summary>Run this many frames, then end; null runs until the window closes.</summary>
    public int? Frames { get; private set; }
    /// <summary>Save the last frame drawn to this PNG file.</summary>
    public string? ScreenshotPath { get; private set; }
    public bool Dev { get; private set; }
    public bool Verbose { get; private set; }
    /// <summary>Open the showcase scene instead of the game.</summary>
    public bool Showcase { get; private set; }
    public bool Help { get; private set; }

    public static string Usage { get; } = string.Join(Environment.NewLine,
        "Usage: voltflip [options]",
        "",
        "  --windowed          start in a window (the default)",
        "  --fullscreen        start in borderless fullscreen (F11 or Alt+Enter toggles)",
        $"  --width N           window width in pixels (default {DefaultWidth})",
        $"  --height N          window height in pixels (default {DefaultHeight})",
        "  --data-dir DIR      keep preferences, the development log and screenshots in DIR",
        "  --seed N            seed the random numbers (a whole number)",
        "  --frames N          run N frames, then exit",
        "  --screenshot PATH   save the last frame as a PNG image at PATH",
        "  --dev               development keys and an overlay (frame time, objects, colliders)",
        "  --verbose           echo the development log to standard error",
        "  --showcase          open the renderer showcase scene",
        "  --help              show this list",
        "",
        "Keys: F11 or Alt+Enter fullscreen, F2 screenshot into the data folder, F3 overlay (with --dev).");

    /// <summary>Reads the arguments; on a mistake returns null and a one-line message.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        string? problem = null;
        bool windowed = false;
        for (int i = 0; i < args.Count; i++)
        {
            string raw = args[i];
            string flag = raw;
            string? inlineValue = null;
            int eq = raw.IndexOf('=');
            if (raw.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                flag = raw[..eq];
                inlineValue = raw[(eq + 1)..];
            }

            string? Value()
            {
                if (inlineValue != null) return inlineValue;
                if (i + 1 < args.Count && !IsFlag(args[i + 1])) return args[++i];
                return null;
            }

            bool NoValue()
            {
                if (inlineValue == null) return true;
                problem = $"voltflip: {flag} takes no value, got '{inlineValue}'";
                return false;
            }

            switch (flag)
            {
                case "--help":
                case "-h":
                    if (!NoValue()) { error = problem; return null; }
                    o.Help = true;
                    break;
                case "--windowed":
                    if (!NoValue()) { error = problem; return null; }
                    windowed = true;
                    o.Fullscreen = false;
                    break;
                case "--fullscreen":
                    if (!NoValue()) { error = problem; return null; }
                    o.Fullscreen = true;
                    break;
                case "--dev":
                    if (!NoValue()) { error = problem; return null; }
                    o.Dev = true;
                    break;
                case "--verbose":
                    if (!NoValue()) { error = problem; return null; }
                    o.Verbose = true;
                    break;
                case "--showcase":
                    if (!NoValue()) { error = problem; return null; }
                    o.Showcase = true;
                    break;
                case "--width":
                case "--height":
                {
                    var v = Value();
                    if (!TryWhole(v, out int n))
                    {
                        error = $"voltflip: {flag} needs a whole number of pixels, got {Shown(v)}";
                        return null;
                    }
                    int min = flag == "--width" ? MinimumWidth : MinimumHeight;
                    if (n < min || n > MaximumSize)
                    {
                        error = $"voltflip: {flag} must be between {min} and {MaximumSize} pixels, got {n}";
                        return null;
                    }
                    if (flag == "--width") o.Width = n; else o.Height = n;
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (!TryWhole(v, out int n) || n < 1)
                    {
                        error = $"voltflip: --frames needs a whole number of frames of at least 1, got {Shown(v)}";
                        return null;
                    }
                    o.Frames = n;
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    if (!TryWhole(v, out int n))
                    {
                        error = $"voltflip: --seed needs a whole number, got {Shown(v)}";
                        return null;
                    }
                    o.Seed = n;
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "voltflip: --data-dir needs a folder";
                        return null;
                    }
                    o.DataDir = v;
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "voltflip: --screenshot needs the path of a PNG file";
                        return null;
                    }
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"voltflip: --screenshot saves PNG images, so the path must end in .png, got '{v}'";
                        return null;
                    }
                    o.ScreenshotPath = v;
                    break;
                }
                default:
                    error = IsFlag(raw)
                        ? $"voltflip: unknown option '{flag}' (--help lists the options)"
                        : $"voltflip: unexpected argument '{raw}' (--help lists the options)";
                    return null;
            }
        }
        if (windowed && o.Fullscreen)
        {
            error = "voltflip: --windowed and --fullscreen cannot both be given";
            return null;
        }
        return o;
    }

    private static bool IsFlag(string s) => s.StartsWith("--", StringComparison.Ordinal) || s == "-h";

    private static bool TryWhole(string? s, out int n)
    {
        n = 0;
        return s != null && int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);
    }

    private static string Shown(string? v) => v == null ? "nothing" : $"'{v}'";
}
