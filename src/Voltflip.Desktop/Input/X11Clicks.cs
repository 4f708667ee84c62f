using System.Numerics;
using System.Runtime.InteropServices;

namespace Voltflip.Desktop.Input;

/// <summary>
/// Counts presses of the primary mouse button as the X server sends them, on a connection of our own,
/// and where the pointer was over the game's window when each came. The window library folds a press
/// and a release that arrive together (a quick tap, a synthetic click, a flick within one frame) into
/// "not pressed" at the pointer's last position; the server's raw button events still show the press,
/// and the window's motion events, which come in order with them, show where it began. Linux on X11
/// only; elsewhere <see cref="Open"/> gives null and the sampled button state is all there is.
/// </summary>
public sealed unsafe class X11Clicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int MotionNotify = 6;
    private const long PointerMotionMask = 1L << 6;
    // Offsets in the 64-bit XMotionEvent.
    private const int MotionX = 64, MotionY = 68;
    /// <summary>Samples between two looks for the game's window while it is not found yet.</summary>
    private const int FindEvery = 200;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XEventSize = 192;
    // Offsets in the 64-bit XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    private IntPtr _display;
    private readonly int _opcode;
    private nuint _window;
    private int _untilFind;
    private bool _moved;
    private int _x, _y;

    private X11Clicks(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A connection listening for raw presses, or null where there is no X server or no XInput 2.</summary>
    public static X11Clicks? Open()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2, opcode, firstEvent, firstError, found;
            fixed (byte* name = "XInputExtension\0"u8) found = XQueryExtension(display, name, &opcode, &firstEvent, &firstError);
            if (found == 0 || XIQueryVersion(display, &major, &minor) != 0 || major < 2)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* mask = stackalloc byte[4];
            for (int i = 0; i < 4; i++) mask[i] = 0;
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            var selection = new EventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &selection, 1);
            XFlush(display);
            return new X11Clicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Primary-button presses that arrived since the last call (anywhere on the screen); for each of the
    /// first ones, where the pointer last moved over the game's window before it, in the window's pixels
    /// with y down (NaN before any motion was seen there).
    /// </summary>
    public int TakePresses(Span<Vector2> pressedAt)
    {
        if (_display == IntPtr.Zero) return 0;
        if (_window == 0 && --_untilFind <= 0) FindWindow();
        int presses = 0;
        byte* ev = stackalloc byte[XEventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            int type = *(int*)ev;
            if (type == MotionNotify)
            {
                _moved = true;
                _x = *(int*)(ev + MotionX);
                _y = *(int*)(ev + MotionY);
                continue;
            }
            if (type != GenericEvent || *(int*)(ev + CookieExtension) != _opcode) continue;
            if (*(int*)(ev + CookieEvType) != XIRawButtonPress || XGetEventData(_display, ev) == 0) continue;
            byte* raw = *(byte**)(ev + CookieData);
            if (raw != null && *(int*)(raw + RawDetail) == 1)
            {
                if (presses < pressedAt.Length) pressedAt[presses] = _moved ? new Vector2(_x, _y) : new Vector2(float.NaN);
                presses++;
            }
            XFreeEventData(_display, ev);
        }
        return presses;
    }

    /// <summary>
    /// Looks for the game's window (the one whose _NET_WM_PID is this process) and asks for its motion
    /// events too. Many clients may take a window's motion; its presses stay the window library's.
    /// </summary>
    private void FindWindow()
    {
        _untilFind = FindEvery;
        nuint pidAtom;
        fixed (byte* name = "_NET_WM_PID\0"u8) pidAtom = XInternAtom(_display, name, 1);
        if (pidAtom == 0) return;
        _window = Find(XDefaultRootWindow(_display), pidAtom, (ulong)Environment.ProcessId, depth: 0);
        if (_window == 0) return;
        XSelectInput(_display, _window, (nint)PointerMotionMask);
        XFlush(_display);
    }

    private nuint Find(nuint window, nuint pidAtom, ulong pid, int depth)
    {
        if (HasPid(window, pidAtom, pid)) return window;
        // The window itself, or inside a window manager's frame or two.
        if (depth >= 3) return 0;
        nuint root, parent;
        nuint* children;
        uint count;
        if (XQueryTree(_display, window, &root, &parent, &children, &count) == 0) return 0;
        nuint found = 0;
        for (uint i = 0; i < count && found == 0; i++) found = Find(children[i], pidAtom, pid, depth + 1);
        if (children != null) XFree(children);
        return found;
    }

    private bool HasPid(nuint window, nuint pidAtom, ulong pid)
    {
        nuint type;
        int format;
        nuint items, after;
        byte* data;
        const nuint Cardinal = 6;
        if (XGetWindowProperty(_display, window, pidAtom, 0, 1, 0, Cardinal, &type, &format, &items, &after, &data) != 0) return false;
        bool match = data != null && items == 1 && format == 32 && *(ulong*)data == pid;
        if (data != null) XFree(data);
        return match;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] private static extern int XSelectInput(IntPtr display, nuint window, nint mask);
    [DllImport(X11)] private static extern int XFree(void* data);
    [DllImport(X11)] private static extern nuint XInternAtom(IntPtr display, byte* name, int onlyIfExists);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, nuint window, nuint* root, nuint* parent, nuint** children, uint* count);
    [DllImport(X11)] private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length,
        int delete, nuint type, nuint* actualType, int* actualFormat, nuint* items, nuint* bytesAfter, byte** data);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, byte* cookie);
    // Pointers rather than a string and out parameters: calls that need no marshalling are compiled
    // ahead of time with the rest; the others have a stub made at their first call, on the way to the window.
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, byte* name, int* opcode, int* firstEvent, int* firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, int* major, int* minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
