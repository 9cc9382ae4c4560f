using System.Collections;
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;
using Hackline.Platform.Routines;

/// <summary>The character's side of terminal hacking: the hack zones, the target choice, and the
/// routines that hand the chosen robot to the terminal. The terminal counts the hacking time down
/// itself and calls the end steps here when it is over. The character owns one and forwards its
/// terminal members here; the state the game reads (the terminals, the target, "ready") stays on it.</summary>
public sealed class TerminalHacking
{
    private readonly Player _player;

    public TerminalHacking(Player player) { _player = player; }

    internal Player Owner => _player;

    private Engine Engine => _player.Engine;

    /// <summary>Entering a terminal's hack zone; false when handling of the zone ends here.</summary>
    public bool EnterTerminalZone(Volume zone)
    {
        var found = zone.Entity.GetComponentInParent<Switch>();
        if (found == null)
        {
            Engine.Log.Error($"The hack zone '{zone.Entity.Name}' belongs to no terminal");
            return false;
        }
        _player.terminal = found;
        if (!found.IsActive || _player.isReadyToHack) return false;
        if (_player.terminalHackTarget == null) StartTerminalHack();
        ShowTerminalMarkers(found);
        _player.isReadyToHack = true;
        return true;
    }

    /// <summary>Every physics step in the zone. Still "ready" in the zone of a terminal already
    /// spent by this hack: that keeps double taps blocked until the zone is left.</summary>
    public bool StayInTerminalZone()
    {
        var terminal = _player.terminal;
        if (terminal && !terminal!.IsActive) return false;
        if (terminal) ShowTerminalMarkers(terminal!);
        _player.isReadyToHack = true;
        return true;
    }

    public void LeaveTerminalZone()
    {
        if (_player.terminal) HideMarkers(_player.terminal!.Links?.EnemiesAI);
        if (_player.hackRoutine != null) _player.StopRoutine(_player.hackRoutine);
        StopHack();
        _player.terminal = null;
        _player.isReadyToHack = false;
        _player.SetFlag("Run", false);
        _player.SetFlag("Hide", true);
    }

    public bool EnterMainTerminalZone()
    {
        if (_player.mainTerminal)
        {
            if (!_player.mainTerminal!.IsActive || _player.isReadyToHackMain) return false;
            HideMarkers(MainTerminalRobots);
        }
        _player.isReadyToHackMain = true;
        return true;
    }

    public void LeaveMainTerminalZone()
    {
        if (_player.mainTerminal) HideMarkers(MainTerminalRobots);
        _player.isReadyToHackMain = false;
        StopHackMain();
        _player.SetFlag("Run", false);
        _player.SetFlag("Hide", true);
    }

    /// <summary>Cancels a terminal hack: the bar empties and the character is no longer ready.</summary>
    public void StopHack()
    {
        if (_player.hackRoutine != null) _player.StopRoutine(_player.hackRoutine);
        _player.DirectHacks.StopSound();
        if (_player.hackSound) _player.hackSound!.Pause();
        if (_player.terminal) _player.terminal!.StopHack();
        _player.RaiseReset(0.2f);
        _player.isReadyToHack = false;
    }

    public void StopHackMain()
    {
        if (_player.mainHackRoutine != null) _player.StopRoutine(_player.mainHackRoutine);
        if (_player.hackSound) _player.hackSound!.Pause();
        if (_player.mainTerminal) _player.mainTerminal!.StopHack();
        _player.RaiseReset(0.2f);
        _player.isReadyToHackMain = false;
    }

    /// <summary>Chooses the robot the terminal hack switches off; the first choice stays until it is cleared.</summary>
    public void SetHackTarget(Entity? enemy)
    {
        LevelLoader.Instance?.FinishTutorial("1");
        if (_player.terminalHackTarget == null) _player.terminalHackTarget = enemy;
    }

    public void StartTerminalHack()
    {
        if (_player.hackRoutine != null) _player.StopRoutine(_player.hackRoutine);
        _player.hackRoutine = _player.StartRoutine(Hack());
    }

    public void StartMainHack() => _player.mainHackRoutine = _player.StartRoutine(HackMain());

    /// <summary>A tap on one of the terminal's robots chooses it.</summary>
    public void ChooseTargetByTap()
    {
        var camera = Camera.Main(Engine);
        if (camera == null || _player.terminal!.ObstacleData is not SwitchData links) return;
        if (!Engine.Physics.RaycastFromScreen(camera, Engine.Input.PointerPosition, out var hit)) return;
        if (hit.Entity.GetComponent<BaseEnemyAI>() is not { } robot || !links.EnemiesAI.Contains(robot)) return;
        SetHackTarget(robot.Entity);
    }

    /// <summary>Steering cancels a running terminal or main-terminal hack: both need the character
    /// to stand still for the whole hacking time.</summary>
    public void CancelTerminalHacksByMoving()
    {
        if (_player.terminal) _player.terminal!.StopHack();
        if (_player.mainTerminal) _player.mainTerminal!.StopHack();
    }

    /// <summary>The terminal's hacking time is over.</summary>
    public void OnTerminalHackEnd()
    {
        _player.SetFlag("Run", false);
        _player.SetFlag("Hide", true);
        _player.terminal = null;
        _player.isReadyToHack = false;
        ResetAfterHack();
    }

    /// <summary>The main terminal's hacking time is over: the terminal goal is done.</summary>
    public void OnMainHackEnd()
    {
        _player.SetFlag("Run", false);
        _player.SetFlag("Hide", true);
        _player.mainTerminal = null;
        _player.isReadyToHackMain = false;
        ResetAfterHack();
    }

    public static void HideMarkers(List<BaseEnemyAI>? robots)
    {
        if (robots == null) return;
        foreach (var robot in robots)
            if (robot) robot.SetSwitchCircleEnabled(false, null);
    }

    private void ResetAfterHack()
    {
        _player.RaiseReset(0.1f);
        if (_player.hackSound && _player.hackSound!.IsPlaying) _player.hackSound.Stop();
    }

    /// <summary>Stands at the terminal facing it until a robot is chosen, then starts the hack.</summary>
    private IEnumerator Hack()
    {
        var terminal = _player.terminal;
        if (!terminal || !terminal!.IsActive) yield break;
        if (_player.hackSound && Player.SoundOn) _player.hackSound!.Play();
        FaceKeepingHeading(terminal.Transform.Position);
        _player.SetFlag("Idle", true);
        while (_player.terminalHackTarget == null) yield return Wait.Frame;
        var target = _player.terminalHackTarget;
        if (target.GetComponent<BaseEnemyAI>() is { } chosen) chosen.ShowWarning();
        _player.SetFlag("Idle", false);
        _player.SetTrigger("Hack");
        _player.RaiseChangeTime(_player.hackingTime);
        if (_player.terminal) _player.terminal!.Hack(target, _player.hackingTime, 1, OnTerminalHackEnd);
    }

    private IEnumerator HackMain()
    {
        if (!_player.mainTerminal || !_player.mainTerminal!.IsActive) yield break;
        yield return Wait.Frame;
        if (_player.mainTerminal is not { } main || !main) yield break;
        if (_player.hackSound && Player.SoundOn) _player.hackSound!.Play();
        FaceKeepingHeading(main.Transform.Position);
        _player.SetTrigger("Hack");
        _player.RaiseChangeTime(_player.hackingTime);
        main.Hack(_player.hackingTime, 1, OnMainHackEnd);
    }

    private List<BaseEnemyAI>? MainTerminalRobots => _player.mainTerminal!.ObstacleData is MainSwitchData data ? data.Enemies : null;

    /// <summary>The markers of a terminal's robots: all of them until a target is chosen, then only
    /// the chosen one; none once the terminal is spent or the character is dead.</summary>
    private void ShowTerminalMarkers(Switch at)
    {
        if (at.Links is not { } links) return;
        foreach (var robot in links.EnemiesAI)
        {
            if (!robot) continue;
            var on = at.IsActive && _player.isAlive && (_player.terminalHackTarget == null || robot.Entity == _player.terminalHackTarget);
            robot.SetSwitchCircleEnabled(on, on ? at.Entity : null);
        }
    }

    private void FaceKeepingHeading(Vector3 point)
    {
        var transform = _player.Transform;
        transform.LookAt(point);
        transform.Rotation = Angles.Euler(0f, transform.EulerAngles.Y, 0f);
    }
}
