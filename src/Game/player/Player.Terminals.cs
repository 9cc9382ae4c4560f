using System.Collections;
using System.Numerics;
using Hackline.Platform.Math;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;
using Hackline.Platform.Routines;

// The character's side of terminal hacking: the hack zones, the target choice, and the routines
// that hand the chosen robot to the terminal. The terminal counts the hacking time down itself and
// calls the end steps below when it is over.
public partial class Player
{
    /// <summary>Entering a terminal's hack zone; false when handling of the zone ends here.</summary>
    private bool EnterTerminalZone(Volume zone)
    {
        var found = zone.Entity.GetComponentInParent<Switch>();
        if (found == null)
        {
            Engine.Log.Error($"The hack zone '{zone.Entity.Name}' belongs to no terminal");
            return false;
        }
        terminal = found;
        if (!found.IsActive || isReadyToHack) return false;
        if (terminalHackTarget == null) StartTerminalHack();
        isReadyToHack = true;
        return true;
    }

    /// <summary>Every physics step in the zone. Still "ready" in the zone of a terminal already
    /// spent by this hack: that keeps double taps blocked until the zone is left.</summary>
    private bool StayInTerminalZone()
    {
        if (terminal && !terminal!.IsActive) return false;
        isReadyToHack = true;
        return true;
    }

    private void LeaveTerminalZone()
    {
        if (hackRoutine != null) StopRoutine(hackRoutine);
        StopHack();
        terminal = null;
        isReadyToHack = false;
        SetFlag("Run", false);
        SetFlag("Hide", true);
    }

    private bool EnterMainTerminalZone()
    {
        if (mainTerminal && (!mainTerminal!.IsActive || isReadyToHackMain)) return false;
        isReadyToHackMain = true;
        return true;
    }

    private void LeaveMainTerminalZone()
    {
        isReadyToHackMain = false;
        StopHackMain();
        SetFlag("Run", false);
        SetFlag("Hide", true);
    }

    /// <summary>Cancels a terminal hack: the bar empties and the character is no longer ready.</summary>
    public void StopHack()
    {
        if (hackRoutine != null) StopRoutine(hackRoutine);
        if (_directHackSource) _directHackSource!.Stop();
        if (hackSound) hackSound!.Pause();
        RaiseReset(0.2f);
        isReadyToHack = false;
    }

    public void StopHackMain()
    {
        if (mainHackRoutine != null) StopRoutine(mainHackRoutine);
        if (hackSound) hackSound!.Pause();
        RaiseReset(0.2f);
        isReadyToHackMain = false;
    }

    /// <summary>Chooses the robot the terminal hack switches off; the first choice stays until it is cleared.</summary>
    public void SetHackTarget(Hackline.Platform.Core.Entity? enemy)
    {
        LevelLoader.Instance?.FinishTutorial("1");
        if (terminalHackTarget == null) terminalHackTarget = enemy;
    }

    private void StartTerminalHack()
    {
        if (hackRoutine != null) StopRoutine(hackRoutine);
        hackRoutine = StartRoutine(Hack());
    }

    // A tap on one of the terminal's robots chooses it.
    private void ChooseTargetByTap()
    {
        var camera = Camera.Main(Engine);
        if (camera == null || terminal!.ObstacleData is not SwitchData links) return;
        if (!Engine.Physics.RaycastFromScreen(camera, Engine.Input.PointerPosition, out var hit)) return;
        if (hit.Entity.GetComponent<BaseEnemyAI>() is not { } robot || !links.EnemiesAI.Contains(robot)) return;
        SetHackTarget(robot.Entity);
    }

    /// <summary>Stands at the terminal facing it until a robot is chosen, then starts the hack.</summary>
    private IEnumerator Hack()
    {
        if (!terminal || !terminal!.IsActive) yield break;
        if (hackSound && SoundOn) hackSound!.Play();
        FaceKeepingHeading(terminal.Transform.Position);
        SetFlag("Idle", true);
        while (terminalHackTarget == null) yield return Wait.Frame;
        SetFlag("Idle", false);
        SetTrigger("Hack");
        RaiseChangeTime(hackingTime);
    }

    private IEnumerator HackMain()
    {
        if (!mainTerminal || !mainTerminal!.IsActive) yield break;
        yield return Wait.Frame;
        if (!mainTerminal) yield break;
        if (hackSound && SoundOn) hackSound!.Play();
        FaceKeepingHeading(mainTerminal!.Transform.Position);
        SetTrigger("Hack");
        RaiseChangeTime(hackingTime);
    }

    /// <summary>The terminal's hacking time is over.</summary>
    internal void OnTerminalHackEnd()
    {
        SetFlag("Run", false);
        SetFlag("Hide", true);
        terminal = null;
        isReadyToHack = false;
        RaiseReset(0.1f);
        if (hackSound && hackSound!.IsPlaying) hackSound.Stop();
    }

    /// <summary>The main terminal's hacking time is over: the terminal goal is done.</summary>
    internal void OnMainHackEnd()
    {
        SetFlag("Run", false);
        SetFlag("Hide", true);
        mainTerminal = null;
        isReadyToHackMain = false;
        RaiseReset(0.1f);
        if (hackSound && hackSound!.IsPlaying) hackSound.Stop();
    }

    private void FaceKeepingHeading(Vector3 point)
    {
        Transform.LookAt(point);
        Transform.Rotation = Angles.Euler(0f, Transform.EulerAngles.Y, 0f);
    }
}
