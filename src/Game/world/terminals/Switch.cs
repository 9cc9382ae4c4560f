using System.Collections;
using Hackline.Platform.Core;
using Hackline.Platform.Rendering;
using Hackline.Platform.Routines;

/// <summary>A terminal: standing at it hacks one of the robots linked to it. The character's side
/// (zones, target choice, cancelling) lives in the player; this side counts the hacking time
/// down, switches the chosen robot off and shows the terminal's condition on its screen.</summary>
public class Switch : InteractableObstacle<SwitchAI, Switch>
{
    internal Hackline.Platform.Physics.Volume? _collider;
    /// <summary>The screen whose look shows the terminal's condition.</summary>
    internal ShapeRenderer? _meshRenderer;
    internal Material? _originalTexture;
    internal Material? _hackingTexture;
    internal Material? _offTexture;
    /// <summary>No behaviour reads it.</summary>
    public object? twn;
    /// <summary>False once the terminal is spent.</summary>
    public bool IsActive = true;

    private LevelLoader? _loader;
    // The robot of the hack that is counting down, for its end or its cancel; none otherwise.
    private Entity? _hacking;

    public SwitchData? Links => _obstacleData as SwitchData;

    public override void FillData(Switch param) { }
    public override void OnInteract(Player player) { }
    public override void Take() { }

    protected override void OnCreate()
    {
        base.OnCreate();
        _loader = LevelLoader.Instance;
        if (_loader) _loader!.OnDestoryBot += OnDestroyBotHandler;
    }

    protected override void OnDestroyed()
    {
        if (_loader) _loader!.OnDestoryBot -= OnDestroyBotHandler;
        _loader = null;
    }

    /// <summary>Starts the wait that ends in switching <paramref name="target"/> off; the value has no effect.</summary>
    public void Hack(Entity? target, float time, int value, Action? onHackEnd)
    {
        _hacking = target;
        Hackline.Game.Replay.PlayEvents.Of(Engine)?.Hack(Hackline.Game.Replay.HackPhase.Start, Hackline.Game.Replay.HackKind.Terminal, target);
        StartRoutine(HackProcess(target, time, onHackEnd));
    }

    /// <summary>Cancels a running hack; a terminal still usable shows its idle screen again.</summary>
    public void StopHack()
    {
        if (_hacking != null) Hackline.Game.Replay.PlayEvents.Of(Engine)?.Hack(Hackline.Game.Replay.HackPhase.Cancel, Hackline.Game.Replay.HackKind.Terminal, _hacking);
        _hacking = null;
        StopAllRoutines();
        if (IsActive) SetScreen(_originalTexture);
    }

    /// <summary>Switches a linked robot off and unlinks it; robots destroyed meanwhile go too.</summary>
    public void HackBot(BaseEnemyAI? enemyAI)
    {
        if (Links is not { } links) return;
        if (enemyAI != null && links.EnemiesAI.Contains(enemyAI))
        {
            enemyAI.Hack();
            links.EnemiesAI.Remove(enemyAI);
        }
        links.EnemiesAI.RemoveAll(static r => !r);
    }

    private IEnumerator HackProcess(Entity? target, float time, Action? onHackEnd)
    {
        SetScreen(_hackingTexture);
        yield return Wait.Seconds(time);
        _hacking = null;
        if (target) Hackline.Game.Replay.PlayEvents.Of(Engine)?.Hack(Hackline.Game.Replay.HackPhase.Done, Hackline.Game.Replay.HackKind.Terminal, target);
        onHackEnd?.Invoke();
        // A robot destroyed during the wait leaves the terminal usable.
        if (!target) yield break;
        TerminalHacking.HideMarkers(Links?.EnemiesAI);
        Spend();
        var ai = target!.GetComponent<BaseEnemyAI>();
        if (ai != null)
        {
            if (ai.states.ContainsKey(StateNames.Die)) ai.ChangeState(StateNames.Die);
            ai.IsAlive = false;
        }
        HackBot(ai);
    }

    /// <summary>A robot switched off anywhere: a terminal left with none of its robots is spent.</summary>
    public void OnDestroyBotHandler(Entity? bot)
    {
        if (!bot || Links is not { } links || bot!.GetComponent<BaseEnemyAI>() is not { } ai) return;
        if (!links.EnemiesAI.Remove(ai)) return;
        links.EnemiesAI.RemoveAll(static r => !r);
        if (links.EnemiesAI.Count == 0) Spend();
    }

    private void Spend()
    {
        IsActive = false;
        SetScreen(_offTexture);
    }

    private void SetScreen(Material? look)
    {
        if (_meshRenderer && look != null) _meshRenderer!.Material = look;
    }
}
