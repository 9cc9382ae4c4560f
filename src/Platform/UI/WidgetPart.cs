using Hackline.Platform.Core;

namespace Hackline.Platform.UI;

/// <summary>A piece of a widget (image, label, button, …) on an entity that has a
/// <see cref="UI.Widget"/>; one is added when missing. The widget system sends it pointer
/// events when the press lands on it or on a child that does not take them itself.</summary>
public abstract class WidgetPart : Component
{
    private Widget? _widget;

    /// <summary>The rectangle this part belongs to.</summary>
    public Widget Widget => _widget ??= Entity.GetComponent<Widget>() ?? Entity.AddComponent<Widget>();

    /// <summary>Whether a press can land on this widget at all.</summary>
    protected internal virtual bool IsRaycastTarget => false;
    /// <summary>Whether a press that lands here is kept from the game (sets
    /// <c>InputState.PointerOverWidget</c>); the joystick lets it through.</summary>
    protected internal virtual bool BlocksPointer => true;
    /// <summary>Whether this part takes presses, releases and clicks.</summary>
    protected internal virtual bool HandlesPress => false;
    /// <summary>Whether this part takes drags (a press that moved past the drag threshold).</summary>
    protected internal virtual bool HandlesDrag => false;

    protected internal virtual void OnPointerDown(PointerEvent e) { }
    /// <summary>Every frame while the press that began here is held.</summary>
    protected internal virtual void OnPointerHeld(PointerEvent e) { }
    /// <summary>The end of a press that began here, released or cancelled.</summary>
    protected internal virtual void OnPointerUp(PointerEvent e) { }
    /// <summary>A press that began here was released over this widget.</summary>
    protected internal virtual void OnPointerClick(PointerEvent e) { }
    protected internal virtual void OnBeginDrag(PointerEvent e) { }
    protected internal virtual void OnDrag(PointerEvent e) { }
    protected internal virtual void OnEndDrag(PointerEvent e) { }

    protected internal override void OnCreate() => _ = Widget;
}
