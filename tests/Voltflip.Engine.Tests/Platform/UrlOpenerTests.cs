using Voltflip.Engine.Platform;

namespace Voltflip.Engine.Tests.Platform;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.example.voltflip")]
    [InlineData("https://example.com")]
    [InlineData("HTTPS://EXAMPLE.COM/Path")]
    [InlineData("https://example.com:8443/a%20b#top")]
    public void Https_addresses_are_accepted_and_recorded(string url)
    {
        var log = new MemoryDevLog();
        var opener = new RecordingUrlOpener(log);
        Assert.True(opener.Open(url));
        Assert.Equal([url], opener.Opened);
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string?> Refused => new()
    {
        "http://example.com",
        "file:///etc/passwd",
        "javascript:alert(1)",
        "/details?id=com.example",
        "details?id=com.example",
        "//example.com/page",
        "market://details?id=com.example",
        "https://example.com/a b",
        " https://example.com",
        "https://example.com\n--flag",
        "https://example.com\u0000",
        "https:example.com",
        "https://",
        "https://user:secret@example.com",
        "",
        null,
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_but_an_absolute_https_address_is_refused_with_a_log_line(string? url)
    {
        var recording = new RecordingUrlOpener(new MemoryDevLog());
        Assert.False(recording.Open(url!));
        Assert.Empty(recording.Opened);

        // The system opener shares the rule; a refused address never reaches a process.
        var log = new MemoryDevLog();
        Assert.False(new SystemUrlOpener(log).Open(url!));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("url opener: refused", line);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\0', line);
    }

    [Fact]
    public void The_system_opener_starts_the_platform_opener_without_a_shell_with_the_address_as_one_argument()
    {
        var start = SystemUrlOpener.CreateStartInfo("https://example.com/?a=1&b=$(x)");
        Assert.False(start.UseShellExecute);
        Assert.Equal("https://example.com/?a=1&b=$(x)", start.ArgumentList[^1]);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", start.FileName);
            Assert.Single(start.ArgumentList);
        }
    }
}
