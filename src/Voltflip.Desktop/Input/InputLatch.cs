namespace Voltflip.Desktop.Input;

/// <summary>
/// Keeps every press and release of a device's buttons between frames. The devices are sampled several
/// times a frame; each frame then shows at most one change per button, so a press and a release that fell
/// within one frame show as down in that frame and up in the next, and nothing in between is lost. No
/// raylib here, so it can be tested without a window.
/// </summary>
public sealed class InputLatch
{
    /// <summary>Changes kept per button beyond the one shown each frame (two whole clicks).</summary>
    private const int MaxPending = 4;

    private readonly bool[] _seen;
    private readonly bool[] _shown;
    private readonly int[] _pending;

    public InputLatch(int count)
    {
        _seen = new bool[count];
        _shown = new bool[count];
        _pending = new int[count];
    }

    /// <summary>One sample of a button: whether it is down now.</summary>
    public void Sample(int button, bool down)
    {
        if (down == _seen[button]) return;
        _seen[button] = down;
        Add(button, 1);
    }

    /// <summary>A sample of a button the device also says was pressed since the last sample (a key queue,
    /// the window system's events): a press the held state alone did not show counts with its release.</summary>
    public void SampleAfterPress(int button, bool down)
    {
        bool wasDown = _seen[button];
        Sample(button, down);
        if (!(down && !wasDown)) Add(button, 2);
    }

    /// <summary>Whether the last sample found the button down.</summary>
    public bool Seen(int button) => _seen[button];

    /// <summary>The held state of a button in the new frame; call once a frame per button.</summary>
    public bool Next(int button)
    {
        if (_pending[button] > 0)
        {
            _shown[button] = !_shown[button];
            _pending[button]--;
        }
        return _shown[button];
    }

    /// <summary>Drops the changes not yet shown: the button shows as the device has it. True when it is down.</summary>
    public bool Settle(int button)
    {
        _pending[button] = 0;
        _shown[button] = _seen[button];
        return _seen[button];
    }

    // Changes come in pairs beyond the cap, so what is shown still ends where the device is.
    private void Add(int button, int changes)
    {
        int n = _pending[button] + changes;
        while (n > MaxPending + 1) n -= 2;
        _pending[button] = n;
    }
}
