using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.Content.Showcase;

/// <summary>Counts the seconds on the HUD; the text changes only when the number does.</summary>
public sealed class ShowcaseClock : Behaviour
{
    private int _shown = -1;

    public override void Update()
    {
        int seconds = (int)Time.Time;
        if (seconds == _shown) return;
        _shown = seconds;
        var text = GetComponent<Text>();
        if (text != null) text.Value = $"TIME {seconds / 60:00}:{seconds % 60:00}";
    }
}
