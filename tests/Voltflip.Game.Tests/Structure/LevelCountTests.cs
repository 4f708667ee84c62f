using System.Reflection;
using System.Text.RegularExpressions;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Structure;

/// <summary>
/// The number of levels lives in <see cref="Counts.Levels"/> alone: a second field that counts levels
/// (a constant or a static number named for it) would drift from it when a level is added.
/// </summary>
public sealed partial class LevelCountTests
{
    [GeneratedRegex(@"^(s_|_)?(level_?count|levels|num_?levels|level_?total|last_?level|max_?level)$", RegexOptions.IgnoreCase)]
    private static partial Regex CountName();

    /// <summary>"Type.Field" of every static number field of the types named for a level count, the one count excepted.</summary>
    internal static List<string> SecondCounts(IEnumerable<Type> types)
    {
        var one = typeof(Counts).GetField(nameof(Counts.Levels));
        var found = new List<string>();
        foreach (var type in types)
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field != one && field.FieldType == typeof(int) && CountName().IsMatch(field.Name))
                    found.Add($"{type.Name}.{field.Name}");
        return found;
    }

    [Fact]
    public void The_game_counts_its_levels_in_one_place()
    {
        Assert.Empty(SecondCounts(typeof(Counts).Assembly.GetTypes()));
    }

    private static class Strays
    {
        public const int LevelCount = Counts.Levels;
        internal static readonly int s_levels = 10;
        private static int lastLevel = 10;
        public static int Touch() => lastLevel;
        public const string Levels = "not a number";
    }

    [Fact]
    public void A_second_count_is_caught()
    {
        Assert.Equal(["Strays.LevelCount", "Strays.lastLevel", "Strays.s_levels"], SecondCounts([typeof(Strays)]).Order(StringComparer.Ordinal));
    }
}
