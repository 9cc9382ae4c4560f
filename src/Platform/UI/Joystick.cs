using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Input;

namespace Hackline.Platform.UI;

/// <summary>The on-screen stick. A press anywhere on its widget steers it: the knob follows the
/// pointer within the handle range around the base's centre and <see cref="Direction"/> is the
/// knob's deflection (length at most 1). While the pointer is not steering, WASD or the arrow
/// keys (full deflection, half with Shift) and a gamepad's left stick deflect it instead.
/// A press on the joystick is not kept from the game: steering is play.</summary>
public sealed class Joystick : WidgetPart
{
    // Beyond this angle from an axis a snapped axis reads 0 (so snapping gives eight ways).
    private static readonly float SnapCos = MathF.Cos(67.5f * MathF.PI / 180f);

    private Vector2 _rest;
    private Vector2 _knob;

    /// <summary>The base: its centre is the stick's rest point, half its width the knob's reach
    /// at a handle range of 1. When missing, the joystick's own rectangle serves.</summary>
    public Widget? Background { get; set; }
    /// <summary>The knob, a child of the base anchored at its centre.</summary>
    public Widget? Handle { get; set; }
    /// <summary>A stand-in picture that is hidden when a press begins in a mode other than fixed.</summary>
    public Entity? fakeJoystick;
    /// <summary>Snaps the horizontal axis to full left, none or full right.</summary>
    public bool snapX;
    /// <summary>Snaps the vertical axis to full down, none or full up.</summary>
    public bool snapY;

    public JoystickMode Mode { get; set; } = JoystickMode.Floating;
    /// <summary>How far the knob travels, in radii of the base.</summary>
    public float HandleRange { get; set; } = 1f;
    /// <summary>Deflections shorter than this (0..1) read as zero.</summary>
    public float DeadZone { get; set; }
    /// <summary>Whether WASD and the arrow keys steer while the pointer does not.</summary>
    public bool KeyboardSteering { get; set; } = true;

    /// <summary>The stick's direction: each axis in -1..1, length at most 1, zero at rest.</summary>
    public Vector2 Direction { get; private set; }
    /// <summary>Shift or the pad's left trigger is held (read each frame): the deflection counts half,
    /// after any snapping, so the steps are slower and quieter.</summary>
    public bool Sneaking { get; private set; }
    public const float SneakShare = 0.5f;
    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;
    /// <summary>True between a press on the joystick and its release.</summary>
    public bool IsPointerSteering { get; private set; }
    /// <summary>The knob's deflection before the dead zone and snapping, length at most 1.</summary>
    public Vector2 KnobDeflection => _knob;
    /// <summary>Whether the base is shown (see <see cref="EnableJoystick"/>).</summary>
    public bool IsBaseShown => Background is null || Background.Entity.ActiveSelf;

    public void SetMode(JoystickMode mode) => Mode = mode;

    /// <summary>Shows or hides the base (with its knob); the stick keeps working either way.</summary>
    public void EnableJoystick(bool status)
    {
        if (Background != null && Background.Entity.ActiveSelf != status) Background.Entity.SetActive(status);
    }

    protected internal override bool IsRaycastTarget => true;
    protected internal override bool BlocksPointer => false;
    protected internal override bool HandlesPress => true;

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Engine.Ui.JoystickMade(this);
    }

    protected internal override void OnDestroyed()
    {
        base.OnDestroyed();
        Engine.Ui.JoystickDestroyed(this);
    }

    protected internal override void OnEnabled() => Engine.Ui.AddJoystick(this);

    protected internal override void OnDisabled()
    {
        Engine.Ui.RemoveJoystick(this);
        if (IsPointerSteering) Release();
        Deflect(Vector2.Zero);
    }

    protected internal override void OnPointerDown(PointerEvent e)
    {
        IsPointerSteering = true;
        if (Mode != JoystickMode.Fixed)
        {
            if (Background != null)
            {
                _rest = Background.AnchoredPosition;
                MoveBaseTo(e.Position);
            }
            if (fakeJoystick) fakeJoystick!.SetActive(false);
        }
        Steer(e.Position);
    }

    protected internal override void OnPointerHeld(PointerEvent e)
    {
        if (IsPointerSteering) Steer(e.Position);
    }

    protected internal override void OnPointerUp(PointerEvent e)
    {
        if (IsPointerSteering) Release();
    }

    /// <summary>Keyboard and gamepad deflection for one frame, unless the pointer steers.</summary>
    internal void ApplyKeys(InputState input, bool keyboardTaken)
    {
        Sneaking = input.IsSneaking;
        if (IsPointerSteering) return;
        var k = Vector2.Zero;
        if (KeyboardSteering && !keyboardTaken) k = input.KeyDirection;
        if (k == Vector2.Zero)
        {
            k = input.Stick;
            if (float.IsNaN(k.X) || float.IsNaN(k.Y)) k = Vector2.Zero;
            if (k.LengthSquared() > 1f) k = Vector2.Normalize(k);
        }
        Deflect(k);
    }

    private void Release()
    {
        IsPointerSteering = false;
        if (Mode != JoystickMode.Fixed && Background != null) Background.AnchoredPosition = _rest;
        Deflect(Vector2.Zero);
    }

    private void Steer(Vector2 pointer)
    {
        var centre = BaseCentre();
        var range = BaseRadiusPixels() * MathF.Max(HandleRange, 1e-3f);
        if (range <= 1e-3f) { Deflect(Vector2.Zero); return; }
        var raw = (pointer - centre) / range;
        var len = raw.Length();
        if (len > 1f)
        {
            raw /= len;
            if (Mode == JoystickMode.Dynamic && Background != null)
                MoveBaseTo(centre + (pointer - centre) * ((len - 1f) / len));
        }
        Deflect(raw);
    }

    private void Deflect(Vector2 raw)
    {
        _knob = raw;
        var d = raw.Length() < DeadZone ? Vector2.Zero : Snap(raw);
        Direction = Sneaking ? d * SneakShare : d;
        PlaceKnob();
    }

    /// <summary>Snapping: a snapped axis reads its sign times the deflection's length, or 0 when
    /// the direction is more than 67.5° away from that axis; the result is no longer than the
    /// deflection.</summary>
    private Vector2 Snap(Vector2 d)
    {
        if (!snapX && !snapY) return d;
        var len = d.Length();
        if (len <= 0f) return Vector2.Zero;
        var x = snapX ? (MathF.Abs(d.X) >= SnapCos * len ? MathF.Sign(d.X) * len : 0f) : d.X;
        var y = snapY ? (MathF.Abs(d.Y) >= SnapCos * len ? MathF.Sign(d.Y) * len : 0f) : d.Y;
        var r = new Vector2(x, y);
        var rl = r.Length();
        return rl > len ? r * (len / rl) : r;
    }

    private void PlaceKnob()
    {
        if (Handle is null) return;
        var baseWidget = Background ?? Widget;
        var target = _knob * (baseWidget.Size.X * 0.5f * HandleRange);
        if (Handle.AnchoredPosition != target) Handle.AnchoredPosition = target;
    }

    // Moves the base so that its centre is at a screen point.
    private void MoveBaseTo(Vector2 screen)
    {
        var delta = screen - BaseCentre();
        var t = Background!.Transform;
        t.Position += new Vector3(delta, 0f);
    }

    private Vector2 BaseCentre()
    {
        var w = Background ?? Widget;
        return w.LocalToScreen(w.LocalRect.Center);
    }

    private float BaseRadiusPixels()
    {
        var w = Background ?? Widget;
        return w.Size.X * 0.5f * MathF.Abs(w.Transform.LossyScale.X);
    }
}
