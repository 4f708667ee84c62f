/*
 * Takes write access to a folder away for the life of an object, so that a test can see writing
 * fail. Make changes the mode, checks the effect with a real probe file, and turns to chattr only
 * if the probe still succeeds; _immutable tells Dispose whether that has to be undone too.
 */
using System.Diagnostics;

namespace Voltflip.Engine.Tests.Storage;

/// <summary>
/// Makes a folder refuse new files until disposed: its write permission taken away, and, where that does not
/// hold (root writes through permissions), the immutable attribute as well.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class ReadOnly : IDisposable
{
    private readonly string _folder;
    private bool _immutable;

    private ReadOnly(string folder) => _folder = folder;

    public static ReadOnly Make(string folder)
    {
        var made = new ReadOnly(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        if (Writable(folder))
        {
            made._immutable = Chattr("+i", folder);
            if (!made._immutable || Writable(folder))
            {
                // The caller gets no object when this throws, so the folder's mode has to be put
                // back here.
                made.Dispose();
                throw new InvalidOperationException($"cannot make {folder} read-only here (neither its mode nor chattr +i stops this user writing)");
            }
        }
        return made;
    }

    public void Dispose()
    {
        // The attribute goes first, because the mode of an immutable folder cannot be changed,
        // even by root.
        if (_immutable) Chattr("-i", _folder);
        File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool Writable(string folder)
    {
        try
        {
            // Creating a file is the real test, as mode bits say nothing about root; DeleteOnClose
            // removes the probe again.
            using (new FileStream(Path.Combine(folder, ".probe"), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Chattr(string change, string folder)
    {
        try
        {
            var start = new ProcessStartInfo("chattr") { UseShellExecute = false, RedirectStandardError = true };
            start.ArgumentList.Add(change);
            start.ArgumentList.Add(folder);
            using var process = Process.Start(start)!;
            // Drained before the wait, or a full pipe could block chattr and the wait would never
            // end.
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when chattr is not installed, which counts as a change
            // that did not take.
            return false;
        }
    }
}
