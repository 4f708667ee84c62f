using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Hud;

/// <summary>The race score, shown on its HUD text.</summary>
public sealed class Score_Controller : Behaviour
{
    /// <summary>The score of the running race.</summary>
    public static int score = 0;

    private Text? _text;
    private CachedText _shown;

    internal static void ResetStatics()
    {
        score = 0;
    }

    public override void Start()
    {
        score = 0;
        _text = GetComponent<Text>();
    }

    public override void Update() => _shown.Show(_text, score);
}
