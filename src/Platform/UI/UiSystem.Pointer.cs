/*
 * Turns the primary pointer's state into down, held, up, click and drag calls on widget parts.
 * ProcessPointer runs once a frame: BeginPress picks the parts that take the press and the drag,
 * HoldPress and EndPress keep addressing those same parts wherever the pointer goes, and the
 * fields carry the press between frames. Parts are checked for being active before later calls,
 * since a handler may have disabled them. Handler exceptions are logged, so the rest of the
 * sequence still runs.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Input;

namespace Hackline.Platform.UI;

public sealed partial class UiSystem
{
    private enum Send { Down, Held, Up, Click, BeginDrag, Drag, EndDrag }

    /// <summary>
    /// True from press to release even when the press hit nothing; both targets are then null and
    /// no part is called.
    /// </summary>
    private bool _pressActive;
    private WidgetPart? _pressTarget;
    private WidgetPart? _dragTarget;
    private bool _dragging;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;

    /// <summary>One frame of widget input: the press, hold and release of the primary pointer,
    /// then typing into the focused text input, then keyboard steering of the joysticks.</summary>
    internal void ProcessPointer()
    {
        var input = _engine.Input;
        var pos = input.PointerPosition;
        var active = input.PointerPressed || input.PointerHeld || input.PointerReleased;
        if (!active) input.PointerOverWidget = false;
        // Hit tests read the draw list, so it is rebuilt before them; frames without pointer
        // activity skip this.
        if (active) Layout();

        // Separate ifs, not else: a press and release reported in the same frame run both steps
        // and can still click.
        if (input.PointerPressed) BeginPress(input, pos);
        if (_pressActive && input.PointerHeld) HoldPress(pos);
        if (_pressActive && input.PointerReleased) EndPress(pos);

        if (_focused != null)
        {
            if (!_focused.IsActiveAndEnabled) SetFocus(null);
            else Guard(_focused, static (f, i) => f.Type(i), input);
        }
        // Read after the focus check, so an input disabled since the last frame no longer keeps
        // the keys from the joysticks.
        var keyboardTaken = _focused != null;
        for (var i = _joysticks.Count - 1; i >= 0; i--)
        {
            var j = _joysticks[i];
            if (j.IsActiveAndEnabled) j.ApplyKeys(input, keyboardTaken);
        }
        input.WidgetHasFocus = _focused != null || input.PointerOverWidget;
    }

    private void BeginPress(InputState input, Vector2 pos)
    {
        // A release the host never reported: the old press ends as cancelled.
        if (_pressActive) CancelPress(pos);
        var hit = HitTest(pos);
        FindHandlers(hit, out var press, out var drag, out var first);
        _pressActive = true;
        _pressTarget = press;
        _dragTarget = drag;
        _dragging = false;
        _pressPosition = _lastPosition = pos;
        // The press handler decides first, then the drag handler, then the first raycast target; a
        // press on empty screen leaves this false.
        input.PointerOverWidget = hit != null && (press ?? drag ?? first)?.BlocksPointer != false;
        // Pressing anything but the focused input, empty screen included, ends its edit before the
        // new target gets its down call.
        if (_focused != null && !ReferenceEquals(press, _focused)) SetFocus(null);
        if (press != null) Dispatch(press, Send.Down, new PointerEvent(pos, pos, Vector2.Zero));
    }

    private void HoldPress(Vector2 pos)
    {
        var delta = pos - _lastPosition;
        _lastPosition = pos;
        // Straight-line distance from the press point, not path length: (100, 100) to (106, 108)
        // is exactly 10 and starts a drag.
        if (!_dragging && Live(_dragTarget) && Vector2.Distance(pos, _pressPosition) >= DragThreshold)
        {
            _dragging = true;
            // A part that takes both keeps its press, so it can still get a click after dragging.
            if (_pressTarget != null && !ReferenceEquals(_pressTarget, _dragTarget))
            {
                // The drag takes the press over: no click for what was pressed.
                var pressed = _pressTarget;
                _pressTarget = null;
                if (Live(pressed)) Dispatch(pressed!, Send.Up, new PointerEvent(pos, _pressPosition, Vector2.Zero, Cancelled: true));
            }
            Dispatch(_dragTarget!, Send.BeginDrag, new PointerEvent(pos, _pressPosition, Vector2.Zero));
            // The first drag step covers the movement made below the threshold too: pressed at x
            // 100, then 104, then 112, it reports 12, not 8.
            delta = pos - _pressPosition;
        }
        if (_dragging && Live(_dragTarget)) Dispatch(_dragTarget!, Send.Drag, new PointerEvent(pos, _pressPosition, delta));
        if (Live(_pressTarget)) Dispatch(_pressTarget!, Send.Held, new PointerEvent(pos, _pressPosition, delta));
    }

    private void EndPress(Vector2 pos)
    {
        var e = new PointerEvent(pos, _pressPosition, pos - _lastPosition);
        var drag = _dragging ? _dragTarget : null;
        var press = _pressTarget;
        // Cleared before the handlers run, so they see no press in progress; the locals keep the
        // targets.
        ClearPress();
        if (Live(drag)) Dispatch(drag!, Send.EndDrag, e);
        if (!Live(press)) return;
        Dispatch(press!, Send.Up, e);
        // Tested again after the up call, which may have changed what is active. Handlers are
        // compared, not hit widgets, so pressing a button's caption and releasing on its
        // background still clicks.
        FindHandlers(HitTest(pos), out var over, out _, out _);
        if (ReferenceEquals(over, press) && Live(press)) Dispatch(press!, Send.Click, e);
    }

    private void CancelPress(Vector2 pos)
    {
        var e = new PointerEvent(pos, _pressPosition, Vector2.Zero, Cancelled: true);
        var drag = _dragging ? _dragTarget : null;
        var press = _pressTarget;
        ClearPress();
        if (Live(drag)) Dispatch(drag!, Send.EndDrag, e);
        if (Live(press)) Dispatch(press!, Send.Up, e);
    }

    private void ClearPress()
    {
        _pressActive = false;
        _pressTarget = null;
        _dragTarget = null;
        _dragging = false;
    }

    // From the hit widget up to its canvas: the nearest part that takes presses, the nearest
    // that takes drags, and the first part that a press lands on.
    private static void FindHandlers(Widget? hit, out WidgetPart? press, out WidgetPart? drag, out WidgetPart? first)
    {
        press = drag = first = null;
        if (hit is null) return;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var comps = t.Entity.Components;
            var isCanvas = false;
            for (var i = 0; i < comps.Count; i++)
            {
                // Disabled parts are passed over, so an enabled ancestor can take the press
                // instead.
                if (comps[i] is not WidgetPart p || !p.IsActiveAndEnabled) continue;
                if (p is Canvas) isCanvas = true;
                if (first is null && p.IsRaycastTarget) first = p;
                if (press is null && p.HandlesPress) press = p;
                if (drag is null && p.HandlesDrag) drag = p;
            }
            // Checked after the whole entity is scanned, so parts beside the canvas count whatever
            // their order, but nothing above it does.
            if (isCanvas) break;
        }
    }

    private static bool Live(WidgetPart? p) => p is not null && p.IsActiveAndEnabled;

    private void Dispatch(WidgetPart p, Send kind, PointerEvent e)
    {
        try
        {
            switch (kind)
            {
                case Send.Down: p.OnPointerDown(e); break;
                case Send.Held: p.OnPointerHeld(e); break;
                case Send.Up: p.OnPointerUp(e); break;
                case Send.Click: p.OnPointerClick(e); break;
                case Send.BeginDrag: p.OnBeginDrag(e); break;
                case Send.Drag: p.OnDrag(e); break;
                case Send.EndDrag: p.OnEndDrag(e); break;
            }
        }
        catch (Exception ex) { _engine.Log.Error(ex, $"{p.GetType().Name} on '{p.Entity.Name}' failed on pointer {kind}"); }
    }

    private void Guard<T>(T part, Action<T, InputState> action, InputState input) where T : Component
    {
        try { action(part, input); }
        catch (Exception ex) { _engine.Log.Error(ex, $"{part.GetType().Name} on '{part.Entity.Name}' failed"); }
    }
}
