using System.Numerics;
using Voltflip.Engine.Input;

namespace Voltflip.Engine.Replay;

/// <summary>
/// Everything the game can read of its input in one frame, and the frame's real time: a recorded
/// race is a row of these. Keys and actions are bit sets by number (a test keeps both within their sets).
/// </summary>
public struct ReplayFrame
{
    public float Delta;
    public ulong KeysHeld, KeysDown, KeysUp;
    public ushort ActionsHeld, ActionsDown, ActionsUp;
    /// <summary>Bit 0 held, bit 1 down, bit 2 up; bit 3: the application was paused (bit 4 set) or resumed
    /// (bit 4 clear) just before this frame; bit 5: the gamepad in use went away in this frame.</summary>
    public byte Pointer;
    public byte Device;
    public Vector2 Position;
    public float Horizontal;
    /// <summary>The window's size in this frame (a player may resize it, or go fullscreen, mid-race); zero when unknown.</summary>
    public Vector2 Screen;

    /// <summary>Bytes of one frame in a replay file.</summary>
    public const int Size = 4 + 3 * 8 + 3 * 2 + 2 + 8 + 4 + 8;

    /// <summary>Reads what the game would read of <paramref name="input"/> this frame.</summary>
    public static ReplayFrame Capture(IInput input, float delta)
    {
        var f = new ReplayFrame { Delta = delta };
        for (int k = 1; k < (int)Key.Count; k++)
        {
            ulong bit = 1UL << k;
            if (input.GetKey((Key)k)) f.KeysHeld |= bit;
            if (input.GetKeyDown((Key)k)) f.KeysDown |= bit;
            if (input.GetKeyUp((Key)k)) f.KeysUp |= bit;
        }
        for (int a = 0; a < InputBindings.ActionCount; a++)
        {
            ushort bit = (ushort)(1 << a);
            if (input.GetAction((InputAction)a)) f.ActionsHeld |= bit;
            if (input.GetActionDown((InputAction)a)) f.ActionsDown |= bit;
            if (input.GetActionUp((InputAction)a)) f.ActionsUp |= bit;
        }
        f.Pointer = (byte)((input.PointerHeld ? 1 : 0) | (input.PointerDown ? 2 : 0) | (input.PointerUp ? 4 : 0));
        if (InputDevices.PadLostOn(input)) f.Pointer |= PadLostFlag;
        f.Device = (byte)InputDevices.LastDeviceOf(input);
        f.Position = input.PointerPosition;
        f.Horizontal = input.GetAxis("Horizontal");
        return f;
    }

    public const byte PauseEvent = 8, PausedFlag = 16, PadLostFlag = 32;

    public readonly bool HasKey(Key key, ulong set) => (uint)key < 64 && (set & (1UL << (int)key)) != 0;
    public readonly bool HasAction(InputAction a, ushort set) => (set & (1 << (int)a)) != 0;
}
