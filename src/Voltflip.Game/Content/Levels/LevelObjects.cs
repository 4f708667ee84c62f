using System.Globalization;
using Voltflip.Engine.Storage;

namespace Voltflip.Game.Content.Levels;

public enum ObjectKind { Coins, Star, Box, Block, Tire, Traffic, Bombs, CloseCall }

/// <summary>
/// One object line of a level: where it stands along the track and, by kind, how many coins and how
/// high, or which lane and how fast.
/// </summary>
public sealed record ObjectSpec(ObjectKind Kind, float Z, int Line, int Count = 1, float Height = 1f, int Side = 0, float Speed = 0f)
{
    public const float CoinSpacing = 3f;
    public const float TrafficLength = 9f;

    /// <summary>Where the object ends along the track (a row of coins runs on from its first coin).</summary>
    public float End => Kind switch
    {
        ObjectKind.Coins => Z + (Count - 1) * CoinSpacing,
        ObjectKind.Traffic => Z + TrafficLength * 0.5f,
        _ => Z,
    };

    public float Start => Kind == ObjectKind.Traffic ? Z - TrafficLength * 0.5f : Z;

    /// <summary>Crates, road blocks, tires and bomb hatches stand on the centre line of the road.</summary>
    public bool OnRoad => Kind is ObjectKind.Box or ObjectKind.Block or ObjectKind.Tire or ObjectKind.Bombs;
    public bool Pickup => Kind is ObjectKind.Coins or ObjectKind.Star;
    /// <summary>What a near-pass volume can hug.</summary>
    public bool Obstacle => Kind is ObjectKind.Box or ObjectKind.Block or ObjectKind.Tire or ObjectKind.Traffic;

    public string Word => LevelObjects.WordOf(Kind);
}

/// <summary>
/// The object lines of a level file, read beside the track's own lines:
/// <c>coins Z [COUNT] [HEIGHT]</c>, <c>star Z [HEIGHT]</c>, <c>box Z</c>, <c>block Z</c>, <c>tire Z</c>,
/// <c>traffic Z left|right [SPEED]</c>, <c>bombs Z</c> (a bomb hatch) and <c>closecall Z</c> (a near-pass
/// volume at the obstacle there). Each fault is one line naming the file and the line.
/// </summary>
public static class LevelObjects
{
    public const int MaxCoins = 20;
    public const float MinHeight = 0.5f;
    public const float MaxHeight = 12f;
    public const float MaxTrafficSpeed = 20f;
    /// <summary>Two things on the road closer than this stand on top of each other.</summary>
    public const float Spacing = 3f;
    /// <summary>Pickups at least this high float clear of whatever stands on the road under them.</summary>
    public const float ClearHeight = 2f;
    /// <summary>How far a near-pass volume may be from the obstacle it hugs.</summary>
    public const float CloseCallReach = 3f;
    /// <summary>The longest race the rolling traffic's path is checked for.</summary>
    public const float RaceSeconds = 40f;

    /// <summary>Each object kind, its word in a level file and its name in a fault: the one table that ties them.</summary>
    private static readonly (ObjectKind Kind, string Word, string Title)[] s_kinds =
    [
        (ObjectKind.Coins, "coins", "coins"),
        (ObjectKind.Star, "star", "star"),
        (ObjectKind.Box, "box", "box"),
        (ObjectKind.Block, "block", "road block"),
        (ObjectKind.Tire, "tire", "tire"),
        (ObjectKind.Traffic, "traffic", "traffic"),
        (ObjectKind.Bombs, "bombs", "bomb hatch"),
        (ObjectKind.CloseCall, "closecall", "close call"),
    ];

    /// <summary>The words of the object lines, in the table's order.</summary>
    public static readonly string[] Words = Array.ConvertAll(s_kinds, k => k.Word);

    public static string WordOf(ObjectKind kind) => Entry(kind).Word;

    private static string Title(ObjectKind kind) => Entry(kind).Title;

    private static (ObjectKind Kind, string Word, string Title) Entry(ObjectKind kind)
    {
        foreach (var entry in s_kinds)
            if (entry.Kind == kind) return entry;
        throw new ArgumentOutOfRangeException(nameof(kind), kind, "an object kind missing from the table of words");
    }

    /// <summary>
    /// Reads an object line into <paramref name="into"/>, telling every fault of it; a faulty line whose
    /// position reads goes to <paramref name="misplaced"/> instead. False when the first word is no object kind.
    /// </summary>
    internal static bool TryParse(string[] words, int line, Action<string> fault, List<ObjectSpec> into, List<LevelLayout.PositionCheck> misplaced)
    {
        int k = Array.IndexOf(Words, words[0].ToLowerInvariant());
        if (k < 0) return false;
        var (kind, word, _) = s_kinds[k];
        bool good = true;
        void Fault(string what)
        {
            good = false;
            fault(what);
        }
        ObjectSpec spec;
        bool placed;
        switch (kind)
        {
            case ObjectKind.Coins:
            {
                if (words.Length is < 2 or > 4) { fault("coins needs a position, and may take a count and a height, like 'coins 120 5 1.5'"); return true; }
                placed = Number(words[1], Fault, out float z);
                int count = 5;
                if (words.Length > 2)
                {
                    if (!int.TryParse(words[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out count)) { Fault($"'{Printable.Text(words[2])}' is not a whole number"); count = 1; }
                    else if (count < 1 || count > MaxCoins) { Fault($"coin count {count} is outside 1 to {MaxCoins}"); count = 1; }
                }
                float h = 1f;
                if (words.Length > 3) Height(words[3], Fault, out h);
                spec = new ObjectSpec(kind, z, line, Count: count, Height: h);
                break;
            }
            case ObjectKind.Star:
            {
                if (words.Length is < 2 or > 3) { fault("star needs a position and may take a height, like 'star 140 2'"); return true; }
                placed = Number(words[1], Fault, out float z);
                float h = 1.2f;
                if (words.Length > 2) Height(words[2], Fault, out h);
                spec = new ObjectSpec(kind, z, line, Height: h);
                break;
            }
            case ObjectKind.Traffic:
            {
                if (words.Length is < 3 or > 4) { fault("traffic needs a position and a lane, and may take a speed, like 'traffic 200 left 8'"); return true; }
                placed = Number(words[1], Fault, out float z);
                int side = words[2].ToLowerInvariant() switch { "left" => -1, "right" => 1, _ => 0 };
                if (side == 0) Fault($"unknown lane '{Printable.Text(words[2])}' (use left or right)");
                float speed = 0f;
                if (words.Length > 3 && Number(words[3], Fault, out speed) && (speed < 0f || speed > MaxTrafficSpeed))
                    Fault($"traffic speed {Show(speed)} is outside 0 to {Show(MaxTrafficSpeed)}");
                spec = new ObjectSpec(kind, z, line, Side: side, Speed: speed);
                break;
            }
            default:
            {
                if (words.Length != 2) { fault($"{word} needs one position, like '{word} 150'"); return true; }
                placed = Number(words[1], Fault, out float z);
                spec = new ObjectSpec(kind, z, line);
                break;
            }
        }
        if (good) into.Add(spec);
        // A near-pass volume has no place of its own: it takes its obstacle's.
        else if (placed && kind != ObjectKind.CloseCall) misplaced.Add(new LevelLayout.PositionCheck(line, $"{Title(kind)} at {Show(spec.Z)}", spec.Start, spec.End));
        return true;
    }

    /// <summary>Checks the read objects against the track and each other; the good ones join the layout.</summary>
    internal static void Validate(LevelLayout layout, string name, List<ObjectSpec> pending)
    {
        // By position, and lines of one position in file order: which of two is "first" never changes between readings.
        pending.Sort((a, b) => a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.Line.CompareTo(b.Line));
        var placed = layout.Objects;
        foreach (var o in pending.Where(p => p.Kind != ObjectKind.CloseCall))
        {
            string where = $"{name} line {o.Line}: {Title(o.Kind)} at {Show(o.Z)}";
            float lo = LevelLayout.StartClearance, hi = layout.Length - LevelLayout.FinishClearance;
            if (o.Start < lo || o.End > hi) { layout.Errors.Add($"{where} must lie between {Show(lo)} and {Show(hi)}"); continue; }
            // Rolling traffic is checked along the whole way it can roll in one race.
            float end = o.Kind == ObjectKind.Traffic ? MathF.Min(o.End + o.Speed * RaceSeconds, layout.Length + 60f) : o.End;
            var gap = layout.Gaps.FirstOrDefault(g => o.Start < g.To + 1f && g.From - 1f < end);
            if (gap != null)
            {
                string verb = o.Kind == ObjectKind.Traffic && o.Speed > 0f && !(o.Start < gap.To + 1f && gap.From - 1f < o.End) ? "would roll into" : "stands in";
                layout.Errors.Add($"{where} {verb} the gap on line {gap.Line}");
                continue;
            }
            if (o.OnRoad || o.Kind == ObjectKind.Traffic)
            {
                float reach = o.Kind == ObjectKind.Traffic ? 4f : 1f;
                var ramp = layout.Ramps.FirstOrDefault(r => o.Start < r.End + reach && r.Z - reach < end);
                if (ramp != null) { layout.Errors.Add($"{where} stands {(o.Kind == ObjectKind.Traffic ? "beside" : "on")} the ramp on line {ramp.Line}"); continue; }
            }
            var clash = FirstClash(placed, o);
            if (clash != null) { layout.Errors.Add($"{where} sits on top of the {Title(clash.Kind)} on line {clash.Line}"); continue; }
            placed.Add(o);
        }
        var solid = placed.ToArray();
        var closeCalls = new Dictionary<float, int>();
        foreach (var c in pending.Where(p => p.Kind == ObjectKind.CloseCall))
        {
            var near = Nearest(solid, c.Z);
            if (near == null)
            {
                layout.Errors.Add($"{name} line {c.Line}: close call at {Show(c.Z)} has no box, road block, tire or traffic within {Show(CloseCallReach)}");
                continue;
            }
            if (closeCalls.TryGetValue(near.Z, out int twice))
            {
                layout.Errors.Add($"{name} line {c.Line}: close call at {Show(c.Z)} sits on top of the close call on line {twice}");
                continue;
            }
            closeCalls[near.Z] = c.Line;
            // The volume takes the obstacle's place, so it fits it exactly.
            placed.Add(c with { Z = near.Z, Side = near.Side, Speed = near.Speed, Height = near.Kind == ObjectKind.Traffic ? 0f : 1f });
        }
        placed.Sort((a, b) => a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.Line.CompareTo(b.Line));
    }

    /// <summary>
    /// The longest reach of a placed object past its position (a row of twenty coins) and before it (traffic),
    /// with the widest spacing between two: nothing further back can clash.
    /// </summary>
    private const float LongestReach = (MaxCoins - 1) * ObjectSpec.CoinSpacing + ObjectSpec.TrafficLength + Spacing;

    // The placed objects are in order of position, so only the last stretch of them is looked at: a file of
    // thousands of objects is checked in moments, not seconds.
    private static ObjectSpec? FirstClash(List<ObjectSpec> placed, ObjectSpec o)
    {
        for (int i = FirstAtOrAfter(placed, o.Z - LongestReach); i < placed.Count; i++)
            if (Clash(o, placed[i])) return placed[i];
        return null;
    }

    /// <summary>The obstacle nearest <paramref name="z"/> within <see cref="CloseCallReach"/>; the first of equals.</summary>
    private static ObjectSpec? Nearest(IReadOnlyList<ObjectSpec> solid, float z)
    {
        ObjectSpec? best = null;
        for (int i = FirstAtOrAfter(solid, z - CloseCallReach); i < solid.Count && solid[i].Z <= z + CloseCallReach; i++)
            if (solid[i].Obstacle && (best == null || MathF.Abs(solid[i].Z - z) < MathF.Abs(best.Z - z))) best = solid[i];
        return best;
    }

    private static int FirstAtOrAfter(IReadOnlyList<ObjectSpec> sorted, float z)
    {
        int lo = 0, hi = sorted.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (sorted[mid].Z < z) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private static bool Clash(ObjectSpec a, ObjectSpec b)
    {
        if (a.Kind == ObjectKind.Traffic || b.Kind == ObjectKind.Traffic)
            return a.Kind == b.Kind && a.Side == b.Side && a.Start < b.End + 1f && b.Start < a.End + 1f;
        bool near = a.Start < b.End + Spacing && b.Start < a.End + Spacing;
        if (!near) return false;
        if (a.OnRoad && b.OnRoad) return true;
        if (a.Pickup && b.Pickup) return a.Start < b.End + 1.5f && b.Start < a.End + 1.5f && MathF.Abs(a.Height - b.Height) < 1.5f;
        // A pickup over something on the road: fine if it floats clear of it.
        var pickup = a.Pickup ? a : b;
        return pickup.Height < ClearHeight && a.Start < b.End + 1f && b.Start < a.End + 1f;
    }

    private static bool Number(string s, Action<string> fault, out float v) => LevelLayout.Number(s, fault, out v);

    private static bool Height(string s, Action<string> fault, out float h)
    {
        if (!Number(s, fault, out h)) return false;
        if (h < MinHeight || h > MaxHeight) { fault($"height {Show(h)} is outside {Show(MinHeight)} to {Show(MaxHeight)}"); return false; }
        return true;
    }

    private static string Show(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
