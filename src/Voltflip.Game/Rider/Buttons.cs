using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Game.State;
using Voltflip.Engine.Input;

namespace Voltflip.Game.Rider;

/// <summary>
/// The on-screen control set (accelerate, turbo, brake, handbrake, turning, arrow keys). The ride does
/// not read these fields; of it only the turbo gauge on "Button_Turbo" and the handbrake sound show.
/// </summary>
public sealed class Buttons : Behaviour
{
    /// <summary>Turbo used per second of holding: a full gauge lasts 50 seconds.</summary>
    public const float TurboUse = 0.02f;

    public static float turn = 0f;
    public static float gas = 0f;
    public static bool brake = false;
    public static float handbrake = 0f;
    public static bool turbo = false;
    public static float turbo_fill = 1f;

    /// <summary>The turbo gauge's fill element.</summary>
    public GameObject? turbo_fill_obj;
    /// <summary>This instance answers the right arrow key.</summary>
    public bool right;
    /// <summary>This instance answers the left arrow key.</summary>
    public bool left;

    private Voltflip.Engine.Ui.RectTransform? _fillRect;
    private GameObject? _fillOwner;
    private Engine.Audio.AudioSource? _audio;

    internal static void ResetStatics()
    {
        turn = 0f;
        gas = 0f;
        brake = false;
        handbrake = 0f;
        turbo = false;
        turbo_fill = 1f;
    }

    public override void Awake() => _audio = GetComponent<Engine.Audio.AudioSource>();

    public override void Start() => ResetStatics();

    public override void Update()
    {
        var input = Input;
        if (input.GetKeyDown(Key.Right) && right) turn = 1f;
        if (input.GetKeyUp(Key.Right) && right) turn = 0f;
        if (input.GetKeyDown(Key.Left) && left) turn = -1f;
        if (input.GetKeyUp(Key.Left) && left) turn = 0f;

        if (GameObject.Name != Names.Button_Turbo) return;
        if (turbo) turbo_fill -= TurboUse * Time.DeltaTime;
        if (turbo_fill_obj != null)
        {
            if (_fillOwner != turbo_fill_obj)
            {
                _fillOwner = turbo_fill_obj;
                _fillRect = turbo_fill_obj.GetComponent<Voltflip.Engine.Ui.RectTransform>();
            }
            if (_fillRect != null) _fillRect.Scale = new Vector2(1f, turbo_fill);
            else turbo_fill_obj.Transform.LocalScale = new Vector3(1f, turbo_fill, 1f);
        }
        if (turbo_fill > 1f) turbo_fill = 1f;
        if (turbo_fill <= 0f) turbo = false;
    }

    public void Button_Accelerate_Start() { gas = 1f; brake = false; }
    public void Button_Accelerate_Stop() => gas = 0f;

    public void Button_Turbo_Start()
    {
        if (turbo_fill <= 0f) return;
        gas = 1f;
        turbo = true;
    }

    public void Button_Turbo_Stop() { gas = 0f; turbo = false; }
    public void Button_Brake_Start() => brake = true;
    public void Button_Brake_Stop() => brake = false;

    public void Button_HandBrake_Start()
    {
        handbrake = 1f;
        if (_audio != null) _audio.Volume = 1f;
    }

    public void Button_HandBrake_Stop()
    {
        handbrake = 0f;
        if (_audio != null) _audio.Volume = 0f;
    }

    public void Button_Turn_Right() => turn = 1f;
    public void Button_Not_Turn_Right() => turn = 0f;
    public void Button_Turn_Left() => turn = -1f;
    public void Button_Not_Turn_Left() => turn = 0f;
}
