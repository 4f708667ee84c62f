using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.Kit;

/// <summary>A button's colours: face and the darker edge under it.</summary>
public readonly record struct ButtonStyle(Color Face, Color Edge, Color Label)
{
    public static readonly ButtonStyle Volt = new(Palette.Volt, Palette.VoltDeep, Palette.Ink);
    public static readonly ButtonStyle Cyan = new(Palette.Cyan, Palette.CyanDeep, Palette.TextLight);
    public static readonly ButtonStyle Green = new(Palette.Green, Palette.GreenDeep, Palette.TextLight);
    public static readonly ButtonStyle Pink = new(Palette.Pink, Palette.PinkDeep, Palette.TextLight);
    public static readonly ButtonStyle Violet = new(Palette.Violet, Palette.VioletDeep, Palette.TextLight);
    public static readonly ButtonStyle Orange = new(Palette.Orange, Palette.OrangeDeep, Palette.TextLight);
    public static readonly ButtonStyle Slate = new(Palette.Slate, Palette.SlateDeep, Palette.TextLight);
}

/// <summary>
/// Builds UI pieces on the 1920×1080 reference canvas: canvases, panels, texts, icons and buttons.
/// Positions are from the anchor to the element's pivot, in canvas units, y up.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 LeftCentre = new(0f, 0.5f);
    public static readonly Vector2 RightCentre = new(1f, 0.5f);

    /// <summary>A screen-space canvas; higher orders draw on top.</summary>
    public static GameObject Canvas(World world, string name, int sortOrder = 0, GameObject? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return obj;
    }

    /// <summary>An empty laid-out element (a group); its pivot is its anchor unless given.</summary>
    /// <summary>
    /// Lets <paramref name="obj"/> and its children grow with the player's text size (see
    /// <see cref="RectTransform.GrowsWithText"/>); <paramref name="unevenly"/> lets a card that fills the screen's
    /// height still grow across, its rows' texts growing into the width.
    /// </summary>
    public static GameObject GrowWithText(GameObject obj, bool unevenly = false)
    {
        var rt = obj.GetComponent<RectTransform>()!;
        rt.GrowsWithText = true;
        rt.GrowsUnevenly = unevenly;
        return obj;
    }

    public static GameObject Group(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Vector2? pivot = null)
    {
        var obj = parent.World.CreateObject(name, parent);
        Place(obj, anchor, position, size, pivot);
        return obj;
    }

    /// <summary>A group stretched over its whole parent.</summary>
    public static GameObject Fill(GameObject parent, string name)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.AddComponent<RectTransform>(r => r.Stretch());
        return obj;
    }

    public static RectTransform Place(GameObject obj, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        rt.SetAnchor(anchor);
        rt.Pivot = pivot ?? anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A flat or rounded panel. It takes presses only when asked to.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, float cornerRadius = 28f, bool takesPresses = false)
    {
        var obj = parent.World.CreateObject(name, parent);
        Place(obj, anchor, position, size);
        obj.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Shape = cornerRadius > 0 ? ImageShape.RoundedRectangle : ImageShape.Rectangle;
            i.CornerRadius = cornerRadius;
            i.RaycastTarget = takesPresses;
        });
        return obj;
    }

    /// <summary>
    /// A rounded card with a soft drop shadow and a lighter rim. The returned group has the card's
    /// rectangle; what is added to it draws on the card.
    /// </summary>
    public static GameObject Card(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, float cornerRadius = 36f)
    {
        // The face is drawn as it looks over the rim, opaque, so the rim and the shadow under it draw only
        // the bands that show around it: on a software renderer every hidden pixel of a big card costs.
        var card = Group(parent, name, anchor, position, size);
        Layer(card, "Shadow", new Vector2(0, -CardShadowDrop), -CardShadowSpread, Palette.Shadow, cornerRadius + CardShadowSpread,
            band: CardShadowDrop + CardShadowSpread - CardRim);
        Layer(card, "Rim", Vector2.Zero, -CardRim, Palette.PanelEdge, cornerRadius + CardRim, band: CardRim);
        Layer(card, "Face", Vector2.Zero, 0, color.Over(Palette.PanelEdge), cornerRadius);
        return card;
    }

    // A card's shadow falls this far below it and reaches this far out on every side; its rim is this wide.
    private const float CardShadowDrop = 12f, CardShadowSpread = 6f, CardRim = 5f;

    /// <summary>A rounded image stretched over its parent, shifted and inset.</summary>
    private static GameObject Layer(GameObject parent, string name, Vector2 offset, float inset, Color color,
        float radius, bool takesPresses = false, ImageShape shape = ImageShape.RoundedRectangle, float band = 0)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.AddComponent<RectTransform>(r =>
        {
            r.Stretch(inset);
            r.AnchoredPosition = offset;
        });
        obj.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Shape = shape;
            i.CornerRadius = radius;
            i.RaycastTarget = takesPresses;
            i.Band = band;
        });
        return obj;
    }

    /// <summary>A full-screen backdrop; by default it takes presses so nothing below it is touched.</summary>
    public static GameObject Backdrop(GameObject parent, string name, Color color, bool takesPresses = true)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.AddComponent<RectTransform>(r => r.Stretch());
        obj.AddComponent<Image>(i => { i.Color = color; i.RaycastTarget = takesPresses; });
        return obj;
    }

    /// <summary>A full-screen vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static GameObject Gradient(GameObject parent, string name, Color top, Color bottom)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.AddComponent<RectTransform>(r => r.Stretch());
        obj.AddComponent<Image>(i => { i.Texture = GradientTexture(top, bottom); i.RaycastTarget = false; });
        return obj;
    }

    private static readonly Dictionary<(Color, Color), Texture> s_gradients = new();

    public static Texture GradientTexture(Color top, Color bottom)
    {
        lock (s_gradients)
        {
            if (s_gradients.TryGetValue((top, bottom), out var t)) return t;
            t = new Texture("gradient", 2, 128);
            TexturePainter.VerticalGradient(t, top, bottom);
            s_gradients[(top, bottom)] = t;
            return t;
        }
    }

    /// <summary>A text label with a soft shadow.</summary>
    public static Text Label(GameObject parent, string name, string value, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, TextAlign align = TextAlign.Center, bool bold = true)
    {
        var obj = parent.World.CreateObject(name, parent);
        Place(obj, anchor, position, size);
        return obj.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color;
            t.Align = align;
            t.Bold = bold;
            t.Shadow = new Color(0, 0, 0, 0.35f);
        });
    }

    /// <summary>A text that fills its parent.</summary>
    public static Text FillLabel(GameObject parent, string name, string value, float fontSize, Color color, bool bold = true)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.AddComponent<RectTransform>(r => r.Stretch());
        return obj.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color;
            t.Bold = bold;
        });
    }

    /// <summary>A picture that does not take presses.</summary>
    public static Image Picture(GameObject parent, string name, Texture texture, Vector2 anchor, Vector2 position,
        Vector2 size, Color? tint = null)
    {
        var obj = parent.World.CreateObject(name, parent);
        Place(obj, anchor, position, size);
        return obj.AddComponent<Image>(i =>
        {
            i.Texture = texture;
            i.Color = tint ?? Color.White;
            i.RaycastTarget = false;
            i.PreserveAspect = true;
        });
    }

    /// <summary>A line chart (see <see cref="ChartPainter.Lines"/>) painted at the size it stands, with its top value at the top left.</summary>
    public static Image LineChart(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        IReadOnlyList<(IReadOnlyList<Vector2> Points, Color Colour)> series, float xMax, float yMax, string topLabel, string rightLabel)
    {
        var texture = ChartPainter.Lines(name, (int)size.X, (int)size.Y, series, xMax, yMax, Palette.PanelEdge.WithAlpha(0.6f));
        var image = Picture(parent, name, texture, anchor, position, size);
        image.PreserveAspect = false;
        Label(image.GameObject, "Top", topLabel, 26, Palette.TextSoft, TopLeft, new Vector2(8, 30), new Vector2(300, 30), TextAlign.Left, bold: false);
        Label(image.GameObject, "Right", rightLabel, 26, Palette.TextSoft, BottomRight, new Vector2(0, -30), new Vector2(400, 30), TextAlign.Right, bold: false);
        return image;
    }

    /// <summary>A ring of shares (see <see cref="ChartPainter.Ring"/>) with a legend of coloured names and counts beside it.</summary>
    public static Image ShareChart(GameObject parent, string name, Vector2 anchor, Vector2 position, float diameter,
        IReadOnlyList<(string Label, float Share, Color Colour)> slices)
    {
        var ring = ChartPainter.Ring(name, (int)diameter, slices.Select(s => (s.Share, s.Colour)).ToList(), Palette.Slate);
        var image = Picture(parent, name, ring, anchor, position, new Vector2(diameter, diameter));
        for (int i = 0; i < slices.Count; i++)
        {
            // The legend stands right of the ring, its rows centred on the ring's middle.
            var row = Group(image.GameObject, "Legend_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), RightCentre,
                new Vector2(40, ((slices.Count - 1) * 0.5f - i) * 36f), new Vector2(340, 36), pivot: LeftCentre);
            Panel(row, "Swatch", LeftCentre, Vector2.Zero, new Vector2(26, 26), slices[i].Colour, 6f);
            Label(row, "Text", slices[i].Label, 28, Palette.TextLight, LeftCentre, new Vector2(40, 0), new Vector2(300, 36), TextAlign.Left, bold: false);
        }
        return image;
    }

    /// <summary>
    /// A raised rounded button: a darker edge under the face, a light sheen, an optional icon on the left
    /// (or centred when there is no label) and a label. The returned group is named as asked; its child
    /// "Face" carries the <see cref="Button"/>.
    /// </summary>
    public static GameObject Button(GameObject parent, string name, string label, Texture? icon, ButtonStyle style,
        Vector2 anchor, Vector2 position, Vector2 size, Action? onClick, float fontSize = 54f)
    {
        float radius = MathF.Min(size.Y * 0.32f, 40f);
        var root = Group(parent, name, anchor, position, size);
        Layer(root, "Edge", new Vector2(0, -10), 0, style.Edge, radius);
        var face = Layer(root, "Face", Vector2.Zero, 0, style.Face, radius, takesPresses: true);
        AddButton(face, onClick, isBack: icon == Icons.Back);
        var sheen = parent.World.CreateObject("Sheen", face);
        sheen.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(0, 0.5f);
            r.AnchorMax = new Vector2(1, 1);
            r.SizeDelta = new Vector2(-20, -10);
            r.AnchoredPosition = new Vector2(0, -5);
        });
        sheen.AddComponent<Image>(i =>
        {
            i.Color = new Color(1, 1, 1, 0.16f);
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = radius * 0.7f;
            i.RaycastTarget = false;
        });
        float iconSize = size.Y * 0.62f;
        bool hasLabel = label.Length > 0;
        if (icon != null)
        {
            if (hasLabel)
                Picture(face, "Icon", icon, LeftCentre, new Vector2(size.Y * 0.26f, 0), new Vector2(iconSize, iconSize), style.Label);
            else
                Picture(face, "Icon", icon, Centre, Vector2.Zero, new Vector2(iconSize, iconSize), style.Label);
        }
        if (hasLabel)
        {
            float left = icon != null ? size.Y * 0.26f + iconSize : 0f;
            var textObj = parent.World.CreateObject("Label", face);
            textObj.AddComponent<RectTransform>(r =>
            {
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = Vector2.One;
                r.SizeDelta = new Vector2(-left - 16, 0);
                r.AnchoredPosition = new Vector2(left * 0.5f, 0);
            });
            textObj.AddComponent<Text>(t =>
            {
                t.Value = label;
                t.FontSize = fontSize;
                t.Color = style.Label;
                t.Bold = true;
            });
        }
        return root;
    }

    /// <summary>
    /// A panel's Close at the bottom right of its card. Its cross is no back arrow, yet it is the panel's way
    /// back: Escape, Backspace and B press it.
    /// </summary>
    public static GameObject CloseButton(GameObject card, string name, Action close)
    {
        var button = Button(card, name, Texts.Get("close"), Icons.Close, ButtonStyle.Slate, BottomRight,
            new Vector2(-40, 30), new Vector2(320, 100), close, 44f);
        ButtonOf(button).IsBack = true;
        return button;
    }

    /// <summary>A round icon button; its child "Face" carries the <see cref="Button"/>, the face's child "Icon" the picture.</summary>
    public static GameObject RoundButton(GameObject parent, string name, Texture icon, ButtonStyle style,
        Vector2 anchor, Vector2 position, float diameter, Action? onClick)
    {
        var size = new Vector2(diameter, diameter);
        var root = Group(parent, name, anchor, position, size);
        Layer(root, "Edge", new Vector2(0, -9), 0, style.Edge, 0, shape: ImageShape.Circle);
        var face = Layer(root, "Face", Vector2.Zero, 0, style.Face, 0, takesPresses: true, shape: ImageShape.Circle);
        AddButton(face, onClick, isBack: icon == Icons.Back);
        Picture(face, "Icon", icon, Centre, Vector2.Zero, size * 0.6f, style.Label);
        return root;
    }

    // A button with the back arrow is its screen's way back (Escape, Backspace or gamepad B).
    private static void AddButton(GameObject face, Action? onClick, bool isBack) =>
        face.AddComponent<Button>(b =>
        {
            // The log names the button, not its face.
            b.LogName = face.Parent?.Name;
            b.OnClick = onClick;
            b.ClickSound = GameSounds.ButtonClick;
            b.IsBack = isBack;
        });

    /// <summary>The <see cref="Engine.Ui.Button"/> of a button made here.</summary>
    public static Button ButtonOf(GameObject button) =>
        button.GetComponentInChildren<Button>(includeInactive: true) ?? throw new ArgumentException($"'{button.Name}' is no button");
}
