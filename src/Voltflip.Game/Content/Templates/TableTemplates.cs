using Voltflip.Engine.Core;

namespace Voltflip.Game.Content.Templates;

/// <summary>The two results tables, the one place every race ending takes them from.</summary>
public static class TableTemplates
{
    public static Template Restart => ScoretableTemplates.Restart;
    public static Template Next => ScoretableTemplates.Next;
}
