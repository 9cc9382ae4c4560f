using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

/// <summary>Sits on the on-screen joystick and hands the player its steering direction, snapped
/// to the four directions when the stick snaps both axes. Turns the direction arrow on the
/// stick's base toward the knob, and hides the stick while the HUD asks for it (pause, popups,
/// level end).</summary>
public class SettingsJoystick : Component
{
    public JoystickMode joystickType = JoystickMode.Floating;
    public Joystick? variableJoystick;
    private static readonly EngineLocal<SettingsJoystick> Instances = new();
    public static SettingsJoystick? _this { get => Instances.Value; set => Instances.Value = value; }
    public Widget? background;
    public Widget? handle;
    public Widget? handle2;
    public Entity? parent;
    /// <summary>Stand-in picture of the stick, shown while the stick's base is hidden.</summary>
    public Entity? Joystick;
    public Vector2 direction;
    public Vector2 dir;
    private bool _subscribed;

    protected override void OnCreate()
    {
        _this = this;
        if (variableJoystick == null) variableJoystick = GetComponent<Joystick>();
        if (variableJoystick != null)
        {
            variableJoystick.fakeJoystick = Joystick;
            variableJoystick.SetMode(joystickType);
        }
        else Engine.Log.Error($"The joystick settings on '{Entity.Name}' have no joystick: the player cannot steer");
        parent = Transform.Parent?.Entity;
    }

    protected override void OnFirstFrame()
    {
        UIController.OnHideJoystick += HideJoystick;
        UIController.OnShowJoystick += ShowJoystick;
        _subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (_subscribed)
        {
            UIController.OnHideJoystick -= HideJoystick;
            UIController.OnShowJoystick -= ShowJoystick;
            _subscribed = false;
        }
        if (ReferenceEquals(_this, this)) _this = null;
    }

    public void HideJoystick() => Entity.SetActive(false);

    public void ShowJoystick() => Entity.SetActive(true);

    /// <summary>This frame's steering: the stick's direction, or under four-way snapping one of
    /// the four unit directions (or zero).</summary>
    public Vector2 GetDirection()
    {
        if (variableJoystick == null) return Vector2.Zero;
        direction = variableJoystick.Direction;
        var moving = direction != Vector2.Zero;
        if (handle2 != null)
        {
            if (handle2.Entity.ActiveSelf != moving) handle2.Entity.SetActive(moving);
            if (moving) RotateHandle();
        }
        if (!variableJoystick.snapX || !variableJoystick.snapY) return variableJoystick.Direction;
        // Snapping makes every deflection full length; sneaking halves the snapped result.
        var snapped = SnapToFourDirections(direction);
        return variableJoystick.Sneaking ? snapped * Hackline.Platform.UI.Joystick.SneakShare : snapped;
    }

    /// <summary>The larger axis wins; on a tie the vertical direction wins.</summary>
    public static Vector2 SnapToFourDirections(Vector2 d)
    {
        var (x, y) = (d.X, d.Y);
        if (x > 0f && y >= 0f) return x > y ? Vector2.UnitX : Vector2.UnitY;
        if (x >= 0f && y < 0f) return x > -y ? Vector2.UnitX : -Vector2.UnitY;
        if (x < 0f && y <= 0f) return -x > -y ? -Vector2.UnitX : -Vector2.UnitY;
        if (x <= 0f && y > 0f) return -x > y ? -Vector2.UnitX : Vector2.UnitY;
        return Vector2.Zero;
    }

    /// <summary>The clockwise angle from straight up, in degrees (0..360).</summary>
    public float Angle(Vector2 p_vector2)
    {
        var angle = MathF.Atan2(p_vector2.X, p_vector2.Y) * 57.29578f;
        // Negative exactly on the left half (and for a knob at -0 straight down).
        return angle < 0f ? angle + 360f : angle;
    }

    private void RotateHandle()
    {
        var knob = handle != null ? handle.AnchoredPosition : direction;
        handle2!.Transform.LocalRotation = Angles.Euler(0f, 0f, -Angle(knob));
    }
}
