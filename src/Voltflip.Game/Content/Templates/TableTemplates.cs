using Voltflip.Engine.Core;

namespace Voltflip.Game.Content.Templates;

/// <summary>The two results tables every ending of a race brings up; every wiring site takes them from here.</summary>
public static class TableTemplates
{
    public static Template Restart => RestartTableTemplate.Template;
    public static Template Next => NextTableTemplate.Template;
}
