using Voltflip.Engine.Core;
using Voltflip.Engine.Storage;

namespace Voltflip.Game.State;

/// <summary>
/// The game's own checked files in the data folder (a level's records, the career, ghosts): a write that
/// fails and a file that cannot be read are one log line each, and the game goes on without them.
/// </summary>
public static class DataFile
{
    /// <summary>A format's reader of a checked file's body.</summary>
    public delegate bool Decoder<T>(ReadOnlySpan<byte> body, out T? value, out string fault) where T : class;

    /// <summary>
    /// The value of the checked file at <paramref name="path"/>, or null: with no <paramref name="problem"/> when
    /// there is no file, else with what is wrong with it ("is damaged (...)", or why it could not be read).
    /// </summary>
    public static T? Read<T>(string path, string magic, int version, FileLimits limits, Decoder<T> decode, out string? problem) where T : class
    {
        var outcome = CheckedFile.TryRead(path, magic, version, limits, out var body, out var unread);
        problem = null;
        if (outcome == CheckedFile.Outcome.Missing) return null;
        if (outcome == CheckedFile.Outcome.Read)
        {
            if (decode(body, out var value, out var fault)) return value;
            unread = $"is damaged ({fault})";
        }
        problem = unread;
        return null;
    }

    /// <summary>
    /// Writes <paramref name="file"/> durably; a failed write is one line, "WHAT: could not write PATH (why); LOST",
    /// and false.
    /// </summary>
    public static bool Write(World world, string path, byte[] file, string what, string lost)
    {
        try
        {
            CheckedFile.Write(path, file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            world.Log.Log($"{what}: could not write {Printable.Path(path)} ({Printable.Text(e.Message, 200)}); {lost}");
            return false;
        }
    }

    /// <summary>
    /// A checked file's body as text, read as every text file the game reads (UTF-8, no NUL byte, no line past
    /// the limit); the fault is worded to follow "is damaged".
    /// </summary>
    public static bool TryText(ReadOnlySpan<byte> body, FileLimits limits, out string text, out string fault)
    {
        if (BoundedFile.TryText(body, limits, out text, out fault)) return true;
        if (fault.StartsWith("is ", StringComparison.Ordinal)) fault = fault[3..];
        return false;
    }

    /// <summary>Moves a file that cannot be read out of the way ("NAME.damaged", over an older one), with one log line.</summary>
    public static void SetAside(World world, string path, string what, string problem)
    {
        string aside = path + ".damaged";
        try
        {
            File.Move(path, aside, overwrite: true);
            world.Log.Log($"{what}: {Printable.Path(path)} {problem}; set aside as {Path.GetFileName(aside)}, starting anew");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Log($"{what}: {Printable.Path(path)} {problem}; starting anew (it could not be set aside: {Printable.Text(e.Message, 200)})");
        }
    }
}
