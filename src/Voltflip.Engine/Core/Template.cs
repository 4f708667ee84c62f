namespace Voltflip.Engine.Core;

/// <summary>
/// An object template: a named factory that builds a scene-object tree. Copies are named
/// "&lt;template name&gt;(Clone)".
/// </summary>
public sealed class Template
{
    private readonly Func<World, GameObject> _build;

    public Template(string name, Func<World, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build(World world) => _build(world);

    public override string ToString() => Name;
}
