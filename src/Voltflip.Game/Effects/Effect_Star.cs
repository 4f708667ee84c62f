using Voltflip.Engine.Core;

namespace Voltflip.Game.Effects;

/// <summary>A sparkle that lives about a tenth of a second: its life counts at 10 a second and it goes past 1.</summary>
public sealed class Effect_Star : Behaviour
{
    public float count = 0f;

    public override void Update()
    {
        count += 10f * Time.DeltaTime;
        if (count > 1f) Destroy(GameObject);
    }
}
