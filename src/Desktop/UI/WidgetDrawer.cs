/*
 * Walks the frame's list of laid-out widgets and paints the image, label, text input and joystick
 * parts of each through Raylib. Draw sets the screen height and render state, DrawWidget sets the
 * widget's clip and picks a method by part type, and those methods hand the work to ShapePainter
 * and TextPainter or draw directly. The current clip is shared state: bars and text fields narrow
 * it for their own drawing and then put it back. Changes to it go through SetClip, which keeps the
 * field and Raylib's scissor in step.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Rendering;
using Hackline.Platform.UI;
using Raylib_cs;
using EngineColor = Hackline.Platform.Math.Color;
using UiImage = Hackline.Platform.UI.Image;

namespace Hackline.Desktop.UI;

/// <summary>Draws the widgets over the world: every widget laid out this frame in drawing order
/// (canvases by sort order, parents before children), scaled by its canvas, with pictures from
/// the content folder and text in the game's TrueType font.</summary>
internal sealed class WidgetDrawer : IFrameDrawer, IDisposable
{
    /// <summary>
    /// Faint base under a stronger knob: the alphas become 46 and 191 as bytes.
    /// </summary>
    private static readonly EngineColor DefaultBase = new(1f, 1f, 1f, 0.18f);
    private static readonly EngineColor DefaultKnob = new(1f, 1f, 1f, 0.75f);

    private readonly SpriteCache _sprites;
    private readonly RoundMask _round = new();
    private readonly TextPainter _text = new();
    private float _screenHeight;
    /// <summary>
    /// The scissor now in force, or null for none. Methods that narrow it read it first, so their
    /// window stays inside the widget's own clip.
    /// </summary>
    private UiRect? _clip;

    private readonly Window.GameViewport _viewport;

    /// <summary>
    /// Fonts are loaded into textures here, so Raylib's window must already be open; sprites wait
    /// for their first use.
    /// </summary>
    public WidgetDrawer(string contentDir, GameLog log, Window.GameViewport viewport)
    {
        _viewport = viewport;
        Fonts = new UiFonts(contentDir, log);
        _sprites = new SpriteCache(contentDir, log);
    }

    public UiFonts Fonts { get; }

    public void Draw(Engine engine)
    {
        var list = engine.Ui.DrawList;
        if (list.Count == 0) return;
        // Set before any widget is drawn, because SetClip and the painters flip y with it.
        _screenHeight = engine.ScreenSize.Y;
        Rlgl.DisableBackfaceCulling();
        try
        {
            for (var i = 0; i < list.Count; i++) DrawWidget(list[i]);
        }
        finally
        {
            // In the finally block so that an exception in one widget leaves neither a scissor nor
            // disabled culling behind. It also makes the next frame start without a clip, so no
            // scissor computed from an old screen height is reused.
            SetClip(null);
            // Batched triangles are drawn at the next flush: flush while culling is still off.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawWidget(Widget w)
    {
        if (!w.IsAlive || !w.Entity.ActiveInHierarchy) return;
        if (w.IsClipped && w.ClipRect.IsEmpty) return;
        // Passing null ends the clip left by the widget before, so nothing needs restoring when
        // this method returns.
        SetClip(w.IsClipped ? w.ClipRect : null);
        var comps = w.Entity.Components;
        // Component order is paint order: a later part covers an earlier one on the same widget.
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not WidgetPart part || !part.IsActiveAndEnabled) continue;
            switch (part)
            {
                case UiImage image: DrawImage(w, image); break;
                case Label label: DrawLabel(w, label); break;
                case TextInput input: DrawTextInput(w, input); break;
                case Joystick stick: DrawJoystickDefaults(stick); break;
            }
        }
    }

    private void DrawImage(Widget w, UiImage image)
    {
        var color = UiPaint.ToRaylib(image.DrawColor);
        if (color.A == 0 || w.ScreenRect.IsEmpty) return;
        // No name, an empty name or a sprite that fails to load gives null, which the code below
        // draws as a plain shape.
        Texture2D? texture = image.Sprite is { Length: > 0 } name && _sprites.TryGet(name, out var t) ? t : null;
        var rect = w.ScreenRect;
        if (texture is { } tex && image.PreserveAspect) rect = Fit(rect, tex.Width, tex.Height);

        if (image.Type == ImageType.Filled && image.FillAmount < 1f)
        {
            DrawFilled(rect, image, texture, color);
            return;
        }
        // Pictures and plain rectangles turn with the widget; ellipses and rounded shapes are
        // drawn upright.
        if (w.ScreenRotation != 0f && (texture is not null || image.Shape == ImageShape.Rectangle))
        {
            ShapePainter.Turned(texture, w.LocalToScreen(Vector2.Zero), w.Size * w.PixelScale, w.Pivot, w.ScreenRotation, color, _screenHeight);
            return;
        }
        if (texture is { } picture) ShapePainter.Picture(picture, rect, color, _screenHeight);
        else ShapePainter.Shape(rect, image.Shape, image.Roundness, color, _screenHeight, _round);
    }

    /// <summary>
    /// Worked example for a horizontal bar with X 100, width 200 and fill 0.25: origin 1 keeps 250
    /// to 300, any other origin 100 to 150. Vertical bars grow from the bottom unless the origin is
    /// 1, since y points up here.
    /// </summary>
    private void DrawFilled(UiRect rect, UiImage image, Texture2D? texture, Color color)
    {
        var fill = image.FillAmount;
        if (fill <= 0f) return;
        if (image.FillMethod == FillMethod.Radial360)
        {
            ShapePainter.Radial(rect, image.Shape == ImageShape.Ellipse, fill, image.FillOrigin, image.FillClockwise, texture, color, _screenHeight);
            return;
        }
        // A bar: the whole image drawn through a window over the filled part.
        var part = image.FillMethod == FillMethod.Horizontal
            ? (image.FillOrigin == 1 ? new UiRect(rect.XMax - rect.Width * fill, rect.Y, rect.Width * fill, rect.Height) : rect with { Width = rect.Width * fill })
            : (image.FillOrigin == 1 ? new UiRect(rect.X, rect.YMax - rect.Height * fill, rect.Width, rect.Height * fill) : rect with { Height = rect.Height * fill });
        var previous = _clip;
        // Intersected with the widget's clip, or the bar would show outside the area that clips
        // it.
        var window = previous is { } p ? p.Intersect(part) : part;
        if (window.IsEmpty) return;
        SetClip(window);
        // Drawn at full size, so a changing fill uncovers more of the picture instead of
        // stretching it.
        if (texture is { } tex) ShapePainter.Picture(tex, rect, color, _screenHeight);
        else ShapePainter.Shape(rect, image.Shape, image.Roundness, color, _screenHeight, _round);
        SetClip(previous);
    }

    private void DrawLabel(Widget w, Label label)
    {
        // Scaled to screen pixels here, because TextPainter measures and wraps against the
        // widget's screen rectangle.
        var size = label.FontSize * w.PixelScale.Y;
        _text.Draw(label, Fonts.For(label.Bold), label.Text, w.ScreenRect, size, label.Align, label.Wrap, UiPaint.ToRaylib(label.DrawColor), _screenHeight);
    }

    private void DrawTextInput(Widget w, TextInput input)
    {
        var size = input.FontSize * w.PixelScale.Y;
        if (size < 1f) return;
        var pad = size * 0.35f;
        var rect = w.ScreenRect;
        // At size 20 the padding is 7 pixels a side; a field narrower than both paddings gets
        // width 0, not a negative one.
        var inner = new UiRect(rect.X + pad, rect.Y, MathF.Max(0f, rect.Width - 2f * pad), rect.Height);
        var empty = input.Text.Length == 0;
        var text = empty ? input.Placeholder : input.Text;
        var font = Fonts.Regular;
        var width = TextPainter.Measure(font, text, size);
        var column = (int)input.Align % 3;
        // A text longer than the field shows its end, where the typing happens.
        var x = width > inner.Width ? inner.XMax - width : column switch { 0 => inner.X, 1 => inner.X + (inner.Width - width) * 0.5f, _ => inner.XMax - width };
        // Raylib's y runs down, so this is the field's top edge plus half the spare height: 10
        // pixels for size 20 in a field 40 high.
        var top = _screenHeight - rect.YMax + (rect.Height - size) * 0.5f;

        var previous = _clip;
        var window = previous is { } p ? p.Intersect(inner) : inner;
        if (window.IsEmpty) return;
        // Keeps the start of an overlong text from running out over the field's left edge.
        SetClip(window);
        if (text.Length > 0)
        {
            var color = UiPaint.ToRaylib(empty ? input.PlaceholderColor : input.TextColor);
            Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(x), MathF.Round(top)), size, TextPainter.Spacing, color);
        }
        // The caret blinks once a second, shown for the first 0.6 of it.
        if (input.IsFocused && Raylib.GetTime() % 1.0 < 0.6)
        {
            // With no text typed, the caret stands at the placeholder's start, or at the field's
            // left edge if the placeholder overflows. Otherwise it follows the measured text
            // before it, so Caret must lie between 0 and the text's length or the slice throws.
            var caretX = empty ? (column == 0 || width > inner.Width ? inner.X : x) : x + TextPainter.Measure(font, input.Text[..input.Caret], size);
            var thickness = MathF.Max(2f, size * 0.07f);
            Raylib.DrawRectangleRec(new Rectangle(caretX, top, thickness, size), UiPaint.ToRaylib(input.TextColor));
        }
        SetClip(previous);
    }

    // A joystick built without pictures still shows a base ring and a knob.
    private void DrawJoystickDefaults(Joystick stick)
    {
        if (stick.Background is { } bg && bg.Entity.ActiveInHierarchy && bg.GetComponent<UiImage>() is null)
            ShapePainter.Shape(bg.ScreenRect, ImageShape.Ellipse, 0f, UiPaint.ToRaylib(DefaultBase), _screenHeight, _round);
        if (stick.Handle is { } knob && knob.Entity.ActiveInHierarchy && knob.GetComponent<UiImage>() is null)
            ShapePainter.Shape(knob.ScreenRect, ImageShape.Ellipse, 0f, UiPaint.ToRaylib(DefaultKnob), _screenHeight, _round);
    }

    private void SetClip(UiRect? clip)
    {
        // Neighbouring widgets with the same clip share one scissor, as each change makes Raylib
        // flush its batch.
        if (_clip == clip) return;
        if (_clip.HasValue) Raylib.EndScissorMode();
        _clip = clip;
        if (clip is not { } c) return;
        // Rounded outwards so that partly covered pixels stay visible: 10.4 to 20.2 becomes 10 to
        // 21, a width of 11. The viewport then adds the game's left edge in the window.
        var x0 = (int)MathF.Floor(c.X);
        var x1 = (int)MathF.Ceiling(c.XMax);
        var y0 = (int)MathF.Floor(_screenHeight - c.YMax);
        var y1 = (int)MathF.Ceiling(_screenHeight - c.Y);
        _viewport.BeginScissor(x0, y0, System.Math.Max(0, x1 - x0), System.Math.Max(0, y1 - y0));
    }

    private static UiRect Fit(UiRect rect, int width, int height)
    {
        if (width <= 0 || height <= 0) return rect;
        // The smaller ratio makes both sides fit: a 50 × 50 picture in 200 × 100 scales by 2 to
        // 100 × 100, with 50 pixels free left and right.
        var scale = MathF.Min(rect.Width / width, rect.Height / height);
        var w = width * scale;
        var h = height * scale;
        return new UiRect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }

    /// <summary>
    /// Must run while Raylib's window is still open, since textures are unloaded here.
    /// </summary>
    public void Dispose()
    {
        _sprites.Dispose();
        _round.Dispose();
        Fonts.Dispose();
    }
}
