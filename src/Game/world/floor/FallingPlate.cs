using System.Collections;
using System.Numerics;
using Hackline.Platform.Animation;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Rendering;
using Hackline.Platform.Routines;

/// <summary>A floor plate that opens under the player after a short warning. The plate itself kills
/// nobody: while it stands open its hole object is shown, and that holds the danger.</summary>
public class FallingPlate : InteractableObstacle<FallingPlateAI, FallingPlate>, IInteractableObstacle
{
    public const float WarningSeconds = 1f;
    public const float OpeningSeconds = 0.2f;
    public const float OpenSeconds = 3f;

    /// <summary>Closed and ready to be triggered; false while it stands open.</summary>
    // Hides the engine's liveness flag on purpose: for a plate this means "closed and ready".
    public new bool IsAlive = true;

    private Vector3 _startPosition;
    private Transform? _child;
    public AudioSource? audioSource;
    /// <summary>The plate's closed body; shown on the first frame.</summary>
    public Entity? _fallingPlateObject;
    /// <summary>The open hole; hidden except while the plate stands open.</summary>
    public Entity? _holeObject;
    public AnimationController? _fallingPlateAnimator;
    /// <summary>The renderer whose look shows the plate's state.</summary>
    public ShapeRenderer? _meshRenderer;
    /// <summary>Idle look and warning look.</summary>
    public Material? _normalTexture;
    public Material? _activeTexture;

    /// <summary>Local position of the first child node, as it was on the first frame.</summary>
    public Vector3 StartPosition => _startPosition;

    public override void FillData(FallingPlate param) { }
    public override void Take() { }
    public void Interact(Player player) => OnInteract(player);

    protected override void OnFirstFrame()
    {
        _child = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        _startPosition = _child?.LocalPosition ?? Vector3.Zero;
        audioSource = GetComponent<AudioSource>();
        if (_fallingPlateObject) _fallingPlateObject!.SetActive(true);
        if (_holeObject) _holeObject!.SetActive(false);
        Trigger("Idle");
        SetLook(_normalTexture);
    }

    // A touch during the warning or the opening (the plate is still closed) starts a second cycle
    // that runs beside the first on its own timers.
    public override void OnInteract(Player player)
    {
        if (!IsAlive || !player) return;
        StartRoutine(Cycle());
        if (player.isReadyToFall) return;
        if (player.isAlive) player.isReadyToFall = true;
        // No dynamite is placed on a plate; the player allows it again when it steps off.
        player.CanSetDynamite = false;
    }

    private IEnumerator Cycle()
    {
        SetLook(_activeTexture);
        yield return Wait.Seconds(WarningSeconds);
        SetLook(_normalTexture);
        Trigger("FloorOpen");
        yield return Wait.Seconds(OpeningSeconds);
        Trigger("OpenedFloor");
        if (_holeObject) _holeObject!.SetActive(true);
        IsAlive = false;
        yield return Wait.Seconds(OpenSeconds);
        Trigger("FloorClose");
        if (_holeObject) _holeObject!.SetActive(false);
        IsAlive = true;
    }

    private void Trigger(string name)
    {
        if (_fallingPlateAnimator) _fallingPlateAnimator!.SetTrigger(name);
    }

    private void SetLook(Material? look)
    {
        if (_meshRenderer && look != null) _meshRenderer!.Material = look;
    }
}
