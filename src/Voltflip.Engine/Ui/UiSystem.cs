using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Engine.Ui;

/// <summary>
/// Lays out the canvases and routes the primary pointer to the topmost element under it: presses,
/// releases and clicks go to the first handler on that element or its parents.
/// </summary>
public sealed partial class UiSystem : IWorldSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _drawOrder = new();
    private GameObject? _pressed;
    private Audio.AudioClip? _clickSound;

    /// <summary>The player's text size, 1 to 2 (see <see cref="TextSize"/>).</summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = Math.Clamp(value, 1f, 2f);
    }

    private float _textScale = 1f;

    /// <summary>The element that took the current press, if any.</summary>
    public GameObject? PressedObject => _pressed.IsAlive() ? _pressed : null;

    /// <summary>
    /// A press in this frame was the interface's: the pointer went down over an element that takes presses,
    /// or the focus pressed a button (gamepad A also holds the pointer). Nothing else acts on it.
    /// </summary>
    public bool PressTakenThisFrame { get; private set; }

    /// <summary>A click sound to play this frame (the front end takes it).</summary>
    public Audio.AudioClip? TakeClickSound()
    {
        var s = _clickSound;
        _clickSound = null;
        return s;
    }

    internal void RequestClickSound(Audio.AudioClip clip) => _clickSound = clip;

    public void BeginFrame(World world)
    {
        var input = world.Input;
        // A press by the focus (gamepad A also holds the pointer) is that frame's only press.
        bool focusPressed = Navigate(world);
        PressTakenThisFrame = focusPressed;
        if (input.PointerDown && !focusPressed)
        {
            var hit = HitTest(world, input.PointerPosition);
            _pressed = hit;
            if (hit != null)
            {
                PressTakenThisFrame = true;
                Bubble<IPointerDownHandler>(hit)?.OnPointerDown();
            }
        }
        if (input.PointerUp && _pressed != null)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed.IsDestroyed) return;
            Bubble<IPointerUpHandler>(pressed)?.OnPointerUp();
            // A button hidden or switched off while held hears no release; it is not left pressed.
            for (var t = pressed.Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Button>() is { IsPressed: true } held) held.IsPressed = false;
            var over = HitTest(world, input.PointerPosition);
            if (over != null)
            {
                var click = Bubble<IPointerClickHandler>(pressed);
                var clickOver = Bubble<IPointerClickHandler>(over);
                if (click != null && click == clickOver) click.OnPointerClick();
            }
        }
    }

    /// <summary>Graphics of active canvases in drawing order (back to front).</summary>
    public IReadOnlyList<Graphic> CollectDrawOrder(World world)
    {
        _drawOrder.Clear();
        _canvases.Clear();
        // Root canvases only (a canvas inside another draws as part of it), the first canvas of an object.
        var all = world.ComponentsOf<Canvas>();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.Enabled) continue;
            var o = c.GameObject;
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.GetComponent<Canvas>() != c) continue;
            if (o.Parent?.GetComponentInParent<Canvas>() == null) _canvases.Add(c);
        }
        // By order, then by object creation: insertion sort allocates nothing.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], c)) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
        foreach (var c in _canvases) Collect(c.GameObject);
        return _drawOrder;
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder > b.SortOrder || a.SortOrder == b.SortOrder && a.GameObject.Serial > b.GameObject.Serial;

    private void Collect(GameObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { Enabled: true } g) _drawOrder.Add(g);
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject);
    }

    /// <summary>The topmost element under a window-pixel position (y up) that takes presses.</summary>
    public GameObject? HitTest(World world, Vector2 pointer)
    {
        var order = CollectDrawOrder(world);
        var screen = world.ScreenSize;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var g = order[i];
            if (!g.RaycastTarget || g.Color.A <= 0f && g is not Image) continue;
            var rt = g.GameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            if (rt.ScreenRect(screen).Contains(pointer)) return g.GameObject;
        }
        return null;
    }

    private static T? Bubble<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T h && comps[i].IsActiveAndEnabled) return h;
        }
        return null;
    }
}
