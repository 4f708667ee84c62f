using Voltflip.Engine.Core;

namespace Voltflip.Game.Effects;

/// <summary>
/// Rain streaks: moves every child of its object down at a steady speed in game time, and lifts a
/// streak that falls below <see cref="bottom"/> back up to <see cref="top"/>, so a fixed set of
/// streaks keeps falling for ever.
/// </summary>
public sealed class Rain_Fall : Behaviour
{
    public float speed = 28f;
    public float top = 10f;
    public float bottom = -6f;

    public override void Update()
    {
        float dy = speed * Time.DeltaTime;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var streak = t.GetChild(i);
            var p = streak.LocalPosition;
            p.Y -= dy;
            if (p.Y < bottom) p.Y += top - bottom;
            streak.LocalPosition = p;
        }
    }
}
