using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Hud;

/// <summary>Shows the vehicle's speed, rounded to a whole number.</summary>
public sealed class Speedometer : Behaviour
{
    /// <summary>The vehicle's speed (the rider's shared speed), handed in by the HUD set-up: the rider sits above the HUD.</summary>
    public Func<float>? vehicle_speed;

    private Text? _text;
    private CachedText _shown;

    public override void Start() => _text = GetComponent<Text>();

    public override void Update() => _shown.ShowRounded(_text, vehicle_speed?.Invoke() ?? 0f);
}
