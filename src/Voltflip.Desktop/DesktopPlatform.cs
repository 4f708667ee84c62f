using Raylib_cs;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;

namespace Voltflip.Desktop;

/// <summary>
/// The platform when the game runs in a desktop window: the cursor is raylib's. The game may set it from
/// any thread (the first scene is built while the window opens); the window's thread puts it into effect
/// with <see cref="Apply"/>, once a frame after the world's step.
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    private volatile bool _cursorVisible = true;
    private bool _cursorShown = true;
    private volatile string? _copy;

    public PlatformKind Kind => PlatformKind.Desktop;

    public bool CursorVisible
    {
        get => _cursorVisible;
        set => _cursorVisible = value;
    }

    /// <summary>Taken to the clipboard by the window's thread in <see cref="Apply"/>.</summary>
    public void CopyToClipboard(string text) => _copy = text;

    /// <summary>
    /// Starts the game again, watching the replay (--replay) in a window of its own: the race plays from its
    /// own start with its own preferences, and this game goes on where it is.
    /// </summary>
    /// <summary>The data folder the game runs on, handed to a watching game.</summary>
    public string? DataFolder { get; init; }

    private volatile string? _watchProblem;

    /// <summary>Set from the watching game's exit, on a thread of the process library; taken by the replay list.</summary>
    public string? TakeWatchProblem() => Interlocked.Exchange(ref _watchProblem, null);

    public bool WatchReplay(string path, out string problem)
    {
        problem = "";
        try
        {
            // Its errors are read here (and passed on to this game's standard error): a window that fails to
            // open says why in the list, not only on a terminal the player may not have.
            var start = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath ?? "voltflip")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            // Run through the dotnet host, the game's own file comes first. (The first argument names the .dll
            // under the game's own launcher too, which must not be handed it again.)
            string self = Environment.GetCommandLineArgs()[0];
            bool throughDotnet = Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
            if (throughDotnet && self.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) start.ArgumentList.Add(self);
            start.ArgumentList.Add("--replay");
            start.ArgumentList.Add(path);
            // The player's own window size and place, read (never written) from their folder.
            if (DataFolder != null)
            {
                start.ArgumentList.Add("--data-dir");
                start.ArgumentList.Add(DataFolder);
            }
            var process = new System.Diagnostics.Process { StartInfo = start, EnableRaisingEvents = true };
            string? last = null;
            void Heard(string? line, TextWriter echo)
            {
                if (string.IsNullOrWhiteSpace(line)) return;
                echo.WriteLine(line);
                Volatile.Write(ref last, line.Trim());
            }
            process.ErrorDataReceived += (_, e) => Heard(e.Data, Console.Error);
            process.OutputDataReceived += (_, e) => Heard(e.Data, Console.Out);
            process.Exited += (_, _) =>
            {
                // The streams are read to their end before the exit is told, so the last line is in.
                process.WaitForExit();
                int code = process.ExitCode;
                if (code != 0)
                    _watchProblem = Printable.Text(Volatile.Read(ref last) ?? $"the replay window closed with status {code}", 240);
                process.Dispose();
            };
            if (!process.Start())
            {
                problem = "the game could not be started again";
                return false;
            }
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Shows or hides raylib's cursor as the game last asked, and hands a copied text to the clipboard; on the
    /// window's thread, once it is open.
    /// </summary>
    public void Apply()
    {
        if (_copy is { } copy && Raylib.IsWindowReady())
        {
            _copy = null;
            Raylib.SetClipboardText(copy);
        }
        bool wanted = _cursorVisible;
        if (wanted == _cursorShown || !Raylib.IsWindowReady()) return;
        _cursorShown = wanted;
        if (wanted) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }
}
