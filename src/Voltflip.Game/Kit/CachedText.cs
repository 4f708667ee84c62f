using System.Globalization;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.Kit;

/// <summary>
/// A HUD number that writes its text only when the value changes, so a running race formats no
/// strings frame after frame.
/// </summary>
public struct CachedText
{
    private int _shown;
    private bool _set;

    /// <summary>Shows a whole number as its plain digits.</summary>
    public void Show(Text? text, int value)
    {
        if (text == null || (_set && value == _shown)) return;
        _shown = value;
        _set = true;
        text.Value = Digits.Of(value);
    }

    /// <summary>Shows a real number rounded to a whole one ("f0"); a value that rounds to zero shows 0, never -0.</summary>
    public void ShowRounded(Text? text, float value) => Show(text, Round(value));

    /// <summary>
    /// The digits of the numbers a HUD counts through, made together the first time one is shown (at a race's
    /// start): the high-speed tally climbs every frame, and each new number would be a new string.
    /// </summary>
    private static class Digits
    {
        public const int Made = 10000;
        private static readonly string[] s_made = MakeAll();

        public static string Of(int value) => (uint)value < Made ? s_made[value] : value.ToString(CultureInfo.InvariantCulture);

        private static string[] MakeAll()
        {
            var all = new string[Made];
            for (int i = 0; i < Made; i++) all[i] = i.ToString(CultureInfo.InvariantCulture);
            return all;
        }
    }

    public static int Round(float value)
    {
        if (!float.IsFinite(value)) return 0;
        double r = Math.Round((double)value, MidpointRounding.AwayFromZero);
        return r >= int.MaxValue ? int.MaxValue : r <= int.MinValue ? int.MinValue : (int)r;
    }
}
