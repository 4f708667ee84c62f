using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;

namespace Voltflip.Game.Effects;

/// <summary>
/// Lightning over a stormy level: every few seconds of game time the sky and the ambient light flash
/// bright for a moment, twice in quick succession, then settle back to the scene's own look. With reduced
/// motion a strike is a slow brightening and fading instead, far from a flash.
/// </summary>
public sealed class Lightning : Behaviour
{
    /// <summary>Shortest and longest wait between strikes, seconds.</summary>
    public float every_min = 3.5f;
    public float every_max = 8f;
    public Color flash = new(0.85f, 0.9f, 1f);
    /// <summary>Seeds the strikes' timing, so one level always flashes the same way.</summary>
    public int seed = 1;

    /// <summary>With reduced motion: how long a strike's brightening and fading take, and how bright at most.</summary>
    public const float SwellSeconds = 2.4f;
    public const float SwellPeak = 0.35f;

    private Random? _random;
    private Color _skyTop, _skyHorizon, _ambient;

    public override void Start()
    {
        var rs = World.RenderSettings;
        _skyTop = rs.SkyTop;
        _skyHorizon = rs.SkyHorizon;
        _ambient = rs.Ambient;
        _random = new Random(seed);
        StartRoutine(Strikes());
    }

    public IEnumerator<Wait> Strikes()
    {
        while (true)
        {
            yield return Wait.For(every_min + (float)_random!.NextDouble() * (every_max - every_min));
            if (State.Accessibility.ReducedMotion)
            {
                for (float t = 0f; t < SwellSeconds; t += Time.DeltaTime)
                {
                    Light(SwellPeak * MathF.Sin(MathF.PI * t / SwellSeconds));
                    yield return Wait.NextFrame;
                }
                Light(0f);
                continue;
            }
            Light(0.75f);
            yield return Wait.For(0.07f);
            Light(0f);
            yield return Wait.For(0.09f);
            Light(1f);
            yield return Wait.For(0.12f);
            Light(0.35f);
            yield return Wait.For(0.1f);
            Light(0f);
        }
    }

    private void Light(float k)
    {
        var rs = World.RenderSettings;
        rs.SkyTop = Color.Lerp(_skyTop, flash, k * 0.6f);
        rs.SkyHorizon = Color.Lerp(_skyHorizon, flash, k);
        rs.Ambient = Color.Lerp(_ambient, flash, k * 0.5f);
    }
}
