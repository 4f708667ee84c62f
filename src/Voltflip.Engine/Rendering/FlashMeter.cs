namespace Voltflip.Engine.Rendering;

/// <summary>
/// Counts a picture's flashes per second the way the general flash threshold (WCAG 2.3.1) reads them: a
/// flash is a pair of opposing changes of relative luminance of 0.1 or more, the darker side below 0.8,
/// over at least a quarter of the screen at once. Fed one frame at a time (its sRGB pixels, as small as it
/// likes) with the frame's time; <see cref="Worst"/> is the most flashes begun in any one second.
/// </summary>
public sealed class FlashMeter
{
    public const float Change = 0.1f;
    public const float DarkerBelow = 0.8f;
    public const float Area = 0.25f;

    private static readonly float[] s_linear = BuildLinear();

    private float[] _ref = [];
    private sbyte[] _dir = [];
    private readonly List<double> _turns = new();
    private sbyte _lastTurn;

    /// <summary>The most flashes in any one second so far.</summary>
    public int Worst { get; private set; }

    /// <summary>Frames measured.</summary>
    public int Frames { get; private set; }

    /// <summary>Starts afresh (another screen): nothing of the last one counts on.</summary>
    public void Reset()
    {
        _ref = [];
        _dir = [];
        _turns.Clear();
        _lastTurn = 0;
    }

    /// <summary>Relative luminance of an sRGB colour, 0 to 1.</summary>
    public static float Luminance(byte r, byte g, byte b) => 0.2126f * s_linear[r] + 0.7152f * s_linear[g] + 0.0722f * s_linear[b];

    /// <summary>One frame of <paramref name="count"/> pixels, RGBA bytes in a row, shown at <paramref name="time"/> seconds.</summary>
    public void Add(ReadOnlySpan<byte> rgba, int count, double time)
    {
        var lum = new float[count];
        for (int i = 0; i < count; i++) lum[i] = Luminance(rgba[4 * i], rgba[4 * i + 1], rgba[4 * i + 2]);
        Add(lum, time);
    }

    /// <summary>One frame of relative luminances, shown at <paramref name="time"/> seconds.</summary>
    public void Add(ReadOnlySpan<float> luminance, double time)
    {
        Frames++;
        if (_ref.Length != luminance.Length)
        {
            _ref = luminance.ToArray();
            _dir = new sbyte[luminance.Length];
            return;
        }
        int up = 0, down = 0;
        for (int i = 0; i < luminance.Length; i++)
        {
            float l = luminance[i], r = _ref[i];
            sbyte d = _dir[i];
            // Still going the same way: the change is measured from the new extreme.
            if ((d > 0 && l > r) || (d < 0 && l < r))
            {
                _ref[i] = l;
                continue;
            }
            if (MathF.Abs(l - r) < Change || MathF.Min(l, r) >= DarkerBelow) continue;
            sbyte now = l > r ? (sbyte)1 : (sbyte)-1;
            _ref[i] = l;
            _dir[i] = now;
            if (now > 0) up++;
            else down++;
        }
        int area = (int)MathF.Ceiling(luminance.Length * Area);
        sbyte turn = up >= area ? (sbyte)1 : down >= area ? (sbyte)-1 : (sbyte)0;
        if (turn == 0 || turn == _lastTurn) return;
        _lastTurn = turn;
        _turns.Add(time);
        // Changes in the last second, two to a flash.
        int inSecond = 0;
        for (int k = _turns.Count - 1; k >= 0 && time - _turns[k] < 1.0; k--) inSecond++;
        Worst = Math.Max(Worst, inSecond / 2);
    }

    private static float[] BuildLinear()
    {
        var t = new float[256];
        for (int i = 0; i < 256; i++)
        {
            float c = i / 255f;
            t[i] = c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        }
        return t;
    }
}
