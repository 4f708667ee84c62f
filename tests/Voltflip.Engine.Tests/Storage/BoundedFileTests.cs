/*
 * Checks the limits on text files read from disk and the way untrusted text and lists of faults
 * are made fit to print. BoundedFile either gives the decoded text or a problem phrased to follow
 * a file name, built from the limits' own name and numbers. Printable escapes and shortens
 * strings, and FaultList caps how many messages are kept.
 */
using System.Text;
using Voltflip.Engine.Storage;

namespace Voltflip.Engine.Tests.Storage;

public sealed class BoundedFileTests
{
    /// <summary>
    /// At most 64 bytes in a file and 8 characters in a line. The name ends up in the messages.
    /// </summary>
    private static readonly FileLimits Limits = new("test file", 64, 8);

    /// <summary>
    /// Positions count from 1: in "ab", NUL, "c" the fault is at byte 3. In "ab\xC3(c" the byte C3
    /// opens a two-byte character that "(" cannot finish, so byte 3 is named again. Take care when
    /// adding data: \x in C# takes up to four hex digits and would swallow a letter from a to f
    /// right after it.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("\xEF\xBB\xBFlength\r\n12345678\r\n", "length\r\n12345678\r\n")] // a byte-order mark goes; CR is no character of a line
    [InlineData("12345678", "12345678")]
    [InlineData("123456789", "line 1 is longer than 8 characters, the limit for a test file")]
    [InlineData("ok\n\nok\n123456789\n", "line 4 is longer than 8 characters, the limit for a test file")]
    [InlineData("ab\0c", "is not text (a NUL byte at byte 3)")]
    [InlineData("ab\xC3(c", "is not UTF-8 text (at byte 3)")]
    [InlineData("\xC3\xA9\xC3\xA9\xC3\xA9\xC3\xA9\xC3\xA9", "ééééé")] // characters, not bytes, are counted
    public void Text_is_UTF_8_without_NUL_bytes_or_overlong_lines(string latin1Bytes, string textOrProblem)
    {
        // Each character of the data stands for one byte of the file.
        var bytes = Encoding.Latin1.GetBytes(latin1Bytes);
        bool read = BoundedFile.TryText(bytes, Limits, out var text, out var problem);
        Assert.Equal(textOrProblem, read ? text : problem);
    }

    [Fact]
    public void A_file_one_byte_over_its_limit_is_refused_naming_the_limit()
    {
        using var dir = new TempFolder();
        // Line feeds keep every line empty, so the line limit cannot interfere and only the size
        // decides.
        File.WriteAllBytes(dir.File("at.txt"), new byte[64].Select(_ => (byte)'\n').ToArray());
        File.WriteAllBytes(dir.File("over.txt"), new byte[65].Select(_ => (byte)'\n').ToArray());

        Assert.Equal(BoundedFile.Outcome.Read, BoundedFile.ReadText(dir.File("at.txt"), Limits, out var text, out _));
        Assert.Equal(64, text.Length);
        Assert.Equal(BoundedFile.Outcome.Refused, BoundedFile.ReadText(dir.File("over.txt"), Limits, out _, out var problem));
        Assert.Equal("is larger than 64 bytes, the limit for a test file", problem);
        Assert.Equal(BoundedFile.Outcome.Missing, BoundedFile.ReadText(dir.File("none.txt"), Limits, out _, out _));
    }

    [Theory]
    [InlineData("plain words", "plain words")]
    [InlineData("\e[31mred\a", "\\x1b[31mred\\x07")]
    [InlineData("tab\there\r\n", "tab\\x09here\\x0d\\x0a")]
    [InlineData("\u202Egnp.exe", "\\u202egnp.exe")] // a right-to-left override would turn the text round
    [InlineData("\u0085 next line", "\\x85 next line")]
    [InlineData("pair 🛴 kept", "pair 🛴 kept")]
    public void Printable_text_escapes_what_a_terminal_would_act_on(string text, string shown) =>
        Assert.Equal(shown, Printable.Text(text));

    [Fact]
    public void Printable_text_is_cut_to_60_characters_and_a_path_keeps_its_end()
    {
        // One character over the limit: 57 are kept and three dots bring the result back to 60.
        // The 60-character span below passes uncut.
        string word = new('w', 61);
        Assert.Equal(new string('w', 57) + "...", Printable.Text(word));
        Assert.Equal(new string('w', 60), Printable.Text(word.AsSpan(0, 60)));

        string path = "/home/player/" + new string('d', 80) + "/levels/mine.txt";
        // A path is cut at the front instead, keeping its last 57 characters, because the file
        // name at the end tells most.
        Assert.Equal("..." + path[^57..], Printable.Path(path));
        Assert.EndsWith("/levels/mine.txt", Printable.Path(path));
        Assert.Equal("nothing", Printable.Quoted(null));
        Assert.Equal("\\ud800 alone", Printable.Text("\uD800 alone")); // half a pair is no character
    }

    [Fact]
    public void A_fault_list_keeps_twenty_and_counts_the_rest()
    {
        var faults = new FaultList();
        for (int i = 1; i <= 25; i++) faults.Add($"fault {i}");
        // Putting one in front of a full list pushes "fault 20" out. Of 26 faults, 20 are kept and
        // 6 are unlisted, and the line "and 6 more" makes the count 21.
        faults.AddFirst("why");

        Assert.Equal((26, 6, 21), (faults.Total, faults.Unlisted, faults.Count));
        Assert.Equal("why", faults[0]);
        Assert.Equal("fault 19", faults[19]);
        Assert.Equal("and 6 more", faults[20]);
        Assert.Equal(faults.Count, faults.Count());
    }
}
