using System.Text.RegularExpressions;

namespace Voltflip.Game.Tests.Structure;

/// <summary>
/// The game's folders import only downwards: the kit, then the behaviours in their order, then the
/// content. A source scan of the <c>using Voltflip.Game.…</c> lines finds an upward import or a cycle.
/// </summary>
public sealed partial class LayerTests
{
    /// <summary>Lowest first; a folder may import only folders before it.</summary>
    private static readonly string[] s_layers =
        ["Kit", "State", "Hud", "Effects", "Rider", "Track", "Menus", "Tutorial", "Results", "Content"];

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
    internal static List<string> Breaches(Dictionary<string, HashSet<string>> imports)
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
    public void EveryGameFolderImportsOnlyTheLayersBelowIt()
    {
        var imports = Imports(GameSource());
        Assert.Contains("Rider", imports.Keys);
        Assert.Empty(Breaches(imports));
    }

    [Theory]
    [InlineData("State", "Rider")]     // a lower behaviour reaching up
    [InlineData("Rider", "Content")]   // a behaviour importing a template
    [InlineData("Kit", "State")]       // the kit knowing the game
    [InlineData("Hud", "Hud2")]        // a folder nobody placed
    public void AnUpwardOrUnknownImportIsCaught(string folder, string target)
    {
        var imports = new Dictionary<string, HashSet<string>> { [folder] = [target] };
        Assert.Contains($"{folder} imports {target}", Breaches(imports));
    }

    [Fact]
    public void ACycleBetweenTwoFoldersIsCaught()
    {
        var imports = new Dictionary<string, HashSet<string>> { ["Rider"] = ["Track"], ["Track"] = ["Rider"] };
        Assert.Equal(["Rider imports Track"], Breaches(imports));
    }
}
