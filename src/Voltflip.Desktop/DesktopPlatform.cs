using Raylib_cs;
using Voltflip.Engine.Platform;

namespace Voltflip.Desktop;

/// <summary>The platform when the game runs in a desktop window: the cursor is raylib's.</summary>
public sealed class DesktopPlatform : IPlatform
{
    private bool _cursorVisible = true;

    public PlatformKind Kind => PlatformKind.Desktop;

    public bool CursorVisible
    {
        get => _cursorVisible;
        set
        {
            if (_cursorVisible == value) return;
            _cursorVisible = value;
            if (!Raylib.IsWindowReady()) return;
            if (value) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
    }
}
