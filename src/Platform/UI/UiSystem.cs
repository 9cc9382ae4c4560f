using System.Numerics;
using Hackline.Platform.Core;

namespace Hackline.Platform.UI;

/// <summary>Screen-space widgets: the primary pointer's presses, drags and clicks on them, the
/// text focus, keyboard steering of joysticks, and the layout of every canvas. Pointer work
/// runs before the every-frame callbacks (also while the time scale is 0); layout runs before
/// drawing.</summary>
public sealed partial class UiSystem
{
    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<Widget> _drawList = new();
    private readonly List<Joystick> _joysticks = new();
    // Every joystick made and not yet destroyed, shown or not, in the order of their entities.
    private readonly List<Joystick> _madeJoysticks = new();
    private TextInput? _focused;

    internal UiSystem(Engine engine) { _engine = engine; }

    /// <summary>Every widget on screen at the last layout, in drawing order: canvases by sort
    /// order, then each canvas's tree parent first, children in order.</summary>
    public IReadOnlyList<Widget> DrawList => _drawList;

    /// <summary>The text input being typed into, if any.</summary>
    public TextInput? FocusedInput => _focused;

    /// <summary>The topmost widget under a screen point that presses land on, if any.</summary>
    public Widget? HitTest(Vector2 screen)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var w = _drawList[i];
            if (!w.IsAlive || !w.Entity.ActiveInHierarchy || !w.ContainsScreenPoint(screen)) continue;
            var comps = w.Entity.Components;
            for (var c = 0; c < comps.Count; c++)
                if (comps[c] is WidgetPart { IsRaycastTarget: true } p && p.IsActiveAndEnabled) return w;
        }
        return null;
    }

    internal void AddCanvas(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    internal void AddJoystick(Joystick j)
    {
        if (!_joysticks.Contains(j)) _joysticks.Add(j);
    }

    internal void RemoveJoystick(Joystick j) => _joysticks.Remove(j);

    internal void JoystickMade(Joystick j)
    {
        var i = _madeJoysticks.Count;
        while (i > 0 && Before(j, _madeJoysticks[i - 1])) i--;
        _madeJoysticks.Insert(i, j);
    }

    internal void JoystickDestroyed(Joystick j) => _madeJoysticks.Remove(j);

    private static bool Before(Joystick a, Joystick b) =>
        a.Entity.Serial != b.Entity.Serial ? a.Entity.Serial < b.Entity.Serial : a.Order < b.Order;

    /// <summary>The first joystick on a shown entity, in the order the entities were made: what a
    /// search of the scene would find, without visiting every entity of a level.</summary>
    public Joystick? FindShownJoystick()
    {
        foreach (var j in _madeJoysticks)
            if (!j.DestroyedFlag && j.Entity.ActiveInHierarchy) return j;
        return null;
    }

    internal void SetFocus(TextInput? input)
    {
        if (ReferenceEquals(_focused, input)) return;
        var old = _focused;
        _focused = input;
        if (old is null) return;
        try { old.RaiseEndEdit(); }
        catch (Exception ex) { _engine.Log.Error(ex, $"End of edit on '{old.Entity.Name}' failed"); }
    }

    /// <summary>Lays out every active canvas for the current screen size.</summary>
    internal void Layout()
    {
        _drawList.Clear();
        var screen = _engine.ScreenSize;
        SortCanvases();
        foreach (var canvas in _sorted)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var scale = Canvas.ComputeScale(screen, canvas.ReferenceResolution, canvas.Match);
            canvas.ScaleFactor = scale;
            var root = canvas.Widget;
            root.ArrangeAsScreen(screen, scale);
            root.Place(canvas, false, UiRect.Empty);
            _drawList.Add(root);
            LayoutChildren(root.Transform, root.Size, root.Pivot, canvas, false, UiRect.Empty);
        }
    }

    private void LayoutChildren(Transform parent, Vector2 parentSize, Vector2 parentPivot, Canvas canvas, bool clipped, UiRect clip)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var t = parent.GetChild(i);
            var e = t.Entity;
            if (e.Destroyed) continue;
            if (!e.ActiveSelf)
            {
                // Hidden widgets still follow their anchors, so one shown mid-frame (a floating
                // joystick base) already sits where the next layout would put it.
                ArrangeHidden(t, parentSize, parentPivot);
                continue;
            }
            Widget? w = null;
            ScrollView? scroll = null;
            var nested = false;
            var comps = e.Components;
            for (var c = 0; c < comps.Count; c++)
            {
                switch (comps[c])
                {
                    case Widget cw when w is null && cw.IsAlive: w = cw; break;
                    case ScrollView sv when sv.IsActiveAndEnabled: scroll = sv; break;
                    case Canvas cv when cv.IsActiveAndEnabled: nested = true; break;
                }
            }
            // A canvas inside another is laid out as a root of its own.
            if (nested) continue;
            if (w is null)
            {
                // A plain entity groups its children within the parent's rectangle.
                LayoutChildren(t, parentSize, parentPivot, canvas, clipped, clip);
                continue;
            }
            w.Arrange(parentSize, parentPivot);
            scroll?.Arrange();
            w.Place(canvas, clipped, clip);
            _drawList.Add(w);
            var childClipped = clipped;
            var childClip = clip;
            if (w.ClipChildren)
            {
                childClip = clipped ? clip.Intersect(w.ScreenRect) : w.ScreenRect;
                childClipped = true;
            }
            LayoutChildren(t, w.Size, w.Pivot, canvas, childClipped, childClip);
        }
    }

    private void ArrangeHidden(Transform t, Vector2 parentSize, Vector2 parentPivot)
    {
        var w = t.Entity.GetComponent<Widget>();
        // Arranged through since the last change of any widget, tree or component, against the
        // same parent: every widget below would get what it already has.
        if (w != null && w.SettledAt == LayoutEpoch && w.ArrangedAgainst(parentSize, parentPivot)) return;
        if (w != null) w.Arrange(parentSize, parentPivot);
        var size = w?.Size ?? parentSize;
        var pivot = w?.Pivot ?? parentPivot;
        for (var i = 0; i < t.ChildCount; i++) ArrangeHidden(t.GetChild(i), size, pivot);
        if (w != null) w.SettledAt = LayoutEpoch;
    }

    /// <summary>Counts the changes that move hidden widgets: a widget's anchors, pivot or size, a
    /// canvas's screen, a parent or a component gained or lost anywhere.</summary>
    internal long LayoutEpoch { get; private set; }

    internal void LayoutChanged() => LayoutEpoch++;

    private void SortCanvases()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
        {
            // Stable insertion: equal sort orders keep the order the canvases appeared in.
            var at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > c.SortOrder) at--;
            _sorted.Insert(at, c);
        }
    }
}
