using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Engine.Platform;
using Voltflip.Game.State;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Effects;

/// <summary>
/// Photo mode, from the pause panel: the frame stays frozen, every other screen hides, and the camera flies
/// free: W/S or Up/Down forward and back, A/D, Left/Right or the left stick sideways, Q/E down and up, a drag
/// of the mouse turns it, Z/X (or the buttons) widen and narrow the field of view. "Take photo" saves the
/// frame, without this panel, as a PNG at the window's size into the pictures folder (else the data folder)
/// and says where. Back (Escape) puts the camera back and returns to the pause panel.
/// </summary>
public sealed class Photo_Mode : Behaviour
{
    public const float MoveSpeed = 8f;
    public const float TurnPerPixel = 0.15f;
    public const float FovSpeed = 30f;
    public const float MinFov = 20f, MaxFov = 100f, FovStep = 10f;

    /// <summary>The pause panel, hidden while the photo is framed; handed in by the pause panel.</summary>
    public GameObject? pause_panel;
    /// <summary>Says where the last photo went.</summary>
    public Text? status;
    /// <summary>The environment the pictures folder is read from (the process's unless a test says).</summary>
    public Func<string, string?> environment = Environment.GetEnvironmentVariable;

    private Camera? _camera;
    private Camera_Follow? _follow;
    private Vector3 _position;
    private Quaternion _rotation;
    private float _fov;
    private float _yaw, _pitch;
    private readonly List<GameObject> _hidden = new();
    private Vector2? _drag;
    /// <summary>The frame a photo was asked for in, while its answer is awaited; -1 when none is.</summary>
    private long _shotFrame = -1;

    public float FieldOfView => _camera?.FieldOfView ?? 0f;
    public Camera? View => _camera;

    public override void Awake()
    {
        var eye = Find(Names.MainCamera);
        _camera = eye?.GetComponent<Camera>();
        _follow = eye?.GetComponent<Camera_Follow>();
        if (_camera != null)
        {
            _position = _camera.Transform.Position;
            _rotation = _camera.Transform.Rotation;
            _fov = _camera.FieldOfView;
            var e = MathUtil.ToEulerDegrees(_rotation);
            (_pitch, _yaw) = (e.X > 180f ? e.X - 360f : e.X, e.Y);
        }
        if (_follow != null) _follow.Enabled = false;
        // Every other screen goes: the HUD, the pause button and the pause panel.
        foreach (var o in World.Objects)
            if (o != GameObject && o.Parent == null && o.ActiveSelf && !o.IsDestroyed && o.GetComponent<Canvas>() != null)
                _hidden.Add(o);
        foreach (var o in _hidden) o.SetActive(false);
    }

    public override void Update()
    {
        // Once the front end has drawn and saved the frame (or, without one, a frame later), the panel
        // comes back and says where the photo went.
        if (_shotFrame >= 0 && (World.Window.PhotoTaken != null || Time.FrameCount > _shotFrame + 1))
        {
            _shotFrame = -1;
            Content(true);
            Said();
        }
        if (_camera == null) return;
        float dt = Time.UnscaledDeltaTime;
        var t = _camera.Transform;
        float forward = Key_Axis(Key.W, Key.Up, Key.S, Key.Down);
        float side = Input.GetAxis("Horizontal");
        float up = Key_Axis(Key.E, Key.None, Key.Q, Key.None);
        var move = Vector3.Transform(new Vector3(side, 0f, forward), t.Rotation) + new Vector3(0f, up, 0f);
        t.Position += move * (MoveSpeed * dt);
        float zoom = Key_Axis(Key.Z, Key.None, Key.X, Key.None);
        if (zoom != 0f) Set_Fov(_camera.FieldOfView + zoom * FovSpeed * dt);

        // A drag that began on the picture (not on a button) turns the camera.
        if (Input.PointerDown && World.GetSystem<UiSystem>()?.PressTakenThisFrame != true) _drag = Input.PointerPosition;
        if (!Input.PointerHeld) _drag = null;
        if (_drag is { } from)
        {
            var d = Input.PointerPosition - from;
            _drag = Input.PointerPosition;
            _yaw += d.X * TurnPerPixel;
            _pitch = Math.Clamp(_pitch + d.Y * TurnPerPixel, -85f, 85f);
            t.Rotation = MathUtil.FromEulerDegrees(new Vector3(_pitch, _yaw, 0f));
        }
    }

    private float Key_Axis(Key plus, Key plus2, Key minus, Key minus2) =>
        (Input.GetKey(plus) || plus2 != Key.None && Input.GetKey(plus2) ? 1f : 0f) - (Input.GetKey(minus) || minus2 != Key.None && Input.GetKey(minus2) ? 1f : 0f);

    private void Set_Fov(float fov)
    {
        if (_camera != null) _camera.FieldOfView = Math.Clamp(fov, MinFov, MaxFov);
    }

    public void Wider() => Set_Fov(FieldOfView + FovStep);

    public void Narrower() => Set_Fov(FieldOfView - FovStep);

    /// <summary>Saves this frame, drawn without the panel, as the window's size; the next frame says where.</summary>
    public void Take_Photo()
    {
        string? path = PhotoFolder.NextPath(World.DataFolder, DateTime.Now, environment);
        if (path == null)
        {
            if (status != null) status.Value = Texts.Get("photo_no_folder");
            return;
        }
        World.Window.RequestPhoto(path);
        Content(false);
        _shotFrame = Time.FrameCount;
    }

    public bool Shooting => _shotFrame >= 0;

    // The panel's own pictures, off for the frame the photo is of.
    private void Content(bool shown)
    {
        foreach (var child in GameObject.Transform.Children) child.GameObject.SetActive(shown);
    }

    private void Said()
    {
        if (status == null) return;
        status.Value = World.Window.PhotoTaken is { } taken
            ? taken.Saved ? Texts.Format("photo_saved", taken.Path) : Texts.Format("photo_not_saved", taken.Path)
            : Texts.Format("photo_asked", World.Window.PhotoPath);
    }

    /// <summary>Back: the camera where it was, the screens back, and the pause panel again.</summary>
    public void Leave()
    {
        if (_camera != null)
        {
            _camera.Transform.Position = _position;
            _camera.Transform.Rotation = _rotation;
            _camera.FieldOfView = _fov;
        }
        if (_follow != null) _follow.Enabled = true;
        foreach (var o in _hidden)
            if (!o.IsDestroyed) o.SetActive(true);
        _hidden.Clear();
        Destroy(GameObject);
    }
}
