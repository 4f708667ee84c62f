using System.Globalization;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Menus;
using Voltflip.Game.State;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Results;

/// <summary>
/// The medal line of the next table: the medal this race won in its colour, the race's medal points, and
/// the next medal's target (or that the developer's is beaten). Set once, when the table begins.
/// </summary>
public sealed class Scoretable_Medal : Behaviour
{
    public Image? picture;
    public Text? medal_text;
    public Text? next_text;

    private bool _shown;

    public override void Start() => Show();

    public override void Update()
    {
        if (!_shown) Show();
    }

    private void Show()
    {
        var table = GameObject.GetComponentInParent<Scoretable>();
        if (table == null) return;
        table.Begin();
        _shown = true;
        var (medal, next) = table.assisted
            ? (Kit.Texts.Get("medal_no_medal"), Kit.Texts.Get("table_assists"))
            : Texts(table.medal_won, table.targets, table.medal_points);
        if (medal_text != null) medal_text.Value = medal;
        if (next_text != null) next_text.Value = next;
        if (picture != null) picture.Color = MedalLook.Colour(table.medal_won);
    }

    /// <summary>"Gold medal" and "24300 points, Developer at 24321"; a level without targets says so.</summary>
    public static (string Medal, string Next) Texts(Medal won, MedalTargets? targets, int points)
    {
        string shown = Kit.Texts.Format("medal_points", points);
        if (targets is not { } t) return (Kit.Texts.Get("medal_none_here"), shown);
        string medal = won == Medal.None ? Kit.Texts.Get("medal_no_medal") : Kit.Texts.Format("medal_won", Medals.Name(won));
        var above = MedalTargets.Above(won);
        string next = above == Medal.None
            ? Kit.Texts.Format("medal_top", shown)
            : string.Format(CultureInfo.InvariantCulture, Kit.Texts.Get("medal_next"), shown, Medals.Name(above), t.Target(above));
        return (medal, next);
    }
}
