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
        ShowTerminalMarkers(found);
        isReadyToHack = true;
        return true;
    }

    /// <summary>Every physics step in the zone. Still "ready" in the zone of a terminal already
    /// spent by this hack: that keeps double taps blocked until the zone is left.</summary>
    private bool StayInTerminalZone()
    {
        if (terminal && !terminal!.IsActive) return false;
        if (terminal) ShowTerminalMarkers(terminal!);
        isReadyToHack = true;
        return true;
    }

    private void LeaveTerminalZone()
    {
        if (terminal) HideMarkers(terminal!.Links?.EnemiesAI);
        if (hackRoutine != null) StopRoutine(hackRoutine);
        StopHack();
        terminal = null;
        isReadyToHack = false;
        SetFlag("Run", false);
        SetFlag("Hide", true);
    }

    private bool EnterMainTerminalZone()
    {
        if (mainTerminal)
        {
            if (!mainTerminal!.IsActive || isReadyToHackMain) return false;
            HideMarkers(MainTerminalRobots);
        }
        isReadyToHackMain = true;
        return true;
    }

    private void LeaveMainTerminalZone()
    {
        if (mainTerminal) HideMarkers(MainTerminalRobots);
        isReadyToHackMain = false;
        StopHackMain();
        SetFlag("Run", false);
        SetFlag("Hide", true);
    }

    /// <summary>Cancels a terminal hack: the bar empties and the character is no longer ready.</summary>
    public void StopHack()
    {
        if (hackRoutine != null) StopRoutine(hackRoutine);
        DirectHacks.StopSound();
        if (hackSound) hackSound!.Pause();
        if (terminal) terminal!.StopHack();
        RaiseReset(0.2f);
        isReadyToHack = false;
    }

    public void StopHackMain()
    {
        if (mainHackRoutine != null) StopRoutine(mainHackRoutine);
        if (hackSound) hackSound!.Pause();
        if (mainTerminal) mainTerminal!.StopHack();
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
        if (terminalHackTarget.GetComponent<BaseEnemyAI>() is { } chosen) chosen.ShowWarning();
        SetFlag("Idle", false);
        SetTrigger("Hack");
        RaiseChangeTime(hackingTime);
        if (terminal) terminal!.Hack(terminalHackTarget, hackingTime, 1, OnTerminalHackEnd);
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
        mainTerminal.Hack(hackingTime, 1, OnMainHackEnd);
    }

    /// <summary>Steering cancels a running terminal or main-terminal hack: both need the character
    /// to stand still for the whole hacking time.</summary>
    private void CancelTerminalHacksByMoving()
    {
        if (terminal) terminal!.StopHack();
        if (mainTerminal) mainTerminal!.StopHack();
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

    private List<BaseEnemyAI>? MainTerminalRobots => mainTerminal!.ObstacleData is MainSwitchData data ? data.Enemies : null;

    /// <summary>The markers of a terminal's robots: all of them until a target is chosen, then only
    /// the chosen one; none once the terminal is spent or the character is dead.</summary>
    private void ShowTerminalMarkers(Switch at)
    {
        if (at.Links is not { } links) return;
        foreach (var robot in links.EnemiesAI)
        {
            if (!robot) continue;
            var on = at.IsActive && isAlive && (terminalHackTarget == null || robot.Entity == terminalHackTarget);
            robot.SetSwitchCircleEnabled(on, on ? at.Entity : null);
        }
    }

    internal static void HideMarkers(List<BaseEnemyAI>? robots)
    {
        if (robots == null) return;
        foreach (var robot in robots)
            if (robot) robot.SetSwitchCircleEnabled(false, null);
    }

    private void FaceKeepingHeading(Vector3 point)
    {
        Transform.LookAt(point);
        Transform.Rotation = Angles.Euler(0f, Transform.EulerAngles.Y, 0f);
    }
}
