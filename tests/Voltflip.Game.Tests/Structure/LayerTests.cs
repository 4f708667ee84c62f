using System.Reflection;
using System.Text.RegularExpressions;
using NetArchTest.Rules;

namespace Voltflip.Game.Tests.Structure;

/// <summary>
/// The game's folders import only downwards: the kit, then the behaviours in their order, then the
/// content. The rules read the compiled game, so a fully qualified name or a global using is seen as
/// well as a using line: one rule per edge between two layers (nothing below it may use anything above
/// it), one that every type lies in a layer, and one that every file's namespace is its folder, which
/// is what ties a namespace to the folder the layers are named after. A cycle between two folders is an
/// upward use at one of its edges. The scan of the using lines stays for what the compiled code cannot
/// show: a constant (or a nameof) of a layer above compiles to its value, leaving no reference behind.
/// </summary>
public sealed partial class LayerTests
{
    /// <summary>Lowest first; a folder may use only folders before it.</summary>
    private static readonly string[] s_layers =
        ["Kit", "State", "Hud", "Effects", "Rider", "Track", "Menus", "Tutorial", "Results", "Content"];

    private static Regex InLayers(string root, IEnumerable<string> layers) =>
        new($@"^{Regex.Escape(root)}\.({string.Join('|', layers)})(\.|$)");

    /// <summary>The breaches of the rule at each edge, "edge: type uses ...", for the layers under <paramref name="root"/> in <paramref name="assembly"/>.</summary>
    internal static List<string> Breaches(Assembly assembly, string root)
    {
        var breaches = new List<string>();
        for (int edge = 1; edge < s_layers.Length; edge++)
        {
            var below = s_layers[..edge];
            var above = s_layers[edge..].Select(l => $"{root}.{l}").ToArray();
            var result = Types.InAssembly(assembly).That().ResideInNamespaceMatching(InLayers(root, below).ToString())
                .ShouldNot().HaveDependencyOnAny(above).GetResult();
            foreach (var type in result.FailingTypes ?? [])
                breaches.Add($"{s_layers[edge - 1]} < {s_layers[edge]}: {type.FullName} uses a layer above ({type.Explanation})");
        }
        return breaches;
    }

    /// <summary>Types of the game that lie in no layer (compiler-made helpers aside).</summary>
    internal static List<string> Unplaced(Assembly assembly, string root)
    {
        var layered = InLayers(root, s_layers);
        return assembly.GetTypes()
            .Where(t => (t.Namespace ?? "").StartsWith(root, StringComparison.Ordinal) && !layered.IsMatch(t.Namespace!))
            .Where(t => t.DeclaringType == null && t.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() == null)
            .Select(t => t.FullName!)
            .ToList();
    }

    /// <summary>The stand-in layers of Fixture/Layers.cs.</summary>
    private const string FixtureRoot = "Voltflip.Game.Tests.Structure.Fixture";

    private static readonly Assembly s_game = typeof(global::Voltflip.Game.State.Counts).Assembly;

    [Fact]
    public void EveryGameLayerUsesOnlyTheLayersBelowIt()
    {
        Assert.Empty(Breaches(s_game, "Voltflip.Game"));
    }

    /// <summary>Types whose file does not lie in the folder of their namespace (nested types go with their outer type).</summary>
    internal static List<string> Misfiled(Assembly assembly, string root)
    {
        var result = Types.InAssembly(assembly).That().ResideInNamespaceMatching($@"^{Regex.Escape(root)}(\.|$)").And().AreNotNested()
            .Should().HaveSourceFilePathMatchingNamespace().GetResult();
        return (result.FailingTypes ?? []).Select(t => t.FullName).ToList();
    }

    [Fact]
    public void EveryGameTypeLiesInALayerAndEveryFileInTheFolderOfItsNamespace()
    {
        Assert.Empty(Unplaced(s_game, "Voltflip.Game"));
        Assert.Empty(Misfiled(s_game, "Voltflip.Game"));
    }

    [Fact]
    public void AnUpwardUseIsCaughtAtItsEdgeHoweverItIsWritten()
    {
        // The stand-in layers: State reaches up to Rider by a fully qualified name, Kit to Content through
        // a method's parameter, Rider and Track use each other (a cycle: only Rider's use is upward).
        var breaches = Breaches(typeof(LayerTests).Assembly, FixtureRoot);
        string Offender(string breach) => breach[(breach.IndexOf(": ", StringComparison.Ordinal) + 2)..breach.IndexOf(" uses ", StringComparison.Ordinal)];
        var firstEdges = breaches.GroupBy(Offender).ToDictionary(g => g.Key[(FixtureRoot.Length + 1)..], g => g.First()[..g.First().IndexOf(':')]);
        Assert.Equal(new Dictionary<string, string>
        {
            ["Kit.Painter"] = "Kit < State",
            ["State.Relay"] = "State < Hud",
            ["Rider.Wheel"] = "Rider < Track",
        }, firstEdges);
        // Hud's caption takes a constant of Content: compiled to its value, it leaves no use to find.
        Assert.DoesNotContain("Hud.Caption", firstEdges.Keys);
        Assert.Equal([FixtureRoot + ".Hud2.Stray"], Unplaced(typeof(LayerTests).Assembly, FixtureRoot));
        // The stand-ins all lie in one file of the folder above their namespaces.
        Assert.Contains(FixtureRoot + ".Kit.Painter", Misfiled(typeof(LayerTests).Assembly, FixtureRoot));
    }

    // ---- the using lines ----

    [GeneratedRegex(@"^\s*using\s+(?:static\s+)?Voltflip\.Game\.([A-Za-z]+)", RegexOptions.Multiline)]
    private static partial Regex GameUsing();

    private static string GameSource([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../src/Voltflip.Game"));

    /// <summary>Each folder of the game and the top-level folders its files import.</summary>
    internal static Dictionary<string, HashSet<string>> Imports(string root)
    {
        var imports = new Dictionary<string, HashSet<string>>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar);
            if (relative.Length < 2 || relative[0] is "bin" or "obj") continue;
            var used = imports.TryGetValue(relative[0], out var set) ? set : imports[relative[0]] = [];
            foreach (Match m in GameUsing().Matches(File.ReadAllText(file)))
                if (m.Groups[1].Value != relative[0]) used.Add(m.Groups[1].Value);
        }
        return imports;
    }

    /// <summary>"A imports B" lines that break the order, including imports of folders the order does not know.</summary>
    internal static List<string> UsingBreaches(Dictionary<string, HashSet<string>> imports)
    {
        var breaches = new List<string>();
        foreach (var (folder, used) in imports)
        {
            int level = Array.IndexOf(s_layers, folder);
            if (level < 0) { breaches.Add($"{folder} is not in the layer order"); continue; }
            foreach (var target in used)
                if (Array.IndexOf(s_layers, target) is var t && (t < 0 || t >= level))
                    breaches.Add($"{folder} imports {target}");
        }
        return breaches;
    }

    [Fact]
    public void EveryGameFolderImportsOnlyTheLayersBelowItByItsUsingLines()
    {
        var imports = Imports(GameSource());
        Assert.Contains("Rider", imports.Keys);
        Assert.Empty(UsingBreaches(imports));
    }

    [Theory]
    [InlineData("State", "Rider")]     // a lower behaviour reaching up
    [InlineData("Rider", "Content")]   // a behaviour importing a template
    [InlineData("Kit", "State")]       // the kit knowing the game
    [InlineData("Hud", "Hud2")]        // a folder nobody placed
    public void AnUpwardOrUnknownImportIsCaught(string folder, string target)
    {
        var imports = new Dictionary<string, HashSet<string>> { [folder] = [target] };
        Assert.Contains($"{folder} imports {target}", UsingBreaches(imports));
    }

    [Fact]
    public void ACycleBetweenTwoFoldersIsCaught()
    {
        var imports = new Dictionary<string, HashSet<string>> { ["Rider"] = ["Track"], ["Track"] = ["Rider"] };
        Assert.Equal(["Rider imports Track"], UsingBreaches(imports));
    }
}
