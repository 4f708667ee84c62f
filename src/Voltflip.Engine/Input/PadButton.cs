namespace Voltflip.Engine.Input;

/// <summary>
/// Gamepad buttons by position (A is the lower face button). <see cref="LeftStickUp"/> is the left stick
/// pushed firmly up, read as a button.
/// </summary>
public enum PadButton
{
    None,
    A, B, X, Y,
    Start, Select,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftStickUp,
    Count,
}
