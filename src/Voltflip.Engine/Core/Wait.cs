namespace Voltflip.Engine.Core;

/// <summary>What a delayed routine yields: a wait in seconds of scaled game time (0 = the next frame).</summary>
public readonly struct Wait
{
    public readonly float Seconds;
    public readonly bool Unscaled;

    private Wait(float seconds, bool unscaled)
    {
        Seconds = seconds;
        Unscaled = unscaled;
    }

    /// <summary>Waits seconds of scaled game time.</summary>
    public static Wait For(float seconds) => new(seconds, false);

    /// <summary>Waits seconds of real time (menus that must run while the game is frozen).</summary>
    public static Wait ForReal(float seconds) => new(seconds, true);

    public static Wait NextFrame => default;
}
