using System.Collections;
using System.Numerics;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Rendering;
using Hackline.Platform.Routines;

/// <summary>The character's direct hacks: what the level grants, pickups add and the purchases hold
/// (used in that order), aiming at the nearest robot with its lines and circles, and the two-second
/// hack itself. The character owns one and forwards its direct-hack members here; the state the
/// game reads (the target, the count, whether a hack runs) stays on the character.</summary>
public sealed class DirectHackTargeting
{
    private readonly Player _player;
    private RoutineHandle? _hackingRoutine;
    private AudioSource? _source;
    private AudioClip? _clip;
    private Entity? _linesTemplate;

    public DirectHackTargeting(Player player) { _player = player; }

    internal Player Owner => _player;

    private Engine Engine => _player.Engine;
    private List<BaseEnemyAI>? Robots => _player._enemies;

    /// <summary>Direct hacks left in this level plus the purchased ones (0 without a purchases record).</summary>
    public int AvailableDirectHacks() => _player.directHackCount + (Zelmar.PlayerData.LoadPlayerPurchases()?.DirectHacksCount ?? 0);

    /// <summary>Starts a direct hack on the robot aimed at, when it is within reach.</summary>
    public void DirectHack()
    {
        var level = Player.CurrentLevel;
        if (level.Goal == "tutorial_4") LevelLoader.Instance?.FinishTutorial("4");
        var target = _player.directHackTarget;
        if (level.WithoutHacksUI || !target) return;
        if (Vector3.Distance(_player.Transform.Position, target!.Transform.Position) < Player.DirectHackReach)
            _hackingRoutine = _player.StartRoutine(DirectHackProcess(target));
    }

    /// <summary>A direct-hack pickup: one more for this level; the lines come back when they had gone.</summary>
    public void AddDirectHack()
    {
        if (LineRenderersStatic.Instance is not { } lines || !lines)
        {
            if (Robots is { Count: > 0 } && _player.directHackCount == 0 && LinesTemplate is { } template) Engine.Instantiate(template);
        }
        _player.directHackCount += 1;
        UIController.Instance?.SetDirectHackCount(AvailableDirectHacks());
    }

    /// <summary>A robot was switched off by any means: no direct hack runs on it any more, and the
    /// nearest robot is aimed at again.</summary>
    public void TurnOffHacking()
    {
        _player.isHacking = false;
        FindDirectHackingTarget();
        _player.RaiseReset(0.2f);
    }

    /// <summary>Aims at the robot nearest to the character, the earliest in the list on a tie; every
    /// circle goes off (the targeting shows the target's again when it is within reach).</summary>
    public void FindDirectHackingTarget()
    {
        if (Robots is not { } robots) return;
        _player.directHackTarget = Nearest(robots);
        TurnOffCircles();
    }

    public void TurnOffCircles()
    {
        if (Robots is not { } robots) return;
        foreach (var robot in robots)
            if (robot) robot.SetCircleEnabled(false);
    }

    public void SetDirectHackCount() => _player.StartRoutine(SetDirectHackCountProcess());

    /// <summary>A direct hack bought on the stage-enter popup shows in the count at once.</summary>
    public void OnBoughtHacks()
    {
        var purchased = Zelmar.PlayerData.LoadPlayerPurchases()?.DirectHacksCount ?? 0;
        UIController.Instance?.SetDirectHackCount(LevelDirectHacks() + purchased);
    }

    /// <summary>The double tap's conditions, which the keyboard's direct-hack key shares.</summary>
    public bool MayRequestDirectHack() =>
        Robots != null && !_player.isHacking && !_player.isReadyToHack && !_player.isReadyToHackMain && AvailableDirectHacks() >= 1;

    public void ReadDirectHackKey()
    {
        if (Engine.Input.GetKeyDown(Player.DirectHackKey) && MayRequestDirectHack()) DirectHack();
    }

    /// <summary>Once the level is built: a level without the direct-hack display loses the lines and circles.</summary>
    public IEnumerator CheckDirectHacks()
    {
        while (!Player.LevelBuilt) yield return Wait.Frame;
        if (!Player.CurrentLevel.WithoutHacksUI) yield break;
        LineRenderersStatic.DestroyInstance();
        TurnOffCircles();
    }

    /// <summary>The character died: a running direct hack stops and its sound with it.</summary>
    public void StopOnDeath()
    {
        if (_hackingRoutine != null)
        {
            _player.StopRoutine(_hackingRoutine);
            _hackingRoutine = null;
            Hackline.Game.Replay.PlayEvents.Of(Engine)?.Hack(Hackline.Game.Replay.HackPhase.Cancel, Hackline.Game.Replay.HackKind.Direct, _player.directHackTarget ? _player.directHackTarget!.Entity : null);
            _player.RaiseReset(0.1f);
        }
        StopSound();
    }

    public void StopSound()
    {
        if (_source) _source!.Stop();
    }

    /// <summary>The last step of the character's frame: aim at the nearest robot, keep the lines on
    /// it, and break a hack whose robot got out of range.</summary>
    public void Update()
    {
        if (LineRenderersStatic.Instance is not { } lines || !lines) return;
        var ui = UIController.Instance is { } u && u ? u : null;
        var at = _player.Transform.Position;
        var current = _player.directHackTarget;
        if (!_player.isAlive || _player.isReadyToHack)
        {
            lines.Show(false, false);
            if (current) current!.SetCircleEnabled(false);
            ui?.HideDoubleTapGuide();
            return;
        }
        if (_player.isHacking)
        {
            lines.Show(false, true);
            ui?.HideDoubleTapGuide();
            if (!current) return;
            var d = Vector3.Distance(at, current!.Transform.Position);
            LineRenderersStatic.Draw(lines.HackingLineRenderer, at, CirclePosition(current), d);
            if (d > Player.DirectHackBreakDistance && _hackingRoutine != null) BreakDirectHack();
            return;
        }
        lines.Show(true, false);
        if (Robots is not { } robots) return;
        var target = _player.directHackTarget = Nearest(robots);
        if (!target)
        {
            LineRenderersStatic.Draw(lines.FindingLineRenderer, at, at, 1f);
            ui?.HideDoubleTapGuide();
            return;
        }
        var distance = Vector3.Distance(at, target!.Transform.Position);
        if (distance >= Player.DirectHackReach)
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

    // A grant that is not a number is the level's fault: it is reported and grants nothing.
    private int LevelDirectHacks()
    {
        try { return Player.CurrentLevel.DirectHackCount; }
        catch (Parsers.DocumentFormatException ex)
        {
            Engine.Log.Error($"The level's direct hacks could not be read: {ex.Message}");
            return 0;
        }
    }

    private BaseEnemyAI? Nearest(List<BaseEnemyAI> robots)
    {
        BaseEnemyAI? best = null;
        var bestDistance = float.PositiveInfinity;
        var at = _player.Transform.Position;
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
        foreach (var robot in Robots!)
            if (robot) robot.SetCircleEnabled(ReferenceEquals(robot, target));
    }

    private Entity? LinesTemplate => _linesTemplate ??= Engine.Resources.TryLoad<Entity>(LineRenderersStatic.TemplateResource);

    private IEnumerator SetDirectHackCountProcess()
    {
        while (!Player.LevelBuilt) yield return Wait.Frame;
        _player.directHackCount = LevelDirectHacks();
        var available = AvailableDirectHacks();
        if (available == 0)
        {
            LineRenderersStatic.DestroyInstance();
            TurnOffCircles();
        }
        UIController.Instance?.SetDirectHackCount(available);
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
        Hackline.Game.Replay.PlayEvents.Of(Engine)?.Hack(Hackline.Game.Replay.HackPhase.Cancel, Hackline.Game.Replay.HackKind.Direct, _player.directHackTarget ? _player.directHackTarget!.Entity : null);
        _player.StopRoutine(_hackingRoutine!);
        _hackingRoutine = null;
        StopSound();
        _player.RaiseReset(0.1f);
        _player.isHacking = false;
        _player.SetFlag("Run", false);
        _player.SetFlag("Hide", true);
        RefreshTriggerVolume();
    }

    // Switching the volume off and on makes the zones the character stands in report it again.
    private void RefreshTriggerVolume()
    {
        if (_player._triggerCollider is not { } volume || !volume) return;
        volume.Enabled = false;
        volume.Enabled = true;
    }

    private IEnumerator DirectHackProcess(BaseEnemyAI robot)
    {
        _player.isHacking = true;
        Hackline.Game.Replay.PlayEvents.Of(Engine)?.Hack(Hackline.Game.Replay.HackPhase.Start, Hackline.Game.Replay.HackKind.Direct, robot.Entity);
        _player.RaiseChangeTime(Player.DirectHackSeconds);
        robot.ShowWarning();
        if (Player.SoundOn && Source() is { } source)
        {
            source.Clip = _clip;
            source.Play();
        }
        yield return Wait.Seconds(Player.DirectHackSeconds);
        _hackingRoutine = null;
        // Switched off meanwhile by a terminal or dynamite: this hack did nothing and costs nothing.
        if (!robot || !robot.IsAlive)
        {
            _player.isHacking = false;
            _player.RaiseReset(0.1f);
            StopSound();
            yield break;
        }
        Hackline.Game.Replay.PlayEvents.Of(Engine)?.Hack(Hackline.Game.Replay.HackPhase.Done, Hackline.Game.Replay.HackKind.Direct, robot.Entity);
        _player.RemoveFromEnemiesList(robot);
        robot.Hack();
        _player.isHacking = false;
        _player.state = PlayerState.Invulnerable;
        if (!_player.GetFlag("Run"))
        {
            _player.SetFlag("Run", false);
            _player.SetFlag("Hide", true);
        }
        RefreshTriggerVolume();
        _player.RaiseReset(0.1f);
        UseUpDirectHack();
        var prefs = Hackline.Game.Progression.GameStorage.Preferences;
        prefs.SetInt(Player.DoubleTapsKey, prefs.GetInt(Player.DoubleTapsKey) + 1);
        StopSound();
    }

    // A character template without its own direct-hack sound gets the game's standard one.
    private AudioSource? Source()
    {
        if (!_source) _source = _player.Entity.AddComponent<AudioSource>(s => s.Volume = 0.5f);
        _clip ??= PlayerSoundClips.DirectHack;
        return _source;
    }

    // The level's own hacks go first; only a purchased one touches the purchases record.
    private void UseUpDirectHack()
    {
        if (_player.directHackCount > 0) _player.directHackCount -= 1;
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
