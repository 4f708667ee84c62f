using System.Diagnostics;

namespace Voltflip.Game.Tests;

/// <summary>
/// Hostile things to stand where the game reads a file, and the checks every reader must pass against
/// them: it answers within seconds, with one line a terminal shows as it is.
/// </summary>
public static class HostileFiles
{
    /// <summary>What each reader meets: a device, a FIFO, a folder, a huge file, a long line, binary garbage with escapes.</summary>
    public static readonly string[] Kinds = ["device", "fifo", "folder", "huge", "long line", "binary"];

    /// <summary>Puts a <paramref name="kind"/> at <paramref name="path"/>, in place of whatever stood there.</summary>
    public static void Make(string path, string kind)
    {
        if (File.Exists(path) || new FileInfo(path).LinkTarget != null) File.Delete(path);
        switch (kind)
        {
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "huge":
                using (var big = File.Create(path)) big.SetLength(100L << 20); // sparse: no real bytes
                break;
            case "long line":
                File.WriteAllText(path, "length 600\nramp 1" + new string('0', 300) + " x1\n");
                break;
            case "binary":
                File.WriteAllBytes(path, Garbage(4096, seed: 7));
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>Seeded random bytes, strewn with terminal escapes (colour, clear screen, title) and NUL bytes.</summary>
    public static byte[] Garbage(int length, int seed)
    {
        var random = new Random(seed);
        var bytes = new byte[length];
        random.NextBytes(bytes);
        byte[] escape = "\e[2J\e]0;owned\a\e[31m"u8.ToArray();
        for (int at = 0; at + escape.Length < length; at += 200) escape.CopyTo(bytes, at);
        return bytes;
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own: a reader that hangs fails the test instead of the run.</summary>
    public static T WithoutHanging<T>(Func<T> work, string what)
    {
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(30)), what + " hung");
        return task.Result;
    }

    /// <summary>One line with no line break and no control character: what a terminal shows as it is.</summary>
    public static void AssertClean(string line)
    {
        Assert.False(line.Any(char.IsControl), "a control character reached the message: " + line);
        Assert.True(line.Length < 400, "an overlong message: " + line);
    }
}
