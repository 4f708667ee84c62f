namespace Voltflip.Engine.Input;

/// <summary>
/// The keys and gamepad buttons that trigger one action: two of each, so a player can keep a default
/// and add their own. <see cref="Key.None"/> and <see cref="PadButton.None"/> leave a slot empty.
/// </summary>
public readonly record struct InputBinding(Key Key1, Key Key2 = Key.None, PadButton Pad1 = PadButton.None, PadButton Pad2 = PadButton.None);
