using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Hud;

/// <summary>
/// The high-speed tally: counts while the player goes faster than 160 km/h, and slides its panel (this
/// text's parent) into view at <see cref="x_position"/> meanwhile and out to the right after.
/// </summary>
public sealed class HighSpeed_Controller : Behaviour
{
    /// <summary>Points gathered while riding at high speed.</summary>
    public static int highspeed = 0;

    public const float SpeedLimit = 160f;
    /// <summary>Metres per second to kilometres per hour.</summary>
    public const float ToKmh = 3.6f;
    public const float SlideSpeed = 1000f;
    /// <summary>Where the panel rests out of view.</summary>
    public const float OutOfView = 2000f;

    public float highspeed_counter = 0f;
    public GameObject? player;
    public float player_speed = 0f;
    public float x_position = 700f;

    private Rigidbody? _body;
    private RectTransform? _panel;
    private Text? _text;
    private CachedText _shown;

    internal static void ResetStatics()
    {
        highspeed = 0;
    }

    public override void Start()
    {
        highspeed = 0;
        player = Find(Names.Player);
        _panel = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        _text = GetComponent<Text>();
    }

    public override void Update()
    {
        if (!player.IsAlive()) player = Find(Names.Player);
        if (player != null && (_body == null || _body.GameObject != player)) _body = player.GetComponent<Rigidbody>();
        player_speed = _body.IsAlive() ? _body!.Velocity.Length() * ToKmh : 0f;

        if (Controller.can_play && _panel != null)
        {
            float step = SlideSpeed * Time.DeltaTime;
            if (player_speed > SpeedLimit)
            {
                highspeed_counter += 100f * Time.DeltaTime;
                if (highspeed_counter > 1f)
                {
                    highspeed++;
                    highspeed_counter = 0f;
                }
                if (PanelX > x_position) PanelX -= step;
                if (PanelX < x_position) PanelX += step;
            }
            else if (PanelX < OutOfView) PanelX += step;
        }
        _shown.Show(_text, highspeed);
    }

    private float PanelX
    {
        get => _panel!.AnchoredPosition.X;
        set => _panel!.AnchoredPosition = new Vector2(value, _panel.AnchoredPosition.Y);
    }
}
