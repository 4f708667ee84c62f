using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.Rider;

namespace Voltflip.Game.Hud;

/// <summary>Shows the vehicle's speed, rounded to a whole number.</summary>
public sealed class Speedometer : Behaviour
{
    private Text? _text;
    private CachedText _shown;

    public override void Start() => _text = GetComponent<Text>();

    public override void Update() => _shown.ShowRounded(_text, Player_New.speed_static);
}
