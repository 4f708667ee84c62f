namespace Voltflip.Game.Tests;

/// <summary>Where a helper program of the test folder (a game run to be killed) was built.</summary>
internal static class SiblingBuild
{
    /// <summary>The dll of project <paramref name="name"/> under tests/, in this assembly's configuration and framework.</summary>
    public static string Dll(string name)
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        for (var dir = output.Parent; dir is not null; dir = dir.Parent)
        {
            var project = Path.Combine(dir.FullName, name);
            if (!Directory.Exists(project)) continue;
            var dll = Path.Combine(project, "bin", configuration, framework, name + ".dll");
            if (!File.Exists(dll)) throw new FileNotFoundException($"{dll} is missing; build the solution first");
            return dll;
        }
        throw new FileNotFoundException($"the {name} project folder was not found above {output.FullName}");
    }
}
