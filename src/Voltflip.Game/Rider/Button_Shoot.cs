using Voltflip.Engine.Core;

namespace Voltflip.Game.Rider;

/// <summary>Marks the shoot button; it does nothing of its own.</summary>
public sealed class Button_Shoot : Behaviour
{
}
