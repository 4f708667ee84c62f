using System.Globalization;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.Results;

/// <summary>
/// A results line's number climbing from 0 to its value over a moment after the table comes up. The
/// text is rebuilt only when the shown number changes, and not at all once it stands at the value.
/// </summary>
public sealed class CountUp
{
    /// <summary>How long a line takes to count up to its value, in game seconds.</summary>
    public const float Seconds = 0.9f;

    private readonly string _prefix;
    private float _elapsed;
    private long _shown = long.MinValue;

    public CountUp(string prefix) => _prefix = prefix;

    /// <summary>Advances by <paramref name="dt"/> and writes the shown number into <paramref name="text"/>.</summary>
    public void Step(Text? text, int value, float dt)
    {
        if (text == null) return;
        _elapsed += dt;
        float k = _elapsed >= Seconds ? 1f : _elapsed / Seconds;
        // Ease out: fast at first, settling on the value.
        k = 1f - (1f - k) * (1f - k);
        long shown = k >= 1f ? value : (long)(value * (double)k);
        if (shown == _shown) return;
        _shown = shown;
        text.Value = _prefix + shown.ToString("f0", CultureInfo.InvariantCulture);
    }
}
