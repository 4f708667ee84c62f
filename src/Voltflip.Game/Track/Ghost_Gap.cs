using System.Globalization;
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Track;

/// <summary>
/// The gap to the nearest ghost on the HUD, in seconds, worked out as the rider passes each ramp: the race
/// time now against the moment that ghost passed the same place. Green and "-0.42 s" when ahead, red and
/// "+0.42 s" when behind; hidden until the first ramp.
/// </summary>
public sealed class Ghost_Gap : Behaviour
{
    public const float FontSize = 56f;

    /// <summary>The lines shown, made once per hundredth of a second: passing a ramp allocates nothing twice.</summary>
    private static readonly Dictionary<int, string> s_lines = new();

    public List<Ghost_Rider> riders = new();
    public Text? text;

    private bool _started;
    private float _time;

    /// <summary>The last gap shown, in seconds (negative: ahead); NaN before the first ramp.</summary>
    public float Gap { get; private set; } = float.NaN;

    public override void LateUpdate()
    {
        if (!_started)
        {
            if (!Controller.can_play) return;
            _started = true;
        }
        else _time += Time.DeltaTime;
    }

    /// <summary>The rider entered the ramp at depth <paramref name="z"/>.</summary>
    public void Ramp_Passed(float z)
    {
        if (!_started) return;
        float nearest = float.NaN;
        foreach (var rider in riders)
        {
            if (rider.run is not { } run || TimeAt(run, z) is not { } at) continue;
            float gap = _time - at;
            if (float.IsNaN(nearest) || MathF.Abs(gap) < MathF.Abs(nearest)) nearest = gap;
        }
        if (float.IsNaN(nearest) || text == null) return;
        Gap = nearest;
        text.Value = Line(nearest);
        text.Color = nearest <= 0f ? Palette.Green : Palette.Pink;
        text.GameObject.SetActive(true);
    }

    /// <summary>"+1.23 s" or "-0.40 s".</summary>
    public static string Line(float gap)
    {
        int hundredths = (int)MathF.Round(gap * 100f);
        lock (s_lines)
        {
            if (!s_lines.TryGetValue(hundredths, out var line))
                s_lines[hundredths] = line = (hundredths > 0 ? "+" : hundredths < 0 ? "-" : "±")
                    + (Math.Abs(hundredths) / 100f).ToString("0.00", CultureInfo.InvariantCulture) + " s";
            return line;
        }
    }

    /// <summary>Race seconds at which the run first reached depth <paramref name="z"/>, between its poses; null if it never did.</summary>
    public static float? TimeAt(GhostRun run, float z)
    {
        for (int n = 0; n < run.Count; n++)
        {
            float here = run.PositionOf(n).Z;
            if (here < z) continue;
            if (n == 0) return 0f;
            float before = run.PositionOf(n - 1).Z;
            float f = here > before ? (z - before) / (here - before) : 1f;
            return (n - 1 + f) * GhostRun.Interval;
        }
        return null;
    }

    /// <summary>The gap's line under the race timer, for the ghosts given.</summary>
    public static Ghost_Gap Build(World world, List<Ghost_Rider> riders)
    {
        var canvas = UiKit.Canvas(world, Names.Ghost_Gap, 12);
        var label = UiKit.Label(canvas, "Gap", "", FontSize, Palette.TextLight, UiKit.TopCentre, new Vector2(0, -250), new Vector2(420, 72));
        label.GameObject.SetActive(false);
        return canvas.AddComponent<Ghost_Gap>(g =>
        {
            g.riders = riders;
            g.text = label;
        });
    }
}
