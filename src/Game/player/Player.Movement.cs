using System.Numerics;
using Hackline.Platform.Math;

public partial class Player
{
    /// <summary>How much of the way from the current velocity to the steered one is taken each frame.</summary>
    public const float VelocityBlend = 0.7f;

    /// <summary>The after-frame step: steer, turn, and set the noise from the stick's deflection.</summary>
    private void Move()
    {
        if (control == ControlType.Joystick) axisOffset = ReadJoystick();
        var m = axisOffset.Length();
        float noise;
        if (m > MoveThreshold)
        {
            terminalHackTarget = null;
            if (hackSound) hackSound!.Pause();
            TerminalHacks.CancelTerminalHacksByMoving();
            if (!isHacking) RaiseReset(0.2f);
            if (playerRigidbody)
            {
                // The heading before this frame's turn.
                var target = Transform.Forward * (playerSpeed * m);
                playerRigidbody!.Velocity = Vector3.Lerp(playerRigidbody.Velocity, target, VelocityBlend);
            }
            Transform.Rotation = Angles.LookRotation(new Vector3(axisOffset.X, 0f, axisOffset.Y));
            // The stick shows only under a finger or the mouse; keys and the pad steer unseen.
            if (joystick && joystick!.IsPointerSteering)
            {
                joystick.EnableJoystick(true);
                if (joystick.fakeJoystick) joystick.fakeJoystick!.SetActive(false);
            }
            noise = m * _radiusMultiplier;
        }
        else
        {
            if (playerRigidbody) playerRigidbody!.Velocity = Vector3.Zero;
            if (joystick)
            {
                joystick!.EnableJoystick(false);
                if (joystick.fakeJoystick) joystick.fakeJoystick!.SetActive(true);
            }
            noise = 0f;
            m = 0f;
        }
        SetNoiseRadius(noise);
        JoystickaxisOffsetMax = m;
    }

    // The stick as the joystick settings hand it over (snapped when they snap); the bare widget
    // when the scene has no settings on it.
    private Vector2 ReadJoystick()
    {
        if (SettingsJoystick._this is { } settings && settings) return settings.GetDirection();
        return joystick && joystick!.IsActiveAndEnabled ? joystick.Direction : Vector2.Zero;
    }
}
