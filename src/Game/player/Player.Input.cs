using System.Numerics;

public partial class Player
{
    // Whether the keys or a gamepad steered the joystick last frame (see ReadPointer).
    private bool _keysSteered;
    // The tap window is open from the start of the level; without this the very first tap of the
    // level, if it came within that window, would already count as the second tap of a double tap.
    private bool _tappedBefore;

    /// <summary>The primary pointer of this frame, read in the order the controller uses it:
    /// release, press, then hold. On the desktop the keys and a gamepad steer the joystick without
    /// the pointer, as a finger on it would: steering with them holds it, and letting go releases
    /// it. Only real presses count toward a double tap.</summary>
    private readonly record struct PointerRead(bool Released, bool Pressed, bool Held, bool Tap);

    private PointerRead ReadPointer()
    {
        var input = Engine.Input;
        var keys = joystick && joystick!.IsActiveAndEnabled && !joystick.IsPointerSteering && joystick.Direction != Vector2.Zero;
        var keyPress = keys && !_keysSteered;
        var keyRelease = !keys && _keysSteered;
        _keysSteered = keys;
        var pointer = input.PointerHeld;
        return new PointerRead(
            input.PointerReleased || (keyRelease && !pointer),
            input.PointerPressed || (keyPress && !pointer),
            pointer || keys,
            input.PointerPressed);
    }

    private void ProcessInput()
    {
        var pointer = ReadPointer();
        if (pointer.Released) OnPointerReleased();
        if (pointer.Pressed) OnPointerPressed(pointer.Tap);
        if (pointer.Held) OnPointerHeld();
        DirectHacks.ReadDirectHackKey();
    }

    private void OnPointerReleased()
    {
        if (isHacking)
        {
            state = PlayerState.Hack;
            if (!isPlayingHackAnimation)
            {
                SetTrigger("DirectHack");
                isPlayingHackAnimation = true;
            }
            SetFlag("Run", false);
            SetFlag("Hide", false);
            return;
        }
        isPlayingHackAnimation = false;
        if (isReadyToHack)
        {
            state = PlayerState.Hack;
            SetFlag("Run", false);
            SetFlag("Hide", false);
            if (terminalHackTarget == null && !GetFlag("Idle"))
            {
                if (terminal && terminal!.IsActive) SetFlag("Idle", true);
                else
                {
                    SetFlag("Run", false);
                    SetFlag("Hide", true);
                }
            }
            if (terminalHackTarget == null) TerminalHacks.StartTerminalHack();
        }
        else if (isReadyToHackMain)
        {
            state = PlayerState.Hack;
            SetFlag("Run", false);
            SetFlag("Hide", mainTerminal == null);
            TerminalHacks.StartMainHack();
        }
        else
        {
            state = PlayerState.Invulnerable;
            SetFlag("Run", false);
            SetFlag("Hide", true);
            SetFlag("Idle", false);
        }
    }

    private void OnPointerPressed(bool tap)
    {
        CancelDynamitePlacement();
        if (!tap) return;
        if (clickTimer > 0f && _tappedBefore && _enemies != null && !isHacking && !isReadyToHack && !isReadyToHackMain)
        {
            if (AvailableDirectHacks() >= 1) DirectHack();
        }
        clickTimer = DoubleTapSeconds;
        _tappedBefore = true;
    }

    private void OnPointerHeld()
    {
        state = PlayerState.Vulnerable;
        // Last frame's steering: this frame's is read after the frame.
        if (MathF.Abs(axisOffset.X) > MoveThreshold || MathF.Abs(axisOffset.Y) > MoveThreshold)
        {
            isPlayingHackAnimation = false;
            SetFlag("Idle", false);
            SetFlag("Run", true);
            SetFlag("Hide", false);
        }
    }
}
