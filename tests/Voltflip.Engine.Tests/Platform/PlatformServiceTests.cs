using Voltflip.Engine.Platform;
using Voltflip.Engine.Tests.Storage;

namespace Voltflip.Engine.Tests.Platform;

public sealed class PlatformServiceTests
{
    [Fact]
    public void Random_ranges_stay_within_their_bounds()
    {
        var random = new SeededRandom(7);
        var seenLow = false;
        var seenHigh = false;
        for (var i = 0; i < 20000; i++)
        {
            var n = random.Range(1000, 2000);
            Assert.InRange(n, 1000, 1999);
            seenLow |= n == 1000;
            seenHigh |= n == 1999;

            var f = random.Range(6f, 12f);
            Assert.InRange(f, 6f, 12f);
            Assert.InRange(random.Range(1f, -1f), -1f, 1f);
            Assert.InRange(random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        }
        Assert.True(seenLow && seenHigh, "both ends of a half-open integer range are drawn");
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(5, random.Range(5, 3));
        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var c = new SeededRandom(43);
        var differs = false;
        for (var i = 0; i < 100; i++)
        {
            var x = a.Range(0, 1_000_000);
            Assert.Equal(x, b.Range(0, 1_000_000));
            differs |= x != c.Range(0, 1_000_000);
            Assert.Equal(a.Range(0f, 1f), b.Range(0f, 1f));
            c.Range(0f, 1f);
        }
        Assert.True(differs);

        var drawn = new SeededRandom();
        var replay = new SeededRandom(drawn.Seed);
        Assert.Equal(drawn.Range(0, 1 << 30), replay.Range(0, 1 << 30));
    }

    [Fact]
    public void The_file_log_appends_lines_and_never_throws_when_it_cannot_write()
    {
        using var dir = new TempFolder();
        var folder = Path.Combine(dir.Path, "nested");
        using (var log = new FileDevLog(folder, verbose: false))
        {
            log.Log("preferences: first");
            log.Log("url opener: second");
        }
        using (var log = new FileDevLog(folder, verbose: false)) log.Log("third");
        var lines = File.ReadAllLines(Path.Combine(folder, "dev.log"));
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z preferences: first$", lines[0]);
        Assert.EndsWith(" third", lines[2]);

        var blocker = Path.Combine(dir.Path, "a-file");
        File.WriteAllText(blocker, "");
        using var broken = new FileDevLog(Path.Combine(blocker, "inside"), verbose: false);
        broken.Log("goes nowhere");
        broken.Log("still fine");
    }

    [Fact]
    public void The_null_social_sdk_is_ready_when_its_callback_runs()
    {
        var sdk = new NullSocialSdk();
        var readyInCallback = false;
        sdk.Init(() =>
        {
            readyInCallback = sdk.IsInitialized;
            sdk.ActivateApp();
        });
        Assert.True(readyInCallback);
        Assert.Equal(1, sdk.ActivateAppCount);
    }
}
