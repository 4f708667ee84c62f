using Voltflip.Engine.Core;
using Voltflip.Engine.Storage;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Menus;

/// <summary>
/// The faults of the player's level file over the held race, one line each (file, line, fault). The
/// faulty lines are left out of the track; "Race anyway" closes the panel, saving the file reloads it.
/// </summary>
public sealed class Canvas_Level_Faults : Behaviour
{
    /// <summary>
    /// Lines of text the card holds above its hint and button, the count of the rest included: faults past
    /// them are counted, not listed (a long fault takes two lines).
    /// </summary>
    public const int MaxLines = 16;
    /// <summary>Longer lines go on under themselves, indented.</summary>
    public const int LineWidth = 100;

    public Text? list;

    public void Show(IReadOnlyList<string> faults)
    {
        if (list == null) return;
        // A capped list ends with its own "and N more": count what it stands for, not the line.
        int total = faults is FaultList capped ? capped.Total : faults.Count;
        int listed = faults is FaultList c ? c.Total - c.Unlisted : faults.Count;
        var lines = new List<string>(MaxLines);
        var wrapped = new List<string>(2);
        int shown = 0;
        for (; shown < listed; shown++)
        {
            wrapped.Clear();
            Wrap(faults[shown], wrapped);
            // The last fault may take the count's line; any other leaves room for it.
            int room = MaxLines - lines.Count - (shown == listed - 1 && total == listed ? 0 : 1);
            if (wrapped.Count > room) break;
            lines.AddRange(wrapped);
        }
        if (total > shown) lines.Add(Texts.Format("faults_more", total - shown));
        list.Value = string.Join("\n", lines);
    }

    private static void Wrap(string line, List<string> into)
    {
        string indent = "";
        while (line.Length > LineWidth)
        {
            int cut = line.LastIndexOf(' ', LineWidth);
            if (cut <= 0) cut = LineWidth;
            into.Add(indent + line[..cut]);
            line = line[cut..].TrimStart();
            indent = "    ";
        }
        into.Add(indent + line);
    }

    public void Close() => Destroy(GameObject);
}
