using System.Numerics;
using Hackline.Platform.Math;

public partial class Player
{
    /// <summary>How much of the way from the current velocity to the steered one is taken each frame.</summary>
    public const float VelocityBlend = 0.7f;

    // The heading the steering last gave, which the next moving frame walks along. Other turns of
    // the character are only looks: at a terminal it turns to face the console, and walking along
    // that would pull it towards the console on every step into a zone and every start inside one.
    private Vector3 _steeredHeading;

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
                // The steered heading before this frame's turn (the facing until the first steer).
                var heading = _steeredHeading != Vector3.Zero ? _steeredHeading : Transform.Forward;
                playerRigidbody!.Velocity = Vector3.Lerp(playerRigidbody.Velocity, heading * (playerSpeed * m), VelocityBlend);
            }
            Transform.Rotation = Angles.LookRotation(new Vector3(axisOffset.X, 0f, axisOffset.Y));
            _steeredHeading = Transform.Forward;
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
