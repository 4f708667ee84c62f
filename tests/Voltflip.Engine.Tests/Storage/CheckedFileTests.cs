/*
 * Checks a file format made of a name and version line, a SHA-256 line and a raw body. Compose
 * builds the bytes, Write puts them on disk, and TryRead gives back the body or an outcome with a
 * problem text. The damage cases each alter a good file in one way, or put another in its place,
 * and expect the exact fault.
 */
using System.Text;
using Voltflip.Engine.Storage;

namespace Voltflip.Engine.Tests.Storage;

public sealed class CheckedFileTests : IDisposable
{
    private const string Magic = "voltflip-test";
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Holds a line feed, a zero and bytes that are not ASCII, so a body handled as text or split
    /// at line ends would not come back whole.
    /// </summary>
    private static readonly byte[] Body = [0, 1, 2, 0x0a, 0xff, 0x80, 42];

    [Fact]
    public void A_written_file_reads_back_its_body_and_leaves_no_temporary_file()
    {
        var path = _dir.File("sub/one.dat");
        CheckedFile.Write(path, CheckedFile.Compose(Magic, 3, Body));
        // The second write replaces an existing file. Its body is reversed, so the read below
        // shows which of the two is there.
        CheckedFile.Write(path, CheckedFile.Compose(Magic, 3, Body.Reverse().ToArray()));

        Assert.Equal(CheckedFile.Outcome.Read, CheckedFile.TryRead(path, Magic, 3, 1024, out var body, out _));
        Assert.Equal(Body.Reverse(), body);
        Assert.Equal(["one.dat"], Directory.GetFiles(_dir.File("sub")).Select(Path.GetFileName));
        Assert.Equal(CheckedFile.Outcome.Missing, CheckedFile.TryRead(_dir.File("none.dat"), Magic, 3, 1024, out _, out _));
    }

    /// <summary>
    /// The first line takes 16 bytes: 13 for the name, then a space, the digit and a line feed. A
    /// cut at 13 + 4 = 17 lands in the checksum line, and one at 13 + 2 = 15 just loses the first
    /// line feed. Header().Length - 3 is the last checksum digit but one, where 0x20 turns "a" into
    /// "A" or "0" into a control character, neither a lower-case hex digit.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "flipped body byte", f => Flip(f, f.Length - 2), "checksum mismatch" },
        { "changed checksum digit", f => Flip(f, Header().Length - 3, 0x20), "bad checksum line" },
        { "cut body", f => f[..^1], "checksum mismatch" },
        { "cut header", f => f[..(Magic.Length + 4)], "truncated header" },
        { "cut first line", f => f[..(Magic.Length + 2)], "truncated header" },
        { "empty", _ => [], "the file is empty" },
        { "other version", _ => CheckedFile.Compose(Magic, 4, Body), "unsupported format version '4'" },
        { "other file", _ => CheckedFile.Compose("voltflip-prefs", 3, Body), "not a voltflip-test file (bad header)" },
        { "text", _ => Encoding.ASCII.GetBytes("hello\nworld\n"), "not a voltflip-test file (bad header)" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_file_is_refused_with_its_fault(string what, Func<byte[], byte[]> damage, string fault)
    {
        var path = _dir.File("d.dat");
        File.WriteAllBytes(path, damage(CheckedFile.Compose(Magic, 3, Body)));

        // Uses Assert.True so that a failure prints the name of the damage.
        Assert.True(CheckedFile.Outcome.Bad == CheckedFile.TryRead(path, Magic, 3, 1024, out var body, out var problem), what);
        Assert.Empty(body);
        Assert.Equal($"is damaged ({fault})", problem);
    }

    [Fact]
    public void A_folder_or_an_oversized_file_in_its_place_is_refused_before_decoding()
    {
        Directory.CreateDirectory(_dir.File("f.dat"));
        Assert.Equal(CheckedFile.Outcome.Bad, CheckedFile.TryRead(_dir.File("f.dat"), Magic, 3, 1024, out _, out var problem));
        Assert.Contains("not a regular file", problem);

        // The file is sound apart from its size: a 2000-byte body against a limit of 1024.
        File.WriteAllBytes(_dir.File("big.dat"), CheckedFile.Compose(Magic, 3, new byte[2000]));
        Assert.Equal(CheckedFile.Outcome.Bad, CheckedFile.TryRead(_dir.File("big.dat"), Magic, 3, 1024, out _, out problem));
        Assert.Contains("is larger than 1 KB, the limit for a file of this game", problem);
    }

    /// <summary>
    /// Only the length is used, to find the checksum digits, so the zeros just fill the place of 64
    /// hex digits.
    /// </summary>
    private static byte[] Header() => Encoding.ASCII.GetBytes($"{Magic} 3\nsha256 {new string('0', 64)}\n");

    private static byte[] Flip(byte[] file, int at, byte bits = 0x01)
    {
        var copy = (byte[])file.Clone();
        copy[at] ^= bits;
        return copy;
    }
}
