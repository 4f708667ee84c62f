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
        text.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows a real number rounded to a whole one ("f0"); a value that rounds to zero shows 0, never -0.</summary>
    public void ShowRounded(Text? text, float value) => Show(text, Round(value));

    public static int Round(float value)
    {
        if (!float.IsFinite(value)) return 0;
        double r = Math.Round((double)value, MidpointRounding.AwayFromZero);
        return r >= int.MaxValue ? int.MaxValue : r <= int.MinValue ? int.MinValue : (int)r;
    }
}
