using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.State;

namespace Voltflip.Game.Hud;

/// <summary>
/// The battery gauge ("Battery"). The charge is the vertical scale of the fill image: 1 full, 0 empty.
/// It drains with the vehicle's speed while the race runs; at zero the race is lost on battery.
/// </summary>
public sealed class Battery : Behaviour
{
    /// <summary>At or below this charge the fill shows its low look.</summary>
    public const float LowCharge = 0.2f;
    /// <summary>How much longer the larger battery lasts.</summary>
    public const float LargerBattery = 1.5f;
    public const float TopUp = 0.1f;
    public const float NoBatterySeconds = 1.2f;

    /// <summary>Drain of the current frame, charge per second.</summary>
    public float speed;
    public float speed_divisor = 600f;
    /// <summary>The vehicle's speed (the rider's shared speed), handed in by the HUD set-up: the rider sits above the HUD.</summary>
    public Func<float>? vehicle_speed;
    public Template? scoretable_restart;
    public Template? message_no_battery;
    public GameObject? battery_fill;
    /// <summary>The fill's look above the low charge, and at or below it.</summary>
    public Texture? image_01;
    public Texture? image_02;

    private RectTransform? _fillRect;
    private Image? _fillImage;
    private RectTransform? _ownRect;

    /// <summary>The charge: the fill's vertical scale.</summary>
    public float Charge
    {
        get => FillRect?.Scale.Y ?? 0f;
        set
        {
            var rt = FillRect;
            if (rt != null) rt.Scale = new Vector2(rt.Scale.X, value);
        }
    }

    private RectTransform? FillRect
    {
        get
        {
            if (_fillRect == null && battery_fill != null) _fillRect = battery_fill.GetComponent<RectTransform>();
            return _fillRect;
        }
    }

    public override void Start()
    {
        GameObject.Name = Names.Battery;
        // The larger-battery assist: the same gauge lasts half as long again.
        speed_divisor = Assists.larger_battery != 0 ? 600f * LargerBattery : 600f;
        _ownRect = GetComponent<RectTransform>();
        _fillImage = battery_fill?.GetComponent<Image>();
    }

    public override void Update()
    {
        speed = (vehicle_speed?.Invoke() ?? 0f) / speed_divisor;
        if (Controller.can_play) Charge -= speed * Time.DeltaTime;
        if (Charge <= 0f && RaceFlow.End(World, RaceEnd.Battery)) StartRoutine(No_Battery());
        if (Charge > 1f)
        {
            var rt = FillRect!;
            rt.Scale = new Vector2(_ownRect?.Scale.X ?? rt.Scale.X, 1f);
        }
        if (_fillImage != null)
        {
            var look = Charge > LowCharge ? image_01 : image_02;
            if (_fillImage.Texture != look) _fillImage.Texture = look;
        }
    }

    /// <summary>Charge this race's tricks have given back (the career counts it).</summary>
    public float regained;

    /// <summary>"Battery_Add": a top-up of 0.1, capped only in the next frame.</summary>
    public void Battery_Add()
    {
        Charge += TopUp;
        regained += TopUp;
    }

    /// <summary>The end of a race lost on battery: the message for 1.2 s, then the restart table.</summary>
    public IEnumerator<Wait> No_Battery()
    {
        GameObject? message = message_no_battery != null ? Instantiate(message_no_battery) : null;
        yield return Wait.For(NoBatterySeconds);
        if (message.IsAlive()) Destroy(message!);
        if (scoretable_restart != null) Instantiate(scoretable_restart);
    }
}
