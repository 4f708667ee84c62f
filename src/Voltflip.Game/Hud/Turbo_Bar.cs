using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.State;

namespace Voltflip.Game.Hud;

/// <summary>A short-lived gauge that shrinks from full and goes after 7.9 s, or as soon as play stops.</summary>
public sealed class Turbo_Bar : Behaviour
{
    public const float Lifetime = 7.9f;

    public GameObject? turbo_bar;
    public float turbo_qty = 1f;

    private RectTransform? _bar;

    public override void Start()
    {
        _bar = turbo_bar?.GetComponent<RectTransform>();
        StartRoutine(Turbo_Count());
    }

    public override void Update()
    {
        turbo_qty -= 0.1f * Time.DeltaTime;
        // The bar shows its width only; its height is the look's, not the gauge's.
        if (_bar != null) _bar.Scale = new Vector2(turbo_qty, _bar.Scale.Y);
        if (!Controller.can_play) Destroy(GameObject);
    }

    public IEnumerator<Wait> Turbo_Count()
    {
        yield return Wait.For(Lifetime);
        Destroy(GameObject);
    }
}
