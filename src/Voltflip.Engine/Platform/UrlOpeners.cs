using System.Diagnostics;
using System.Text;

namespace Voltflip.Engine.Platform;

/// <summary>
/// The one rule for addresses the game may open: an absolute https address with a host, and no
/// white space, control characters or user name in it. Shared by every URL opener.
/// </summary>
public static class UrlPolicy
{
    /// <summary>True when <paramref name="url"/> may be opened; <paramref name="uri"/> is then the parsed address.</summary>
    public static bool TryAccept(string? url, out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrEmpty(url))
        {
            reason = "the address is empty";
            return false;
        }
        foreach (var c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                reason = "the address contains white space or a control character";
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            reason = "not an absolute address";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = "only https addresses are opened";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host))
        {
            reason = "the address has no host";
            return false;
        }
        if (parsed.UserInfo.Length > 0)
        {
            reason = "the address carries a user name";
            return false;
        }
        uri = parsed;
        reason = string.Empty;
        return true;
    }

    /// <summary>The address as it may appear in a log line: control characters escaped, long ones cut.</summary>
    internal static string ForLog(string? url)
    {
        if (url is null) return "(null)";
        const int maxLength = 200;
        var sb = new StringBuilder(Math.Min(url.Length, maxLength) + 2);
        sb.Append('"');
        for (var i = 0; i < url.Length && i < maxLength; i++)
        {
            var c = url[i];
            if (char.IsControl(c) || c == '"' || c == '\\') sb.Append("\\u").Append(((int)c).ToString("x4"));
            else sb.Append(c);
        }
        if (url.Length > maxLength) sb.Append("...");
        sb.Append('"');
        return sb.ToString();
    }
}

/// <summary>
/// Hands an https address to the desktop's opener (xdg-open, open, or the Windows URL handler),
/// started directly, without a shell, with the address as a single argument.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly IDevLog _log;

    public SystemUrlOpener(IDevLog log) => _log = log;

    public bool Open(string url)
    {
        if (!UrlPolicy.TryAccept(url, out var uri, out var reason))
        {
            _log.Log($"url opener: refused {UrlPolicy.ForLog(url)} ({reason})");
            return false;
        }

        var address = uri!.AbsoluteUri;
        var start = CreateStartInfo(address);
        try
        {
            var process = new Process { StartInfo = start, EnableRaisingEvents = true };
            process.Exited += static (sender, _) => ((Process)sender!).Dispose();
            if (!process.Start())
            {
                process.Dispose();
                _log.Log($"url opener: {start.FileName} did not start for {UrlPolicy.ForLog(address)}");
                return false;
            }
            return true;
        }
        catch (Exception e)
        {
            _log.Log($"url opener: could not start {start.FileName} for {UrlPolicy.ForLog(address)}: {e.Message}");
            return false;
        }
    }

    internal static ProcessStartInfo CreateStartInfo(string address)
    {
        var start = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            start.FileName = "open";
        }
        else
        {
            start.FileName = "xdg-open";
        }
        start.ArgumentList.Add(address);
        return start;
    }
}

/// <summary>Records the addresses it accepts instead of opening them, for tests; same rule as the real opener.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly IDevLog _log;

    public RecordingUrlOpener(IDevLog? log = null) => _log = log ?? NullDevLog.Instance;

    /// <summary>Accepted addresses, as given, in order.</summary>
    public List<string> Opened { get; } = new();
    /// <summary>Refused addresses, as given, in order.</summary>
    public List<string> Refused { get; } = new();

    /// <summary>Acts as a desktop with no opener: every address is refused after the policy check.</summary>
    public bool NoBrowser { get; set; }

    public bool Open(string url)
    {
        if (NoBrowser && UrlPolicy.TryAccept(url, out _, out _))
        {
            Refused.Add(url);
            _log.Log($"url opener: no browser for {UrlPolicy.ForLog(url)}");
            return false;
        }
        if (!UrlPolicy.TryAccept(url, out _, out var reason))
        {
            Refused.Add(url);
            _log.Log($"url opener: refused {UrlPolicy.ForLog(url)} ({reason})");
            return false;
        }
        Opened.Add(url);
        return true;
    }
}
