using System.Numerics;
using Voltflip.Engine.Input;
using Voltflip.Engine.Replay;
using Voltflip.Engine.Tests.Storage;
using Xunit;

namespace Voltflip.Engine.Tests.Replay;

public sealed class ReplayFileTests
{
    private const string Build = "1.0.0+abc";

    private static RaceReplay Sample(int frames = 3) => new()
    {
        Build = Build,
        Seed = -12345,
        Scene = "Level_02",
        ScreenSize = new Vector2(1280, 720),
        Clock = new ClockState(123.456789, 130.5, 1f, 0.0125f, 7777),
        Preferences = new() { ["level"] = 2, ["player"] = 5, ["odd key=%"] = -1 },
        Summary = "Level_02: won, score 10",
        Dev = true,
        LeadBuild = new ReplayFrame { KeysHeld = 1UL << (int)Key.Space, Pointer = 1, Position = new Vector2(5, 6) },
        LeadStart = new ReplayFrame { Position = new Vector2(5, 6) },
        Shared = new() { ["Controller.money"] = 1000042, ["Score_Bar.multiplier"] = 1.25f, ["Tutorial_Shoot_Counter.tutorial"] = 0 },
        Frames = Enumerable.Range(0, frames).Select(i => new ReplayFrame
        {
            Delta = 1f / 60f + i * 1e-5f,
            KeysHeld = 1UL << (int)Key.Space,
            KeysDown = i == 0 ? 1UL << (int)Key.Space : 0,
            ActionsHeld = 1,
            Pointer = (byte)(i % 8),
            Device = 2,
            Position = new Vector2(i * 10.5f, 400.25f),
            Horizontal = -0.5f,
        }).ToArray(),
    };

    [Fact]
    public void A_replay_comes_back_from_its_file_as_it_was_written()
    {
        using var folder = new TempFolder();
        var original = Sample();
        string path = ReplayFile.NewPath(folder.Path, new DateTime(2026, 12, 23, 16, 5, 9));
        Assert.EndsWith("replay_20261223_160509.vfr", path);
        ReplayFile.Save(path, original);
        Assert.EndsWith("replay_20261223_160509_2.vfr", ReplayFile.NewPath(folder.Path, new DateTime(2026, 12, 23, 16, 5, 9)));
        Assert.Single(Directory.GetFiles(folder.Path));

        var back = ReplayFile.Load(path, Build, out var error);
        Assert.True(back != null, error);
        Assert.Equal((original.Seed, original.Scene, original.ScreenSize, original.Clock, original.Summary),
            (back.Seed, back.Scene, back.ScreenSize, back.Clock, back.Summary));
        Assert.Equal(original.Preferences, back.Preferences);
        Assert.Equal(original.Frames, back.Frames);
        Assert.Equal((original.Dev, original.LeadBuild, original.LeadStart), (back.Dev, back.LeadBuild, back.LeadStart));
        Assert.Equal(original.Shared, back.Shared);
    }

    public static TheoryData<string, Func<byte[], byte[]>, string> Faults => new()
    {
        { "truncated", b => b[..^10], "truncated" },
        { "cut in the header", b => b[..20], "truncated header" },
        { "a byte flipped in a frame", b => Flip(b, b.Length - 50), "damaged (checksum mismatch)" },
        { "a byte flipped in the checksum", b => Flip(b, b.Length - 1), "damaged (checksum mismatch)" },
        { "bytes after the end", b => [.. b, 0], "damaged (1 bytes past its end)" },
        // Format 1 is the one saved before a load ran its scene's first-frame steps.
        { "an older format", b => { var c = (byte[])b.Clone(); c[16] = ReplayFile.FormatVersion - 1; return c; },
            $"replay format {ReplayFile.FormatVersion - 1} is not supported (this build reads format {ReplayFile.FormatVersion})" },
        { "not a replay", _ => "voltflip-prefs 1\n"u8.ToArray(), "not a replay file (bad header)" },
        { "empty", _ => [], "the file is empty" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_damaged_replay_is_refused_with_what_is_wrong(string what, Func<byte[], byte[]> damage, string fault)
    {
        var bytes = damage(ReplayFile.Encode(Sample()));
        Assert.False(ReplayFile.TryDecode(bytes, Build, out var replay, out var said), what);
        Assert.Null(replay);
        Assert.StartsWith(fault, said);
    }

    [Fact]
    public void A_replay_of_another_build_is_refused_in_one_line_naming_the_file_and_both_builds()
    {
        using var folder = new TempFolder();
        string path = folder.File("race.vfr");
        ReplayFile.Save(path, Sample());
        // The builds differ only after the plus sign, and that is enough to refuse the replay.
        Assert.Null(ReplayFile.Load(path, "1.0.0+def", out var error));
        Assert.Equal($"replay {path}: recorded by build {Build}, this is build 1.0.0+def", error);
        Assert.DoesNotContain('\n', error);
        // A missing file also gives null and a message instead of an exception.
        Assert.Null(ReplayFile.Load(folder.File("none.vfr"), Build, out error));
        Assert.EndsWith("no such file", error);
    }

    /// <summary>
    /// Works on a copy, and XOR with 1 changes any byte value, so the damage can never turn out to
    /// be no change at all.
    /// </summary>
    private static byte[] Flip(byte[] b, int at)
    {
        var copy = (byte[])b.Clone();
        copy[at] ^= 0x01;
        return copy;
    }
}
