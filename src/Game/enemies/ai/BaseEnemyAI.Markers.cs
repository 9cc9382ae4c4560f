using System.Collections;
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;
using Hackline.Platform.Routines;

public abstract partial class BaseEnemyAI
{
    /// <summary>How long the warning sign shows.</summary>
    public const float WarningSeconds = 0.5f;
    private static readonly Quaternion WarningTilt = Angles.Euler(50f, 0f, 0f);

    /// <summary>Marker under the robot while it is the direct-hack candidate.</summary>
    public Entity? _directHackCircle;
    /// <summary>Marker while a terminal the player stands at would shut this robot down.</summary>
    public Entity? _terminalHAckCricle;
    /// <summary>Link from the terminal marker to the terminal.</summary>
    public LineRenderer? _switchLineRenderer;
    /// <summary>Height of the terminal link line over the robot's and the terminal's feet.</summary>
    public const float SwitchLineLift = 0.15f;
    /// <summary>The terminal the link line points at.</summary>
    public Entity? lineTarget;
    /// <summary>The alarm sign above the robot.</summary>
    public Entity? Warning;

    public Entity? DirectHackCircle => _directHackCircle;
    public Entity? TerminalHackCircle => _terminalHAckCricle;

    public void SetCircleEnabled(bool status)
    {
        if (_directHackCircle) _directHackCircle!.SetActive(status);
    }

    public void SetSwitchCircleEnabled(bool status, Entity? target)
    {
        lineTarget = target;
        if (_terminalHAckCricle) _terminalHAckCricle!.SetActive(status);
        if (_switchLineRenderer) _switchLineRenderer!.Entity.SetActive(status);
    }

    /// <summary>Shows the warning sign for half a second; runs that overlap each hide it on their own time.</summary>
    public void ShowWarning() => StartRoutine(WarningRoutine());

    public IEnumerator WarningRoutine()
    {
        if (Warning) Warning!.SetActive(true);
        yield return Wait.Seconds(WarningSeconds);
        if (Warning) Warning!.SetActive(false);
    }

    protected void HideHackMarkers()
    {
        SetCircleEnabled(false);
        SetSwitchCircleEnabled(false, null);
    }

    private void UpdateMarkers()
    {
        if (lineTarget && _switchLineRenderer && _switchLineRenderer!.Entity.ActiveInHierarchy && _terminalHAckCricle)
        {
            _switchLineRenderer.UseWorldSpace = true;
            // Raised over the floor and the plates on it: at floor height the line sank into the tiles.
            var lift = new System.Numerics.Vector3(0f, SwitchLineLift, 0f);
            _switchLineRenderer.SetPosition(0, _terminalHAckCricle!.Transform.Position + lift);
            _switchLineRenderer.SetPosition(1, lineTarget!.Transform.Position + lift);
        }
        if (Warning && Warning!.ActiveInHierarchy) Warning.Transform.Rotation = WarningTilt;
    }
}
