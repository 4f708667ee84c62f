using System.Globalization;
using System.Text;

namespace Voltflip.Engine.Storage;

/// <summary>
/// Text from a file or the command line, made safe for a one-line message: a terminal must never get a
/// raw escape sequence, a line break or a 20 MB word from a hostile file. Control and format characters
/// (escapes, line breaks, bidirectional overrides, lone surrogates) are written as \xNN or \uNNNN, and
/// anything longer than <see cref="MaxLength"/> characters is cut, with "..." where it was.
/// </summary>
public static class Printable
{
    public const int MaxLength = 60;

    /// <summary>The first <see cref="MaxLength"/> characters of <paramref name="text"/>, escaped.</summary>
    public static string Text(ReadOnlySpan<char> text) => Text(text, MaxLength);

    /// <summary>As <see cref="Text(ReadOnlySpan{char})"/>, cut at <paramref name="maxLength"/> characters instead.</summary>
    public static string Text(ReadOnlySpan<char> text, int maxLength)
    {
        bool cut = text.Length > maxLength;
        if (cut) text = text[..(maxLength - 3)];
        if (!cut && IsPlain(text)) return text.ToString();
        var sb = new StringBuilder(text.Length + 8);
        Escape(text, sb);
        if (cut) sb.Append("...");
        return sb.ToString();
    }

    /// <summary>
    /// A path cut at its start rather than its end, so the file's own name stays in view:
    /// "...levels/mine.txt".
    /// </summary>
    public static string Path(string path)
    {
        ReadOnlySpan<char> text = path;
        bool cut = text.Length > MaxLength;
        if (cut) text = text[^(MaxLength - 3)..];
        if (!cut && IsPlain(text)) return path;
        var sb = new StringBuilder(text.Length + 8);
        if (cut) sb.Append("...");
        Escape(text, sb);
        return sb.ToString();
    }

    /// <summary>A text of the command line in quotes, or "nothing" when none was given.</summary>
    public static string Quoted(string? text) => text == null ? "nothing" : $"'{Text(text)}'";

    private static bool IsPlain(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (NeedsEscape(c)) return false;
        return true;
    }

    private static void Escape(ReadOnlySpan<char> text, StringBuilder into)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // A surrogate pair is one character drawn as one; a lone half is not text at all.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                into.Append(c).Append(text[++i]);
                continue;
            }
            if (!NeedsEscape(c)) into.Append(c);
            else if (c <= 0xff) into.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
            else into.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
    }

    private static bool NeedsEscape(char c)
    {
        if (c is >= ' ' and < '\x7f') return false;
        return char.IsControl(c) || char.IsSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c)
            is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse;
    }
}
