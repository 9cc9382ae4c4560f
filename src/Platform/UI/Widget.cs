using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Tweens;

namespace Hackline.Platform.UI;

/// <summary>The rectangle of a screen-space widget, laid out inside its parent widget.
/// The anchors are fractions of the parent's rectangle (min and max corner); the pivot is the
/// point of this rectangle, as a fraction of its size, that sits at the anchored position; the
/// size is the anchors' span of the parent plus <see cref="SizeDelta"/>.
/// The entity's transform carries the widget: its local position is the pivot relative to the
/// parent's pivot (in the parent's units), its local scale scales the widget and its children
/// about the pivot, and under a canvas the world position is in screen pixels (origin bottom
/// left, y up), so moving or scaling the transform (tweens included) moves or scales the widget.
/// The other widget parts (image, label, button, …) sit on the same entity.</summary>
public sealed class Widget : Component, ISizeTarget
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    // What the last layout knew of the parent; the anchored position is kept relative to it.
    private Vector2 _parentSize;
    private Vector2 _parentPivot = new(0.5f);
    private Vector2 _anchorOffset;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) Reanchor(value, _anchorMax, _pivot); } }
    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) Reanchor(_anchorMin, value, _pivot); } }
    /// <summary>The point of the rectangle that the anchored position places, (0, 0) lower left.</summary>
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) Reanchor(_anchorMin, _anchorMax, value); } }
    /// <summary>Size beyond the anchors' span: the plain size when both anchors are equal.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta == value) return; _sizeDelta = value; Changed(); } }

    /// <summary>Offset of the pivot from the anchors' reference point, in the parent's units.
    /// It is stored in the transform's local position, so it is kept when the parent resizes.</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y) - _anchorOffset; }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value + _anchorOffset, p.Z); }
    }

    /// <summary>Width and height in the widget's own units (before its scale).</summary>
    public Vector2 Size
    {
        get => (_anchorMax - _anchorMin) * _parentSize + _sizeDelta;
        set => SizeDelta = value - (_anchorMax - _anchorMin) * _parentSize;
    }

    /// <summary>The rectangle in the widget's own units, the pivot at (0, 0).</summary>
    public UiRect LocalRect
    {
        get
        {
            var s = Size;
            return new UiRect(-s.X * _pivot.X, -s.Y * _pivot.Y, s.X, s.Y);
        }
    }

    /// <summary>When set, children are drawn and hit only inside this widget's rectangle.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>Screen pixels covered at the last layout (the bounding box when rotated).</summary>
    public UiRect ScreenRect { get; private set; }
    /// <summary>The area outside which this widget is cut off (an ancestor's clipping), when
    /// <see cref="IsClipped"/>.</summary>
    public UiRect ClipRect { get; private set; }
    public bool IsClipped { get; private set; }
    /// <summary>Screen pixels per unit of this widget along its x and y axes.</summary>
    public Vector2 PixelScale { get; private set; }
    /// <summary>Turn on screen in degrees, counter-clockwise.</summary>
    public float ScreenRotation { get; private set; }
    /// <summary>The canvas this widget was last laid out under (null before its first layout).</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>Sets both anchors at once, keeping the anchored position.</summary>
    public void SetAnchors(Vector2 min, Vector2 max) => Reanchor(min, max, _pivot);

    /// <summary>Fills the parent: anchors at its corners, no extra size, no offset.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Where a screen point falls in the widget's own units (pivot at the origin).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var inv = Transform.WorldToLocal;
        var p = Vector3.Transform(new Vector3(screen, 0f), inv);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen point of a point in the widget's own units.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), Transform.LocalToWorld);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>True when the screen point is inside the widget (and inside its clipping).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (IsClipped && !ClipRect.Contains(screen)) return false;
        if (ScreenRotation == 0f) return ScreenRect.Contains(screen);
        return LocalRect.Contains(ScreenToLocal(screen));
    }

    private void Reanchor(Vector2 min, Vector2 max, Vector2 pivot)
    {
        var keep = AnchoredPosition;
        _anchorMin = min;
        _anchorMax = max;
        _pivot = pivot;
        _anchorOffset = AnchorOffset(_parentSize, _parentPivot);
        AnchoredPosition = keep;
        Changed();
    }

    // What children are arranged against changed: hidden subtrees settled earlier need a new pass.
    private void Changed()
    {
        if (Entity is { } e) e.Engine.Ui.LayoutChanged();
    }

    /// <summary>The layout count (<see cref="UiSystem.LayoutEpoch"/>) at which this hidden widget's
    /// subtree was last arranged through; unchanged since and given the same parent, it is still in place.</summary>
    internal long SettledAt = -1;

    internal bool ArrangedAgainst(Vector2 parentSize, Vector2 parentPivot) => _parentSize == parentSize && _parentPivot == parentPivot;

    // The anchors' reference point for the pivot, relative to the parent's pivot.
    private Vector2 AnchorOffset(Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentSize * parentPivot;
        var a0 = parentMin + parentSize * _anchorMin;
        var a1 = parentMin + parentSize * _anchorMax;
        return a0 + (a1 - a0) * _pivot;
    }

    // Placed against the parent at once, so that screen positions set before the next layout
    // already mean what they will mean then.
    protected internal override void OnCreate()
    {
        var parent = Transform.Parent?.Entity.GetComponentInParent<Widget>();
        if (parent != null) Arrange(parent.Size, parent.Pivot);
    }

    /// <summary>Layout: takes the parent's size and keeps the anchored position as it is.</summary>
    internal void Arrange(Vector2 parentSize, Vector2 parentPivot)
    {
        _parentSize = parentSize;
        _parentPivot = parentPivot;
        var offset = AnchorOffset(parentSize, parentPivot);
        if (offset == _anchorOffset) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + offset.X - _anchorOffset.X, p.Y + offset.Y - _anchorOffset.Y, p.Z);
        _anchorOffset = offset;
    }

    /// <summary>Layout of a canvas: the whole screen in units of 1 / scale pixels.</summary>
    internal void ArrangeAsScreen(Vector2 screen, float scale)
    {
        var units = screen / scale;
        if (_anchorMin != Vector2.Zero || _anchorMax != Vector2.Zero || _pivot != Vector2.Zero || _parentSize != units
            || _parentPivot != Vector2.Zero || _sizeDelta != units) Changed();
        _anchorMin = _anchorMax = _pivot = Vector2.Zero;
        _parentSize = units;
        _parentPivot = Vector2.Zero;
        _anchorOffset = Vector2.Zero;
        _sizeDelta = units;
        var t = Transform;
        if (t.Position != Vector3.Zero) t.Position = Vector3.Zero;
        var s = new Vector3(scale, scale, 1f);
        if (t.LocalScale != s) t.LocalScale = s;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
    }

    /// <summary>Layout: the screen rectangle, scale and turn from the transform.</summary>
    internal void Place(Canvas canvas, bool clipped, UiRect clip)
    {
        var m = Transform.LocalToWorld;
        PixelScale = new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
        // Most widgets are not turned: their angle is zero without the arc tangent.
        var angle = m.M12 == 0f && m.M11 > 0f ? 0f : MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        ScreenRotation = MathF.Abs(angle) < 1e-3f ? 0f : angle;
        var r = LocalRect;
        var c0 = Corner(m, r.X, r.Y);
        var c1 = Corner(m, r.XMax, r.Y);
        var c2 = Corner(m, r.X, r.YMax);
        var c3 = Corner(m, r.XMax, r.YMax);
        var min = Vector2.Min(Vector2.Min(c0, c1), Vector2.Min(c2, c3));
        var max = Vector2.Max(Vector2.Max(c0, c1), Vector2.Max(c2, c3));
        ScreenRect = UiRect.FromMinMax(min, max);
        IsClipped = clipped;
        ClipRect = clip;
        Canvas = canvas;
    }

    private static Vector2 Corner(Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
}
