namespace Voltflip.Engine.Core;

/// <summary>The scenes a game can load, by name, in a fixed list order (numbered from 0).</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<World> Build, string Loaded)> _scenes = new();

    public int Count => _scenes.Count;

    public void Add(string name, Action<World> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"scene '{name}' is registered twice");
        _scenes.Add((name, build, "scene: loaded " + name));
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == name) return i;
        // World.LoadScene turns this -1 into an UnknownSceneException, while Add takes it as a
        // free name.
        return -1;
    }

    public string NameAt(int index) => _scenes[index].Name;

    internal Action<World> BuilderAt(int index) => _scenes[index].Build;

    /// <summary>The development log's line for a load of scene <paramref name="index"/>: "scene: loaded NAME".</summary>
    internal string LoadedLine(int index) => _scenes[index].Loaded;
}

public sealed class UnknownSceneException : Exception
{
    public UnknownSceneException(string name) : base($"there is no scene named '{name}'") => SceneName = name;
    public string SceneName { get; }
}
