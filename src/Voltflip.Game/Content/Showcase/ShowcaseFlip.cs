using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.Content.Showcase;

/// <summary>Turns the showcase vehicle over and over while it floats above the track.</summary>
public sealed class ShowcaseFlip : Behaviour
{
    private Vector3 _home;

    /// <summary>Degrees a second about the vehicle's own x axis.</summary>
    public float FlipSpeed { get; set; } = 140f;
    /// <summary>Degrees a second about the world's up axis.</summary>
    public float TurnSpeed { get; set; } = 25f;
    public float BobHeight { get; set; } = 0.6f;

    public override void Start() => _home = Transform.LocalPosition;

    public override void Update()
    {
        float t = Time.Time;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * TurnSpeed * MathUtil.Deg2Rad) *
                                  Quaternion.CreateFromAxisAngle(Vector3.UnitX, t * FlipSpeed * MathUtil.Deg2Rad);
        Transform.LocalPosition = _home + new Vector3(0, MathF.Sin(t * 2.1f) * BobHeight, 0);
    }
}
