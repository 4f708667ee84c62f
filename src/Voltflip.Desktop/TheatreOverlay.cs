using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Voltflip.Desktop.Input;
using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Replay;
using EngineCamera = Voltflip.Engine.Rendering.Camera;

namespace Voltflip.Desktop;

/// <summary>A moment of a replayed race worth a mark on the timeline: a flip, a coin, a crash, the finish.</summary>
public readonly record struct ReplayMark(int Frame, string Kind);

/// <summary>
/// The controls of a watched replay, by keyboard, pad and mouse, and what they draw: a timeline along the
/// bottom with the race's moments marked (a click or a drag seeks there), the speed and the frame, and a
/// help strip that hides after a few seconds (F1 brings it back). Cameras: the race's own, an orbit around
/// the rider (drag to turn, wheel to come closer) and a free one (drag to look, W A S D Q E to move).
/// Its words are the game's, by key, in the language in use, and drawn in the UI's face, which has their letters.
/// </summary>
public sealed class TheatreOverlay
{
    public enum View { Race, Orbit, Free }

    public const float HelpSeconds = 6f;
    private const int BarHeight = 14, BarMargin = 40, BarBottom = 34;
    private const int HelpLines = 10;
    private static readonly string[] s_kinds = ["flip", "coin", "crash", "finish"];

    private readonly ReplayTheatre _theatre;
    private readonly IReadOnlyList<ReplayMark> _marks;
    private readonly Func<World, Vector3?> _focus;
    private float _helpLeft = HelpSeconds;
    private bool _dragging;
    private float _yaw = MathF.PI * 0.75f, _pitch = 0.35f, _distance = 9f;
    private Vector3 _freeEye;
    private float _freeYaw, _freePitch;

    private readonly Func<string, string> _words;
    private readonly Func<Font> _font;
    private readonly string[] _help;
    private readonly string[] _legend;

    /// <param name="words">The game's text under a key ("theatre_help_1"), in the language in use.</param>
    /// <param name="font">The face to write with.</param>
    public TheatreOverlay(ReplayTheatre theatre, IReadOnlyList<ReplayMark> marks, Func<World, Vector3?> focus,
        Func<string, string> words, Func<Font> font)
    {
        _theatre = theatre;
        _marks = marks;
        _focus = focus;
        _words = words;
        _font = font;
        _help = new string[HelpLines];
        for (int i = 0; i < HelpLines; i++) _help[i] = words("theatre_help_" + (i + 1).ToString(CultureInfo.InvariantCulture));
        _legend = Array.ConvertAll(s_kinds, k => words("theatre_" + k));
    }

    private void Write(Font font, string text, float x, float y, int size, Color colour) =>
        Raylib.DrawTextEx(font, text, new Vector2(x, y), size, 0, colour);

    private static int Width(Font font, string text, int size) => (int)MathF.Ceiling(Raylib.MeasureTextEx(font, text, size, 0).X);

    public View Camera { get; private set; } = View.Race;
    public bool HudHidden { get; private set; }
    /// <summary>The watcher asked to leave (Escape, Back, pad B): the window closes and the program ends well.</summary>
    public bool Leaving { get; private set; }

    /// <summary>Reads the controls of this frame (from the devices, which the replay's race never hears) and steps the theatre.</summary>
    public void Frame(DeviceInput input, float realDelta)
    {
        var t = _theatre;
        _helpLeft -= realDelta;
        if (input.GetKeyDown(Key.F1)) _helpLeft = HelpSeconds;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Back) || input.GetButtonDown(PadButton.B)) { Leaving = true; return; }
        if (input.GetKeyDown(Key.Space) || input.GetButtonDown(PadButton.A)) t.Paused = !t.Paused;
        if (input.GetKeyDown(Key.Up) || input.GetButtonDown(PadButton.DPadUp)) t.Faster();
        if (input.GetKeyDown(Key.Down) || input.GetButtonDown(PadButton.DPadDown)) t.Slower();
        if (t.Paused && (input.GetKeyDown(Key.Right) || input.GetButtonDown(PadButton.DPadRight))) t.StepFrame();
        if (t.Paused && (input.GetKeyDown(Key.Left) || input.GetButtonDown(PadButton.DPadLeft)) && t.Frame > 0) t.Seek(t.Frame - 1);
        if (input.GetKeyDown(Key.R) || input.GetButtonDown(PadButton.Y)) t.Restart();
        if (input.GetKeyDown(Key.C) || input.GetButtonDown(PadButton.X)) NextCamera();
        if (input.GetKeyDown(Key.H) || input.GetButtonDown(PadButton.Select)) HudHidden = !HudHidden;

        // The mouse: on the timeline it seeks, elsewhere it turns the orbit or free camera.
        // The devices' own pointer (in render pixels, y up), which keeps a quick click the window library folds away.
        var p = input.PointerPosition;
        var mouse = new Vector2(p.X, Raylib.GetRenderHeight() - p.Y) / RenderScale();
        var bar = Bar();
        if (input.PointerDown && Raylib.CheckCollisionPointRec(mouse, Inflate(bar, 12))) _dragging = true;
        bool seekNow = _dragging;
        if (!input.PointerHeld) _dragging = false;
        if (seekNow)
        {
            int frame = (int)MathF.Round(Math.Clamp((mouse.X - bar.X) / bar.Width, 0f, 1f) * t.Frames);
            if (frame != t.Frame) t.Seek(frame);
        }
        else
        {
            t.Advance(realDelta);
            if (input.PointerHeld)
            {
                var d = Raylib.GetMouseDelta() * 0.006f;
                if (Camera == View.Orbit) { _yaw -= d.X; _pitch = Math.Clamp(_pitch + d.Y, -0.2f, 1.4f); }
                if (Camera == View.Free) { _freeYaw -= d.X; _freePitch = Math.Clamp(_freePitch + d.Y, -1.4f, 1.4f); }
            }
        }
        _distance = Math.Clamp(_distance - Raylib.GetMouseWheelMove(), 3f, 40f);
        if (Camera == View.Free)
        {
            var forward = Look(_freeYaw, _freePitch);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            float step = 12f * realDelta;
            if (input.GetKey(Key.W)) _freeEye += forward * step;
            if (input.GetKey(Key.S)) _freeEye -= forward * step;
            if (input.GetKey(Key.D)) _freeEye -= right * step;
            if (input.GetKey(Key.A)) _freeEye += right * step;
            if (input.GetKey(Key.E)) _freeEye += Vector3.UnitY * step;
            if (input.GetKey(Key.Q)) _freeEye -= Vector3.UnitY * step;
        }
    }

    /// <summary>After the world's step, before drawing: the orbit and free cameras take the race camera's place.</summary>
    public void PlaceCamera(World world)
    {
        if (Camera == View.Race || EngineCamera.Main(world) is not { } cam) return;
        if (Camera == View.Orbit)
        {
            var focus = _focus(world) ?? cam.Transform.Position;
            var look = Look(_yaw, _pitch);
            cam.Transform.Position = focus + new Vector3(0, 1f, 0) - look * _distance;
            cam.Transform.Rotation = Rotation(look);
        }
        else
        {
            cam.Transform.Position = _freeEye;
            cam.Transform.Rotation = Rotation(Look(_freeYaw, _freePitch));
        }
    }

    private void NextCamera()
    {
        Camera = Camera switch { View.Race => View.Orbit, View.Orbit => View.Free, _ => View.Race };
        if (Camera == View.Free && EngineCamera.Main(_theatre.World) is { } cam)
        {
            // The free camera starts where the race camera was, looking the same way.
            _freeEye = cam.Transform.Position;
            var f = cam.Transform.Forward;
            _freeYaw = MathF.Atan2(f.X, f.Z);
            _freePitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        }
    }

    private static Vector3 Look(float yaw, float pitch) =>
        new(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));

    private static Quaternion Rotation(Vector3 look) =>
        Quaternion.CreateFromYawPitchRoll(MathF.Atan2(look.X, look.Z), -MathF.Asin(Math.Clamp(look.Y, -1f, 1f)), 0f);

    private static Vector2 RenderScale() =>
        new(Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()), Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight()));

    private static Rectangle Bar()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        return new Rectangle(BarMargin, h - BarBottom - BarHeight, w - 2 * BarMargin, BarHeight);
    }

    private static Rectangle Inflate(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    public void Draw()
    {
        var t = _theatre;
        var bar = Bar();
        int size = Math.Max(16, Raylib.GetScreenHeight() / 40);
        Raylib.DrawRectangle((int)bar.X - 10, (int)bar.Y - size - 18, (int)bar.Width + 20, (int)bar.Height + size + 30, new Color(8, 10, 30, 170));
        Raylib.DrawRectangleRec(bar, new Color(60, 66, 100, 255));
        float share = t.Frames == 0 ? 0f : t.Frame / (float)t.Frames;
        Raylib.DrawRectangle((int)bar.X, (int)bar.Y, (int)(bar.Width * share), (int)bar.Height, new Color(255, 214, 10, 255));
        foreach (var m in _marks)
        {
            float x = bar.X + bar.Width * (t.Frames == 0 ? 0 : m.Frame / (float)t.Frames);
            Raylib.DrawRectangle((int)x - 2, (int)bar.Y - 6, 4, (int)bar.Height + 12, MarkColour(m.Kind));
        }
        Raylib.DrawCircle((int)(bar.X + bar.Width * share), (int)(bar.Y + bar.Height / 2), bar.Height, Color.White);
        var font = _font();
        string camera = _words("theatre_camera_" + Camera.ToString().ToLowerInvariant());
        string state = string.Format(CultureInfo.InvariantCulture, _words("theatre_state"), _words(t.Paused ? "theatre_paused" : "theatre_playing"),
            SpeedText(t.Speed), t.SecondsAt(t.Frame).ToString("0.00", CultureInfo.InvariantCulture),
            t.SecondsAt(t.Frames).ToString("0.00", CultureInfo.InvariantCulture), t.Frame, t.Frames, camera);
        Write(font, state, bar.X, bar.Y - size - 8, size, Color.White);
        int gap = Width(font, "  ", size);
        int cx = (int)(bar.X + bar.Width);
        for (int i = 0; i < _legend.Length; i++) cx -= Width(font, _legend[i], size) + (i > 0 ? gap : 0);
        for (int i = 0; i < _legend.Length; i++)
        {
            Write(font, _legend[i], cx, bar.Y - size - 8, size, MarkColour(s_kinds[i]));
            cx += Width(font, _legend[i], size) + gap;
        }
        if (_helpLeft > 0f)
        {
            int line = size + 6, top = (int)bar.Y - size - 30 - line * _help.Length;
            int wide = 0;
            foreach (var h in _help) wide = Math.Max(wide, Width(font, h, size));
            Raylib.DrawRectangle((int)bar.X - 10, top - 10, wide + 20, line * _help.Length + 14, new Color(8, 10, 30, 190));
            for (int i = 0; i < _help.Length; i++) Write(font, _help[i], bar.X, top + i * line, size, new Color(220, 226, 255, 255));
        }
    }

    public static string SpeedText(float speed) => speed.ToString("0.##", CultureInfo.InvariantCulture) + "x";

    private static Color MarkColour(string kind) => kind switch
    {
        "flip" => new Color(64, 196, 255, 255),
        "coin" => new Color(255, 190, 40, 255),
        "crash" => new Color(255, 70, 90, 255),
        _ => new Color(90, 230, 120, 255),
    };
}
