using Raylib_cs;
using Voltflip.Engine.Platform;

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
