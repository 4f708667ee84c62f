/*
 * Exercises the ghost file of a level from saving to playback: GhostRun.SaveIfBetter writes a run
 * into the host's data folder, Load reads it back or returns null, and PoseAt blends between the
 * stored poses. Run builds a predictable run whose poses can be worked out by hand, while Flip,
 * Replace and Rebody turn a good file into a particular kind of bad one. Each test case gets its
 * own temporary folder, because xUnit constructs the class anew for each case.
 */
using System.Numerics;
using System.Text;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Storage;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.State;

public sealed class GhostRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("voltflip-ghost-").FullName;
    private readonly HeadlessHost _host;

    /// <summary>
    /// Field initializers run before this body, so the folder already exists when the host receives
    /// its path.
    /// </summary>
    public GhostRunTests() => _host = new HeadlessHost(dataFolder: _folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private string FileOf(int level) => Path.Combine(_folder, GhostRun.FileName(level));

    /// <summary>A short run: forward at 10 per second with a quarter turn of flip every second.</summary>
    private static GhostRun Run(int score, float seconds, int vehicle = 7, int outfit = 3)
    {
        var run = new GhostRun { Vehicle = vehicle, Outfit = outfit, Score = score, Seconds = seconds };
        // Gives 21 poses, both ends included, which span one second at the 0.05 second interval.
        // The Seconds passed in is stored separately and need not match that span.
        for (int i = 0; i <= 20; i++)
        {
            float t = i * GhostRun.Interval;
            run.Add(new Vector3(0, 0.8f + t, t * 10f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -t * MathF.PI / 2f));
        }
        return run;
    }

    [Fact]
    public void A_kept_run_reads_back_whole_and_plays_between_its_poses()
    {
        var run = Run(12345, 0.97f);
        Assert.True(GhostRun.SaveIfBetter(_host.World, 2, run));
        Assert.Equal("ghost_level_02.dat", Path.GetFileName(FileOf(2)));

        var back = GhostRun.Load(_host.World, 2)!;
        Assert.Equal((7, 3, 12345, 0.97f, 21), (back.Vehicle, back.Outfit, back.Score, back.Seconds, back.Count));
        for (int i = 0; i < run.Count; i++)
        {
            Assert.Equal(run.PositionOf(i), back.PositionOf(i));
            // Positions must come back exactly, but rotations only nearly: a dot product of 1
            // would mean identical unit quaternions.
            Assert.True(Quaternion.Dot(run.RotationOf(i), back.RotationOf(i)) > 0.999999f);
        }

        // 0.125 lies halfway between pose 2 (0.10) and pose 3 (0.15), so Z is midway between 1.0
        // and 1.5, and Y midway between 0.90 and 0.95.
        back.PoseAt(0.125f, out var p, out var q);
        Assert.Equal(1.25f, p.Z, 4);
        Assert.Equal(0.925f, p.Y, 4);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.125f * MathF.PI / 2f);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, expected)) > 0.99999f);
        // A time before the start is held at the first pose, just as a late one is held at the
        // last.
        back.PoseAt(-1f, out p, out _);
        Assert.Equal(0f, p.Z);
        back.PoseAt(50f, out p, out _);
        Assert.Equal(10f, p.Z, 4); // the last pose holds after the end
        Assert.Empty(_host.Log.Lines);
        Assert.Null(GhostRun.Load(_host.World, 3)); // no file: no ghost, no line
        Assert.Empty(_host.Log.Lines);
    }

    /// <summary>
    /// The first two rows break the bytes and leave the old checksum in place, the next two alter
    /// only the header, and the last two pass the checksum with a body that contradicts itself or
    /// the allowed range. In the last one the count says 22 while the bytes are still those of 21
    /// poses.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "flipped byte", f => Flip(f, f.Length - 5), "checksum mismatch" },
        { "truncated", f => f[..^7], "checksum mismatch" },
        { "other version", f => Replace(f, "voltflip-ghost 1", "voltflip-ghost 9"), "unsupported format version '9'" },
        { "foreign", f => Replace(f, "voltflip-ghost 1", "some-other-fmt 1"), "not a voltflip-ghost file (bad header)" },
        { "no such vehicle", f => Rebody(f, b => b[0] = 99), "vehicle 99 is not between 1 and 20" },
        { "poses missing", f => Rebody(f, b => b[20] = 22), "612 bytes for 22 poses" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_ghost_is_ignored_with_one_line(string what, Func<byte[], byte[]> damage, string fault)
    {
        File.WriteAllBytes(FileOf(1), damage(Run(100, 1f).Encode()));

        Assert.Null(GhostRun.Load(_host.World, 1));
        var line = Assert.Single(_host.Log.Lines);
        Assert.True(line.Contains(FileOf(1)) && line.Contains(fault), $"{what}: {line}");

        // A better run than a file that cannot be read: any won run replaces it.
        Assert.True(GhostRun.SaveIfBetter(_host.World, 1, Run(1, 5f)));
        // The damaged file began as a run of score 100 in 1 second, which would have beaten this
        // one; its score no longer counts once it cannot be read.
        Assert.Equal(1, GhostRun.Load(_host.World, 1)!.Score);
    }

    /// <summary>
    /// Measured against 400 points in 12 seconds. Score decides first, so 399 loses even at 1
    /// second; time counts only on equal scores, and an equal time keeps the old run.
    /// </summary>
    [Theory]
    [InlineData(500, 10f, true)]
    [InlineData(399, 1f, false)]
    [InlineData(400, 11.5f, true)]
    [InlineData(400, 12f, false)]
    [InlineData(400, 12.5f, false)]
    public void A_ghost_is_replaced_only_by_a_higher_score_or_the_same_score_sooner(int score, float seconds, bool replaced)
    {
        Assert.True(GhostRun.SaveIfBetter(_host.World, 4, Run(400, 12f, vehicle: 1)));

        Assert.Equal(replaced, GhostRun.SaveIfBetter(_host.World, 4, Run(score, seconds, vehicle: 2)));
        var kept = GhostRun.Load(_host.World, 4)!;
        // The vehicle number serves as the mark that tells which of the two runs is in the file.
        Assert.Equal(replaced ? 2 : 1, kept.Vehicle);
    }

    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        // XOR with a nonzero mask changes the byte whatever its value was.
        copy[at] ^= 0x10;
        return copy;
    }

    /// <summary>
    /// Latin-1 maps each byte to one character and back, so the binary part survives the trip
    /// through a string, which UTF-8 would not guarantee.
    /// </summary>
    private static byte[] Replace(byte[] file, string from, string to) =>
        Encoding.Latin1.GetBytes(Encoding.Latin1.GetString(file).Replace(from, to));

    /// <summary>A body changed and checksummed again: the checksum holds, the content is wrong.</summary>
    private static byte[] Rebody(byte[] file, Action<byte[]> change)
    {
        Assert.True(CheckedFile.TryDecode(file, GhostRun.Magic, GhostRun.Version, out var body, out _));
        change(body);
        return CheckedFile.Compose(GhostRun.Magic, GhostRun.Version, body);
    }
}
