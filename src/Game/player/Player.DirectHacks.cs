using System.Collections;
using System.Numerics;
using Hackline.Platform.Audio;
using Hackline.Platform.Input;
using Hackline.Platform.Rendering;
using Hackline.Platform.Routines;

// Direct hacks: what the level grants, pickups add and the purchases hold (used in that order),
// aiming at the nearest robot with its lines, and the two-second hack itself.
public partial class Player
{
    /// <summary>The target is within reach below this distance.</summary>
    public const float DirectHackReach = 3.5f;
    /// <summary>A running direct hack breaks when the robot gets farther than this.</summary>
    public const float DirectHackBreakDistance = 5f;
    public const float DirectHackSeconds = 2f;
    /// <summary>On the keyboard this does what a double tap does.</summary>
    public const Key DirectHackKey = Key.Q;
    /// <summary>Preference counting the direct hacks done; the tutorial stops its guide after ten.</summary>
    public const string DoubleTapsKey = "Double Taps";

    /// <summary>Direct hacks left in this level plus the purchased ones (0 without a purchases record).</summary>
    public int AvailableDirectHacks() => directHackCount + (Zelmar.PlayerData.LoadPlayerPurchases()?.DirectHacksCount ?? 0);

    /// <summary>Starts a direct hack on the robot aimed at, when it is within reach.</summary>
    public void DirectHack()
    {
        var level = CurrentLevel;
        if (level.Goal == "tutorial_4") LevelLoader.Instance?.FinishTutorial("4");
        if (level.WithoutHacksUI || !directHackTarget) return;
        if (Vector3.Distance(Transform.Position, directHackTarget!.Transform.Position) < DirectHackReach)
            _hackingRoutine = StartRoutine(DirectHackProcess(directHackTarget));
    }

    /// <summary>A direct-hack pickup: one more for this level; the lines come back when they had gone.</summary>
    public void AddDirectHack()
    {
        if (LineRenderersStatic.Instance is not { } lines || !lines)
        {
            if (_enemies is { Count: > 0 } && directHackCount == 0 && LinesTemplate is { } template) Engine.Instantiate(template);
        }
        directHackCount += 1;
        UIController.Instance?.SetDirectHackCount(AvailableDirectHacks());
    }

    /// <summary>A robot was switched off by any means: no direct hack runs on it any more, and the
    /// nearest robot is aimed at again.</summary>
    public void TurnOffHacking()
    {
        isHacking = false;
        FindDirectHackingTarget();
        RaiseReset(0.2f);
    }

    /// <summary>Aims at the robot nearest to the character, the earliest in the list on a tie; every
    /// circle goes off (the targeting shows the target's again when it is within reach).</summary>
    public void FindDirectHackingTarget()
    {
        if (_enemies == null) return;
        directHackTarget = Nearest(_enemies);
        TurnOffCircles();
    }

    private BaseEnemyAI? Nearest(List<BaseEnemyAI> robots)
    {
        BaseEnemyAI? best = null;
        var bestDistance = float.PositiveInfinity;
        var at = Transform.Position;
        foreach (var robot in robots)
        {
            if (!robot) continue;
            var d = Vector3.Distance(at, robot.Transform.Position);
            if (d < bestDistance)
            {
                best = robot;
                bestDistance = d;
            }
        }
        return best;
    }

    // Only the target's circle within reach is on; it is not switched off and on again every frame.
    private void ShowCircleOf(BaseEnemyAI? target)
    {
        foreach (var robot in _enemies!)
            if (robot) robot.SetCircleEnabled(ReferenceEquals(robot, target));
    }

    public void TurnOffCircles()
    {
        if (_enemies == null) return;
        foreach (var robot in _enemies)
            if (robot) robot.SetCircleEnabled(false);
    }

    public void SetDirectHackCount() => StartRoutine(SetDirectHackCOuntProcess());

    /// <summary>The stage-enter popup closed: the level's grant becomes this level's direct hacks.</summary>
    public void OnStartPopupClosedHandler()
    {
        if (UIController.Instance is { } ui && ui)
        {
            ui.OnStartPopupClosed -= OnStartPopupClosedHandler;
            ui.OnBoughtHacksStart -= OnBoughtHackshandler;
        }
        SetDirectHackCount();
    }

    /// <summary>A direct hack bought on the stage-enter popup shows in the count at once.</summary>
    public void OnBoughtHackshandler()
    {
        var purchased = Zelmar.PlayerData.LoadPlayerPurchases()?.DirectHacksCount ?? 0;
        UIController.Instance?.SetDirectHackCount(LevelDirectHacks() + purchased);
    }

    private Hackline.Platform.Core.Entity? LinesTemplate =>
        _directHackLinesTemplate ??= Engine.Resources.TryLoad<Hackline.Platform.Core.Entity>(LineRenderersStatic.TemplateResource);

    private IEnumerator CheckDirectHacks()
    {
        while (!LevelBuilt) yield return Wait.Frame;
        if (!CurrentLevel.WithoutHacksUI) yield break;
        LineRenderersStatic.DestroyInstance();
        TurnOffCircles();
    }

    private IEnumerator SetDirectHackCOuntProcess()
    {
        while (!LevelBuilt) yield return Wait.Frame;
        directHackCount = LevelDirectHacks();
        var available = AvailableDirectHacks();
        if (available == 0)
        {
            LineRenderersStatic.DestroyInstance();
            TurnOffCircles();
        }
        UIController.Instance?.SetDirectHackCount(available);
    }

    // A grant that is not a number is the level's fault: it is reported and grants nothing.
    private int LevelDirectHacks()
    {
        try { return CurrentLevel.DirectHackCount; }
        catch (Parsers.DocumentFormatException ex)
        {
            Engine.Log.Error($"The level's direct hacks could not be read: {ex.Message}");
            return 0;
        }
    }

    /// <summary>The double tap's conditions, which the keyboard's direct-hack key shares.</summary>
    private bool MayRequestDirectHack() =>
        _enemies != null && !isHacking && !isReadyToHack && !isReadyToHackMain && AvailableDirectHacks() >= 1;

    private void ReadDirectHackKey()
    {
        if (Engine.Input.GetKeyDown(DirectHackKey) && MayRequestDirectHack()) DirectHack();
    }

    // The last step of the frame: aim at the nearest robot, keep the lines on it, and break a hack
    // whose robot got out of range.
    private void UpdateDirectHackTargeting()
    {
        if (LineRenderersStatic.Instance is not { } lines || !lines) return;
        var ui = UIController.Instance is { } u && u ? u : null;
        var at = Transform.Position;
        if (!isAlive || isReadyToHack)
        {
            lines.Show(false, false);
            if (directHackTarget) directHackTarget!.SetCircleEnabled(false);
            ui?.HideDoubleTapGuide();
            return;
        }
        if (isHacking)
        {
            lines.Show(false, true);
            ui?.HideDoubleTapGuide();
            if (!directHackTarget) return;
            var d = Vector3.Distance(at, directHackTarget!.Transform.Position);
            LineRenderersStatic.Draw(lines.HackingLineRenderer, at, CirclePosition(directHackTarget), d);
            if (d > DirectHackBreakDistance && _hackingRoutine != null) BreakDirectHack();
            return;
        }
        lines.Show(true, false);
        if (_enemies == null) return;
        directHackTarget = Nearest(_enemies);
        if (!directHackTarget)
        {
            LineRenderersStatic.Draw(lines.FindingLineRenderer, at, at, 1f);
            ui?.HideDoubleTapGuide();
            return;
        }
        var target = directHackTarget!;
        var distance = Vector3.Distance(at, target.Transform.Position);
        if (distance >= DirectHackReach)
        {
            ShowCircleOf(null);
            LineRenderersStatic.Draw(lines.FindingLineRenderer, at, at, distance);
            ui?.HideDoubleTapGuide();
            return;
        }
        LineRenderersStatic.Draw(lines.FindingLineRenderer, at, CirclePosition(target), distance);
        ShowCircleOf(target);
        ui?.ShowDoubleTapGuide();
        // A press that a HUD control takes is not a tap on the world behind it.
        if (Engine.Input.PointerPressed && !Engine.Input.WidgetHasFocus && TappedOn(target) && MayRequestDirectHack()) DirectHack();
    }

    private static Vector3 CirclePosition(BaseEnemyAI robot) =>
        robot.DirectHackCircle is { } circle && circle ? circle.Transform.Position : robot.Transform.Position;

    private bool TappedOn(BaseEnemyAI robot)
    {
        if (Camera.Main(Engine) is not { } camera) return false;
        if (!Engine.Physics.RaycastFromScreen(camera, Engine.Input.PointerPosition, out var hit)) return false;
        return ReferenceEquals(hit.Entity.GetComponentInParent<BaseEnemyAI>(), robot);
    }

    private void BreakDirectHack()
    {
        Hackline.Game.Replay.PlayEvents.Of(Engine)?.Hack(Hackline.Game.Replay.HackPhase.Cancel, Hackline.Game.Replay.HackKind.Direct, directHackTarget ? directHackTarget!.Entity : null);
        StopRoutine(_hackingRoutine!);
        _hackingRoutine = null;
        if (_directHackSource) _directHackSource!.Stop();
        RaiseReset(0.1f);
        isHacking = false;
        SetFlag("Run", false);
        SetFlag("Hide", true);
        RefreshTriggerVolume();
    }

    // Switching the volume off and on makes the zones the character stands in report it again.
    private void RefreshTriggerVolume()
    {
        if (!_triggerCollider) return;
        _triggerCollider!.Enabled = false;
        _triggerCollider.Enabled = true;
    }

    private IEnumerator DirectHackProcess(BaseEnemyAI robot)
    {
        isHacking = true;
        Hackline.Game.Replay.PlayEvents.Of(Engine)?.Hack(Hackline.Game.Replay.HackPhase.Start, Hackline.Game.Replay.HackKind.Direct, robot.Entity);
        RaiseChangeTime(DirectHackSeconds);
        robot.ShowWarning();
        if (SoundOn && DirectHackSource() is { } source)
        {
            source.Clip = _directHackClip;
            source.Play();
        }
        yield return Wait.Seconds(DirectHackSeconds);
        _hackingRoutine = null;
        // Switched off meanwhile by a terminal or dynamite: this hack did nothing and costs nothing.
        if (!robot || !robot.IsAlive)
        {
            isHacking = false;
            RaiseReset(0.1f);
            if (_directHackSource) _directHackSource!.Stop();
            yield break;
        }
        Hackline.Game.Replay.PlayEvents.Of(Engine)?.Hack(Hackline.Game.Replay.HackPhase.Done, Hackline.Game.Replay.HackKind.Direct, robot.Entity);
        RemoveFromEnemiesList(robot);
        robot.Hack();
        isHacking = false;
        state = PlayerState.Invulnerable;
        if (!GetFlag("Run"))
        {
            SetFlag("Run", false);
            SetFlag("Hide", true);
        }
        RefreshTriggerVolume();
        RaiseReset(0.1f);
        UseUpDirectHack();
        var prefs = Hackline.Game.Progression.GameStorage.Preferences;
        prefs.SetInt(DoubleTapsKey, prefs.GetInt(DoubleTapsKey) + 1);
        if (_directHackSource) _directHackSource!.Stop();
    }

    // A character template without its own direct-hack sound gets the game's standard one.
    private AudioSource? DirectHackSource()
    {
        if (!_directHackSource) _directHackSource = Entity.AddComponent<AudioSource>(s => s.Volume = 0.5f);
        _directHackClip ??= PlayerSoundClips.DirectHack;
        return _directHackSource;
    }

    // The level's own hacks go first; only a purchased one touches the purchases record.
    private void UseUpDirectHack()
    {
        if (directHackCount > 0) directHackCount -= 1;
        else if (Zelmar.PlayerData.LoadPlayerPurchases() is { DirectHacksCount: > 0 } purchases)
        {
            purchases.DirectHacksCount -= 1;
            Zelmar.PlayerData.SavePlayerData(purchases);
        }
        var available = AvailableDirectHacks();
        UIController.Instance?.SetDirectHackCount(available);
        if (available == 0) LineRenderersStatic.DestroyInstance();
    }
}
