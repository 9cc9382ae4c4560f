using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;

namespace Hackline.Platform.UI;

/// <summary>Builds ready-made widgets as entities under a parent. Positions and sizes are in
/// layout units of the design resolution; <c>anchor</c> is the point of the parent the widget
/// is placed from (its own pivot is the same point of itself, so (1, 1) puts a widget in the
/// top right corner, inset by a negative position), the centre when not given.</summary>
public static class WidgetFactory
{
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>A canvas covering the screen.</summary>
    public static Canvas Canvas(Engine engine, string name, int sortOrder = 0, float match = 0f)
    {
        var e = engine.CreateEntity(name);
        e.AddComponent<Widget>();
        return e.AddComponent<Canvas>(c => { c.SortOrder = sortOrder; c.Match = match; });
    }

    /// <summary>An empty rectangle (a group or a placeholder).</summary>
    public static Widget Rect(Transform parent, string name, Vector2 size, Vector2 position = default, Vector2? anchor = null)
    {
        var e = parent.Entity.Engine.CreateEntity(name, parent);
        var a = anchor ?? Centre;
        // Configured after attaching: the anchored position lives in the entity's transform.
        var w = e.AddComponent<Widget>();
        w.SetAnchors(a, a);
        w.Pivot = a;
        w.SizeDelta = size;
        w.AnchoredPosition = position;
        return w;
    }

    /// <summary>An empty rectangle filling its parent.</summary>
    public static Widget Fill(Transform parent, string name)
    {
        var e = parent.Entity.Engine.CreateEntity(name, parent);
        var w = e.AddComponent<Widget>();
        w.Stretch();
        return w;
    }

    public static Image Image(Transform parent, string name, Vector2 size, Color color, Vector2 position = default, Vector2? anchor = null, ImageShape shape = ImageShape.Rectangle, string? sprite = null)
    {
        var w = Rect(parent, name, size, position, anchor);
        return w.Entity.AddComponent<Image>(i => { i.Color = color; i.Shape = shape; i.Sprite = sprite; });
    }

    public static Label Label(Transform parent, string name, string text, Vector2 size, float fontSize, Color color, Vector2 position = default, Vector2? anchor = null, TextAlign align = TextAlign.Center)
    {
        var w = Rect(parent, name, size, position, anchor);
        return w.Entity.AddComponent<Label>(l => { l.Text = text; l.FontSize = fontSize; l.Color = color; l.Align = align; });
    }

    /// <summary>A label filling its parent.</summary>
    public static Label FillLabel(Transform parent, string text, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var w = Fill(parent, "Text");
        return w.Entity.AddComponent<Label>(l => { l.Text = text; l.FontSize = fontSize; l.Color = color; l.Align = align; l.RaycastTarget = false; });
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 size, Color color, Vector2 position = default, Vector2? anchor = null, float fontSize = 48f)
    {
        var image = Image(parent, name, size, color, position, anchor, ImageShape.RoundedRectangle);
        var button = image.Entity.AddComponent<Button>();
        if (caption.Length > 0) FillLabel(image.Transform, caption, fontSize, Color.White);
        return button;
    }

    /// <summary>A toggle: a box with a check mark, and a caption to its right.</summary>
    public static Toggle Toggle(Transform parent, string name, string caption, Vector2 size, Vector2 position = default, Vector2? anchor = null, ToggleGroup? group = null, bool isOn = false)
    {
        var root = Rect(parent, name, size, position, anchor);
        root.Entity.AddComponent<Image>(i => i.Color = Color.Clear);
        var box = size.Y;
        var frame = Image(root.Transform, "Box", new Vector2(box * 0.8f), new Color(0.92f, 0.94f, 0.97f), new Vector2(box * 0.1f, 0f), new Vector2(0f, 0.5f), ImageShape.RoundedRectangle);
        frame.RaycastTarget = false;
        var check = Image(frame.Transform, "Checkmark", new Vector2(box * 0.5f), new Color(0.15f, 0.7f, 0.45f), default, null, ImageShape.RoundedRectangle);
        check.RaycastTarget = false;
        var label = Label(root.Transform, "Caption", caption, new Vector2(size.X - box * 1.1f, size.Y), size.Y * 0.5f, Color.White, default, new Vector2(1f, 0.5f), TextAlign.Left);
        label.RaycastTarget = false;
        var toggle = root.Entity.AddComponent<Toggle>(t => { t.Checkmark = check.Entity; t.SetIsOnWithoutNotify(isOn); });
        toggle.Group = group;
        check.Entity.SetActive(isOn);
        return toggle;
    }

    /// <summary>A one-line text field on a light background.</summary>
    public static TextInput TextInput(Transform parent, string name, Vector2 size, string placeholder = "", Vector2 position = default, Vector2? anchor = null)
    {
        var image = Image(parent, name, size, new Color(0.95f, 0.96f, 0.98f), position, anchor, ImageShape.RoundedRectangle);
        return image.Entity.AddComponent<TextInput>(t => { t.Placeholder = placeholder; t.FontSize = size.Y * 0.5f; });
    }

    /// <summary>A horizontal card strip; add cards with <see cref="Card"/>.</summary>
    public static ScrollView ScrollView(Transform parent, string name, Vector2 size, Vector2 position = default, Vector2? anchor = null, float spacing = 40f)
    {
        var view = Rect(parent, name, size, position, anchor);
        var content = parent.Entity.Engine.CreateEntity("Content", view.Transform).AddComponent<Widget>();
        return view.Entity.AddComponent<ScrollView>(s => { s.Content = content; s.Spacing = spacing; });
    }

    /// <summary>A card of the strip: an image of the given width, as tall as the strip.</summary>
    public static Image Card(ScrollView view, string name, float width, Color color)
    {
        var content = view.Content ?? throw new InvalidOperationException($"Scroll view '{view.Entity.Name}' has no content");
        var e = content.Entity.Engine.CreateEntity(name, content.Transform);
        var w = e.AddComponent<Widget>();
        w.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        w.SizeDelta = new Vector2(width, 0f);
        return e.AddComponent<Image>(i => { i.Color = color; i.Shape = ImageShape.RoundedRectangle; i.Roundness = 0.1f; });
    }

    /// <summary>A panel that opens by scaling up from nothing (shut unless <paramref name="open"/>).</summary>
    public static Panel Panel(Transform parent, string name, Vector2 size, Color color, Vector2 position = default, Vector2? anchor = null, bool open = false)
    {
        var image = Image(parent, name, size, color, position, anchor, ImageShape.RoundedRectangle);
        image.Roundness = 0.08f;
        return image.Entity.AddComponent<Panel>(p => p.StartsOpen = open);
    }

    /// <summary>A joystick whose touch area is <paramref name="area"/> and whose base (with its
    /// knob) rests at <paramref name="basePosition"/> inside it.</summary>
    public static Joystick Joystick(Transform parent, string name, Vector2 area, Vector2 basePosition, float baseSize = 320f, JoystickMode mode = JoystickMode.Floating, Vector2 position = default, Vector2? anchor = null)
    {
        var root = Rect(parent, name, area, position, anchor);
        var bg = Image(root.Transform, "Base", new Vector2(baseSize), new Color(1f, 1f, 1f, 0.18f), basePosition, null, ImageShape.Ellipse);
        var knob = Image(bg.Transform, "Knob", new Vector2(baseSize * 0.42f), new Color(1f, 1f, 1f, 0.75f), default, null, ImageShape.Ellipse);
        return root.Entity.AddComponent<Joystick>(j => { j.Background = bg.Widget; j.Handle = knob.Widget; j.Mode = mode; });
    }
}
