/*
 * Spins its object about the Y axis, one small step per update.
 */
using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Game.Track;

/// <summary>A slowly turning decoration.</summary>
public sealed class Turbo_Star : Behaviour
{
    public const float SpinDegreesPerSecond = 40f;

    public override void Update()
    {
        // Scaling by frame time keeps the pace independent of frame rate: 0.5 seconds gives 20
        // degrees.
        Transform.Rotate(Vector3.UnitY, SpinDegreesPerSecond * Time.DeltaTime);
    }
}
