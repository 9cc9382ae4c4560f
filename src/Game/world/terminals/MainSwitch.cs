using System.Collections;
using Hackline.Platform.Rendering;
using Hackline.Platform.Routines;

/// <summary>The main terminal: standing at it for the hacking time completes a "mainTerminal"
/// goal and opens the exit door. Its screen counts the time down in three steps.</summary>
public class MainSwitch : InteractableObstacle<MainSwitchAI, MainSwitch>
{
    internal Hackline.Platform.Physics.Volume? _collider;
    /// <summary>The screen whose look shows the countdown.</summary>
    internal ShapeRenderer? _meshRenderer;
    internal Material? _originalTexture;
    internal Material? _3SecondsTexture;
    internal Material? _2SecondsTexture;
    internal Material? _1SecondTexture;
    internal Material? _offTexture;
    /// <summary>No behaviour reads it.</summary>
    public object? twn;
    public bool IsActive = true;
    /// <summary>The main hack has completed once.</summary>
    public bool gameOverWasHit;
    /// <summary>The running countdown of the screen, none otherwise.</summary>
    public RoutineHandle? ChangeScreenRoutine;

    public override void FillData(MainSwitch param) { }
    public override void OnInteract(Player player) { }
    public override void Take() { }

    /// <summary>Starts the main hack; the value has no effect.</summary>
    public void Hack(float time, int value, Action? onHackEnd)
    {
        if (!gameOverWasHit) Hackline.Game.Replay.PlayEvents.Of(Engine)?.Hack(Hackline.Game.Replay.HackPhase.Start, Hackline.Game.Replay.HackKind.Main, null);
        StartRoutine(HackProcess(time, onHackEnd));
        if (ChangeScreenRoutine == null) ChangeScreenRoutine = StartRoutine(ChangingTextureProcess(time));
    }

    /// <summary>Cancels the main hack and its countdown; the idle screen comes back.</summary>
    public void StopHack()
    {
        if (ChangeScreenRoutine != null && !gameOverWasHit) Hackline.Game.Replay.PlayEvents.Of(Engine)?.Hack(Hackline.Game.Replay.HackPhase.Cancel, Hackline.Game.Replay.HackKind.Main, null);
        StopAllRoutines();
        ChangeScreenRoutine = null;
        SetScreen(_originalTexture);
    }

    private IEnumerator HackProcess(float time, Action? onHackEnd)
    {
        yield return Wait.Seconds(time);
        // Only the first completion counts.
        if (gameOverWasHit) yield break;
        gameOverWasHit = true;
        Hackline.Game.Replay.PlayEvents.Of(Engine)?.Hack(Hackline.Game.Replay.HackPhase.Done, Hackline.Game.Replay.HackKind.Main, null);
        onHackEnd?.Invoke();
        IsActive = false;
        var level = LevelLoader.Instance is { } loader && loader ? loader.CurrentLevel : default;
        if (level.Door is { } door && door && door.GetComponent<ExitDoor>() is { } exit) exit.OpenDoor();
    }

    private IEnumerator ChangingTextureProcess(float time)
    {
        var waitingTime = time / 3f;
        SetScreen(_3SecondsTexture);
        yield return Wait.Seconds(waitingTime);
        SetScreen(_2SecondsTexture);
        yield return Wait.Seconds(waitingTime);
        SetScreen(_1SecondTexture);
        yield return Wait.Seconds(waitingTime);
        SetScreen(_offTexture);
    }

    private void SetScreen(Material? look)
    {
        if (_meshRenderer && look != null) _meshRenderer!.Material = look;
    }
}
