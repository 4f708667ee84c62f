using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Voltflip.Engine.Storage;

/// <summary>
/// The on-disk form of the preferences, plain ASCII text:
/// <code>
/// voltflip-prefs 1
/// sha256 &lt;64 hex digits of the body&gt;
/// key=value        (the body: one entry a line, keys percent-escaped, values decimal)
/// </code>
/// Keys keep letters, digits, '_', '.' and '-' as they are; every other byte of their UTF-8
/// form is written as %XX, so '=', '%', line breaks and the like cannot break a line.
/// </summary>
internal static class PreferenceFile
{
    public const string Magic = "voltflip-prefs";
    public const int Version = 1;
    /// <summary>Files larger than this are not preferences of this game (a thousand keys take some 30 KB).</summary>
    public const int MaxBytes = 1 << 20;
    /// <summary>The longest line: the header's checksum line is 71 characters, a key of the game's far fewer.</summary>
    public const int MaxLineChars = 256;
    public static readonly FileLimits Limits = new("preferences file", MaxBytes, MaxLineChars);

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    public static byte[] Encode(IReadOnlyDictionary<string, int> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var body = new StringBuilder(keys.Count * 24);
        foreach (var key in keys)
        {
            EscapeKey(key, body);
            body.Append('=').Append(values[key].ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        return Compose(Encoding.ASCII.GetBytes(body.ToString()));
    }

    /// <summary>Wraps a body with the header and its checksum.</summary>
    public static byte[] Compose(byte[] body) => CheckedFile.Compose(Magic, Version, body);

    /// <summary>Reads a whole file; on failure <paramref name="fault"/> says what is wrong, in a few words.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, Dictionary<string, int> values, out string fault)
    {
        values.Clear();
        if (file.Length > MaxBytes) { fault = $"larger than {FileLimits.Size(MaxBytes)}, the limit for a {Limits.Kind}"; return false; }
        // The header and the checksum are the game's one checked-file form.
        if (!CheckedFile.TryDecode(file, Magic, Version, out var bodyBytes, out fault))
        {
            if (fault == $"not a {Magic} file (bad header)") fault = "not a preferences file (bad header)";
            return false;
        }

        ReadOnlySpan<byte> body = bodyBytes;
        if (body.Length > 0 && body[^1] != (byte)'\n') { fault = "the last line is unfinished"; return false; }

        var lineNumber = 2;
        while (body.Length > 0)
        {
            lineNumber++;
            CheckedFile.TryTakeLine(ref body, out var line);
            if (line.Length > MaxLineChars) { fault = $"line {lineNumber} is longer than {MaxLineChars} characters, the limit for a {Limits.Kind}"; return false; }
            var eq = line.IndexOf((byte)'=');
            if (eq < 0) { fault = $"line {lineNumber}: no '=' between key and value"; return false; }
            if (!TryUnescapeKey(line[..eq], out var key)) { fault = $"line {lineNumber}: badly escaped key"; return false; }
            var valueBytes = line[(eq + 1)..];
            if (!int.TryParse(valueBytes, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                fault = $"line {lineNumber}: value '{Printable.Text(Encoding.ASCII.GetString(valueBytes))}' of key '{Printable.Text(key)}' is not a 32-bit integer";
                return false;
            }
            if (!values.TryAdd(key, value)) { fault = $"line {lineNumber}: key '{Printable.Text(key)}' appears twice"; return false; }
        }
        fault = string.Empty;
        return true;
    }

    private static bool IsPlain(byte b) =>
        b is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'0' and <= (byte)'9'
            or (byte)'_' or (byte)'.' or (byte)'-';

    /// <summary>Lone surrogates in a key cannot be written as UTF-8 and turn into '?'.</summary>
    internal static void EscapeKey(string key, StringBuilder into)
    {
        foreach (var b in Encoding.UTF8.GetBytes(key))
        {
            if (IsPlain(b)) into.Append((char)b);
            else into.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
    }

    internal static bool TryUnescapeKey(ReadOnlySpan<byte> text, out string key)
    {
        key = string.Empty;
        var bytes = new byte[text.Length];
        var n = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var b = text[i];
            if (IsPlain(b)) { bytes[n++] = b; continue; }
            if (b != (byte)'%' || i + 2 >= text.Length) return false;
            var hi = HexValue(text[i + 1]);
            var lo = HexValue(text[i + 2]);
            if (hi < 0 || lo < 0) return false;
            bytes[n++] = (byte)(hi * 16 + lo);
            i += 2;
        }
        try { key = StrictUtf8.GetString(bytes, 0, n); }
        catch (DecoderFallbackException) { return false; }
        return true;
    }

    private static int HexValue(byte b) => b switch
    {
        >= (byte)'0' and <= (byte)'9' => b - '0',
        >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
        >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
        _ => -1,
    };
}
