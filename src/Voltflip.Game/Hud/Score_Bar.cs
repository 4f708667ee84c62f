using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.State;

namespace Voltflip.Game.Hud;

/// <summary>
/// The multiplier bar: holding the screen fills it and turns held time into points; each time it runs
/// full the multiplier steps up, to ×5 at most; letting go throws it back to ×1. At ×5 it glows on and off.
/// While a hint holds the ride the bar and the score stand still.
/// </summary>
public sealed class Score_Bar : Behaviour
{
    /// <summary>The bar's fill, 0 empty to 1 full.</summary>
    public static float score_bar = 0f;
    /// <summary>The multiplier: 1 to 5.</summary>
    public static float multiplier = 1f;

    public const int MaxMultiplier = 5;
    public const float GlowSeconds = 0.2f;
    /// <summary>Bar fill and score-counter gain per second of held time, by multiplier (index 1 to 5).</summary>
    public static readonly float[] FillRate = [0f, 0.4f, 0.38f, 0.32f, 0.28f, 0.2f];
    public static readonly float[] CounterRate = [0f, 100f, 300f, 600f, 800f, 1200f];
    /// <summary>The counter pays one point each time it passes this.</summary>
    public const float CounterPayout = 10f;

    public GameObject? x1, x2, x3, x4, x5;
    public GameObject? bar_x1, bar_x2, bar_x3, bar_x4, bar_x5;
    public float score_add_counter = 0f;
    public GameObject? bar_glow;
    public bool bar_glow_bool = false;

    private RectTransform? _rect;

    internal static void ResetStatics()
    {
        score_bar = 0f;
        multiplier = 1f;
    }

    public override void Start()
    {
        score_bar = 0f;
        multiplier = 1f;
        bar_glow_bool = false;
        bar_glow?.SetActive(false);
        _rect = GetComponent<RectTransform>();
        StartRoutine(Bar_Glow_Numerator());
    }

    public override void Update()
    {
        // A first-level hint holding the ride still pays nothing for the hold: the bar waits with it.
        if (Controller.can_play && !RaceFlow.HintHold)
        {
            float dt = Time.DeltaTime;
            if (Input.PointerHeld)
            {
                int m = Level;
                if (m < MaxMultiplier) score_bar += FillRate[m] * dt;
                else if (score_bar < 1f) score_bar += FillRate[MaxMultiplier] * dt;
                if (score_bar > 1f)
                {
                    if (m < MaxMultiplier)
                    {
                        score_bar = 0f;
                        multiplier = m + 1;
                    }
                }
                score_add_counter += CounterRate[Level] * dt;
                if (score_add_counter > CounterPayout)
                {
                    score_add_counter = 0f;
                    Score_Controller.score += 1;
                }
            }
            else
            {
                multiplier = 1f;
                SetActive(bar_glow, false);
                score_bar = 0f;
            }
        }

        int level = Level;
        Show(x1, 1, level); Show(bar_x1, 1, level);
        Show(x2, 2, level); Show(bar_x2, 2, level);
        Show(x3, 3, level); Show(bar_x3, 3, level);
        Show(x4, 4, level); Show(bar_x4, 4, level);
        Show(x5, 5, level); Show(bar_x5, 5, level);
        if (_rect != null) _rect.Scale = new Vector2(score_bar, 1f);
    }

    /// <summary>The multiplier as a whole number, held within 1 to 5.</summary>
    private static int Level => Math.Clamp((int)multiplier, 1, MaxMultiplier);

    private static void Show(GameObject? obj, int number, int level) => SetActive(obj, number == level);

    private static void SetActive(GameObject? obj, bool on)
    {
        if (obj != null && obj.ActiveSelf != on) obj.SetActive(on);
    }

    /// <summary>Blinks the glow every 0.2 s while the multiplier is ×5.</summary>
    public IEnumerator<Wait> Bar_Glow_Numerator()
    {
        while (true)
        {
            if (Level == MaxMultiplier)
            {
                bar_glow_bool = !bar_glow_bool;
                SetActive(bar_glow, bar_glow_bool);
            }
            yield return Wait.For(GlowSeconds);
        }
    }
}
