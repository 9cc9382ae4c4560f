using System.Collections;
using System.Numerics;
using Hackline.Platform.Animation;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;
using Zelmar;

/// <summary>A pressure button that keeps a laser beam on between its linked anchors until stepped on.
/// Once pressed it stays off for the rest of the level.</summary>
public class ButtonFloor : InteractableObstacle<ButtonFloorAI, ButtonFloor>, IInteractableObstacle
{
    public const string ButtonDownTrigger = "ButtonDown";
    /// <summary>Both ends of the beam, whatever the data's colour says.</summary>
    public static readonly Color BeamColor = new(1f, 0f, 0f, 0.6f);

    /// <summary>Draws the beam; its entity is shown while the beam is on.</summary>
    public LineRenderer? _lineRenderer;
    /// <summary>Receives the thin deadly volume on the first frame; sits under the line's entity so it
    /// goes when the line does.</summary>
    public Entity? _lineCollider;
    /// <summary>Plays the hum and the switch-off sound.</summary>
    public AudioSource? _laserSoundSource;
    public AudioClip? _laserIdleClip;
    public AudioClip? _laserOffClip;
    /// <summary>Receives the wide hearing volume on the first frame; carries a <see cref="LaserSound"/>.</summary>
    public Entity? _soundCollider;
    /// <summary>The renderer whose look shows the button's state.</summary>
    public ShapeRenderer? _meshRenderer;
    public Material? _onTexture;
    public Material? _offTexture;
    public AnimationController? _animator;

    /// <summary>The beam is on.</summary>
    public bool isActive;
    public Vector3 rendererStartPosition;
    public Vector3 rendererEndPosition;
    public Hackline.Platform.Routines.RoutineHandle? interactRoutine;

    public override void FillData(ButtonFloor param) { }
    public override void Take() { }
    public void Interact(Player player) => OnInteract(player);

    protected override void OnFirstFrame()
    {
        isActive = true;
        if (_lineRenderer) _lineRenderer!.Entity.SetActive(true);
        rendererStartPosition = rendererEndPosition = Vector3.Zero;
        if (!TryChooseEnds()) return;
        if (_lineCollider) LaserBeamVolume.Add(_lineCollider!, rendererStartPosition, rendererEndPosition, LaserBeamVolume.BeamWidth);
        if (_soundCollider)
        {
            LaserBeamVolume.Add(_soundCollider!, rendererStartPosition, rendererEndPosition, LaserBeamVolume.HearingWidth);
            _soundCollider!.GetComponent<LaserSound>()?.SetSound(_laserSoundSource, _laserIdleClip);
        }
        SetLook(_onTexture);
    }

    // Too few anchors for the kind of beam leaves the line shown at the origin without volumes:
    // the level plays on, and the message names the button.
    private bool TryChooseEnds()
    {
        var data = _obstacleData as ButtonFloorData;
        var pillars = data?.PillarWalls ?? new List<PillarWall>();
        var recievers = data?.Recievers ?? new List<Reciever>();
        Component? from, to;
        switch (recievers.Count)
        {
            case 0: (from, to) = (At(pillars, 0), At(pillars, 1)); break;
            case 1: (from, to) = (At(pillars, 0), recievers[0]); break;
            case 2: (from, to) = (recievers[0], recievers[1]); break;
            default: return true; // three or more receivers: both ends stay at the origin
        }
        if (from == null || to == null)
        {
            Engine.Log.Error($"button {data?.id}: {pillars.Count} pillar(s) and {recievers.Count} receiver(s) are too few anchors for a laser beam");
            return false;
        }
        rendererStartPosition = TargetOf(from);
        rendererEndPosition = TargetOf(to);
        return true;
    }

    private static PillarWall? At(List<PillarWall> pillars, int i) => i < pillars.Count ? pillars[i] : null;

    private static Vector3 TargetOf(Component anchor)
    {
        var target = anchor switch
        {
            PillarWall p => p.LaserTarget,
            Reciever r => r.LaserTarget,
            _ => null,
        };
        return target ? target!.Transform.Position : anchor.Transform.Position;
    }

    protected override void OnFrame()
    {
        if (!_lineRenderer) return;
        var line = _lineRenderer!;
        if (!isActive)
        {
            if (line.Entity.ActiveSelf) line.Entity.SetActive(false);
            return;
        }
        if (!line.Entity.ActiveSelf) line.Entity.SetActive(true);
        line.StartColor = line.EndColor = BeamColor;
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.SetPosition(0, rendererStartPosition);
        line.SetPosition(1, rendererEndPosition);
    }

    public override void OnInteract(Player player)
    {
        if (isActive && interactRoutine == null) interactRoutine = StartRoutine(Press());
    }

    /// <summary>The player left the button: a press not yet done is called off.</summary>
    public void StopInteract()
    {
        if (interactRoutine == null) return;
        StopRoutine(interactRoutine);
        interactRoutine = null;
    }

    // A frame's grace, so stepping on and off within one frame does not press the button.
    private IEnumerator Press()
    {
        yield return null;
        SetLook(_offTexture);
        if (_animator) _animator!.SetTrigger(ButtonDownTrigger);
        if (SoundOn && _laserSoundSource)
        {
            _laserSoundSource!.Stop();
            _laserSoundSource.Clip = _laserOffClip;
            _laserSoundSource.Loop = false;
            _laserSoundSource.Play();
        }
        if (_soundCollider) _soundCollider!.SetActive(false);
        isActive = false;
    }

    private void SetLook(Material? look)
    {
        if (_meshRenderer && look != null) _meshRenderer!.Material = look;
    }

    private static bool SoundOn =>
        PersistableSO.Instance is not { } owner || !owner || owner.SaveAsset?.PPrefs is not { } record || record.sound == mySwitch.On;
}
