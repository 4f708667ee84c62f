using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Input;

namespace Voltflip.Engine.Ui;

/// <summary>
/// Menus without a mouse. The buttons of the topmost navigable canvas that the pointer could reach take
/// part: the Up/Down/Left/Right actions move a focus between them by where they stand, Confirm presses the
/// focused one as a click would, and Back (or Pause) presses the screen's back button. The focus shows
/// from the first move and hides again once the mouse moves; on a screen with a default button
/// (<see cref="Button.IsDefault"/>) Confirm presses it without a move first.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<Graphic> _navOrder = new();
    private readonly List<Button> _candidates = new();
    private Button? _focus;
    private bool _keyboard;
    private int _scenesSeen;
    private Vector2 _lastPointer = new(float.NaN, float.NaN);

    /// <summary>The button the keyboard or gamepad focus is on, while the focus shows.</summary>
    public GameObject? FocusedObject => _keyboard && _focus != null && _focus.GameObject.IsAlive() ? _focus.GameObject : null;

    /// <summary>A back button was pressed by Back or Pause in this frame (the pause key then opens nothing).</summary>
    public bool BackTakenThisFrame { get; private set; }

    /// <summary>
    /// While set, the actions move no focus and press nothing: a panel is waiting for the next key or
    /// button to bind, and that key must not also work the menu.
    /// </summary>
    public bool NavigationHeld { get; set; }

    /// <summary>The buttons the focus moves between, as worked out in this frame (top screen only).</summary>
    public IReadOnlyList<Button> FocusCandidates => _candidates;

    /// <summary>Moves the focus and presses by actions; true when the focus pressed a button in this frame.</summary>
    private bool Navigate(World world)
    {
        BackTakenThisFrame = false;
        if (world.SceneLoadCount != _scenesSeen)
        {
            // A new scene shows no focus until a move, or until Enter presses its default button: the pad's
            // A on a main menu starts the race rather than pressing the first button.
            _scenesSeen = world.SceneLoadCount;
            _keyboard = false;
            _focus = null;
        }
        if (NavigationHeld) return false;
        var input = world.Input;
        if (input.PointerPosition != _lastPointer)
        {
            // The mouse took over (the very first position is only taken note of).
            if (!float.IsNaN(_lastPointer.X)) _keyboard = false;
            _lastPointer = input.PointerPosition;
        }
        Vector2 move = Vector2.Zero;
        if (input.GetActionDown(InputAction.Up)) move = Vector2.UnitY;
        else if (input.GetActionDown(InputAction.Down)) move = -Vector2.UnitY;
        else if (input.GetActionDown(InputAction.Left)) move = -Vector2.UnitX;
        else if (input.GetActionDown(InputAction.Right)) move = Vector2.UnitX;
        bool back = input.GetActionDown(InputAction.Back) || input.GetActionDown(InputAction.Pause);
        // Alt+Enter is the window's (fullscreen), not the menu's.
        bool confirm = input.GetActionDown(InputAction.Confirm) && !input.GetKey(Key.LeftAlt);
        // Nothing asked and no focus to keep: the race's frames pay nothing here.
        if (move == Vector2.Zero && !back && !confirm && !_keyboard) return false;

        GatherCandidates(world);
        if (back)
        {
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (!_candidates[i].IsBack) continue;
                BackTakenThisFrame = true;
                Press(_candidates[i]);
                return true;
            }
        }
        if (move != Vector2.Zero && !_keyboard)
        {
            _keyboard = true;
            _focus = null;
        }
        if (!_keyboard)
        {
            // Enter or pad A presses the screen's default button without a move first; the focus shows from then on.
            if (!confirm || DefaultButton() is not { } first) return false;
            _keyboard = true;
            _focus = first;
            Press(first);
            return true;
        }
        if (_focus == null || !_candidates.Contains(_focus))
        {
            // A new screen, or the first move: the focus comes up on the screen's default button, else its
            // first one. Enter presses a default at once.
            _focus = DefaultButton() ?? FirstBuilt();
            if (!confirm || _focus is not { IsDefault: true }) return false;
            Press(_focus);
            return true;
        }
        if (move != Vector2.Zero) _focus = Nearest(world, _focus, move) ?? _focus;
        if (confirm)
        {
            Press(_focus);
            return true;
        }
        return false;
    }

    /// <summary>Presses, releases and clicks the button's element, as the pointer would.</summary>
    private static void Press(Button button)
    {
        var o = button.GameObject;
        Bubble<IPointerDownHandler>(o)?.OnPointerDown();
        if (o.IsDestroyed) return;
        Bubble<IPointerUpHandler>(o)?.OnPointerUp();
        if (o.IsDestroyed) return;
        Bubble<IPointerClickHandler>(o)?.OnPointerClick();
    }

    private void GatherCandidates(World world)
    {
        _candidates.Clear();
        var order = CollectDrawOrder(world);
        _navOrder.Clear();
        for (int i = 0; i < order.Count; i++) _navOrder.Add(order[i]);
        var screen = world.ScreenSize;
        GameObject? scope = null;
        for (int i = _navOrder.Count - 1; i >= 0; i--)
        {
            var g = _navOrder[i];
            if (!g.RaycastTarget) continue;
            var b = g.GameObject.GetComponent<Button>();
            if (b == null || !b.Interactable || !b.IsActiveAndEnabled) continue;
            var root = RootCanvas(g.GameObject);
            if (root == null || !root.Navigable) continue;
            // Canvases draw one after another, so the top screen's buttons come first and together.
            if (scope != null && root.GameObject != scope) break;
            var rt = g.GameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            // Only buttons the pointer could press: a cover over a locked button takes its place.
            var hit = HitTestIn(_navOrder, screen, rt.ScreenRect(screen).Center);
            if (hit == null || ButtonOf(hit) != b) continue;
            scope = root.GameObject;
            _candidates.Add(b);
        }
    }

    private Button? DefaultButton()
    {
        foreach (var b in _candidates)
            if (b.IsDefault) return b;
        return null;
    }

    private Button? FirstBuilt()
    {
        Button? first = null;
        foreach (var b in _candidates)
            if (first == null || b.GameObject.Serial < first.GameObject.Serial) first = b;
        return first;
    }

    /// <summary>The nearest button in that direction, straight lines weighing more than slanting ones.</summary>
    private Button? Nearest(World world, Button from, Vector2 direction)
    {
        var screen = world.ScreenSize;
        var c = Centre(from, screen);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (b == from) continue;
            var d = Centre(b, screen) - c;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    private static Vector2 Centre(Button b, Vector2 screen) =>
        b.GameObject.GetComponent<RectTransform>()?.ScreenRect(screen).Center ?? Vector2.Zero;

    private static Button? ButtonOf(GameObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() is { } b) return b;
        return null;
    }

    private static Canvas? RootCanvas(GameObject o)
    {
        Canvas? root = null;
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
        return root;
    }

    private static GameObject? HitTestIn(List<Graphic> order, Vector2 screen, Vector2 point)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var g = order[i];
            if (!g.RaycastTarget || g.Color.A <= 0f && g is not Image) continue;
            var rt = g.GameObject.GetComponent<RectTransform>();
            if (rt != null && rt.ScreenRect(screen).Contains(point)) return g.GameObject;
        }
        return null;
    }
}
