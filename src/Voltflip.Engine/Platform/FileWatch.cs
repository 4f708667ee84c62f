namespace Voltflip.Engine.Platform;

/// <summary>
/// Tells when a file on disk was written again, by its write time and length. Polled from the game loop:
/// <see cref="Poll"/> looks at the disk at most once every <see cref="Interval"/> seconds of the clock it
/// is given, so the frames between two looks cost a comparison and allocate nothing.
/// A file that is missing for a moment (an editor saving by rename) counts as changed once it is back.
/// </summary>
public sealed class FileWatch
{
    /// <summary>Seconds between two looks at the disk.</summary>
    public const float DefaultInterval = 0.25f;

    private readonly string _path;
    private long _writeTicks;
    private long _length;
    private double _nextLook;

    /// <summary>Watches <paramref name="path"/>, taking its state now as seen.</summary>
    public FileWatch(string path, float interval = DefaultInterval)
    {
        _path = path;
        Interval = interval;
        (_writeTicks, _length) = Stamp(path);
    }

    public string Path => _path;
    public float Interval { get; }

    /// <summary>True once after the file was written (or came back, or went away) since the last change seen.</summary>
    public bool Poll(double now)
    {
        if (now < _nextLook) return false;
        _nextLook = now + Interval;
        var (ticks, length) = Stamp(_path);
        if (ticks == _writeTicks && length == _length) return false;
        _writeTicks = ticks;
        _length = length;
        return true;
    }

    /// <summary>Write time and length; zeros for a file that is not there or cannot be read.</summary>
    public static (long WriteTicks, long Length) Stamp(string path)
    {
        try
        {
            if (!File.Exists(path)) return (0, 0);
            var info = new FileInfo(path);
            return (info.LastWriteTimeUtc.Ticks, info.Length);
        }
        catch (IOException) { return (0, 0); }
        catch (UnauthorizedAccessException) { return (0, 0); }
    }
}
