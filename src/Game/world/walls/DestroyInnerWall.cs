using System.Collections;
using System.Numerics;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Navigation;
using Hackline.Platform.Physics;
using Hackline.Platform.Routines;
using Zelmar;

/// <summary>A breakable wall: a blast pushes its pieces away for half a second while its rubble
/// settles, its blocking volumes go off, the pieces then fall and are removed.</summary>
public sealed class DestroyInnerWall : Component
{
    private const float BlastForce = 450f;
    private const float BlastRadius = 2f;
    private const float BlastUpwardModifier = -1f;
    private static readonly Vector3 RubbleScale = new(1.5f, 0.8f, 1.5f);
    private const float RubbleHeight = -0.25f;

    /// <summary>The pieces: pushed by the blast, then dropped and removed.</summary>
    public List<Body> _objectsToForce = new();
    /// <summary>The blocking volumes, switched off when the wall breaks.</summary>
    public List<Volume> _collidersToDisableOnDestroy = new();
    /// <summary>Parts that settle into rubble.</summary>
    public List<Transform> _stateObjects = new();
    public AudioSource? _wallSource;
    public AudioClip? _destroySound1;
    public AudioClip? _destroySound2;

    public bool isFlying;
    private Vector3 _startPosition;
    private Vector3 _randomEulerAngles;
    public bool WallIsDestroyed;

    protected override void OnFirstFrame()
    {
        isFlying = false;
        WallIsDestroyed = false;
        var own = Transform.EulerAngles;
        _randomEulerAngles = new Vector3(own.X, Engine.Random.Range(-180f, 180f), own.Z);
    }

    /// <summary>Breaks the wall with a blast centred at a world position. A second blast moves the
    /// centre and runs a second breaking alongside the first.</summary>
    public void AddForceToObject(Vector3 startPosition)
    {
        if (!isFlying && !WallIsDestroyed) Hackline.Game.Replay.PlayEvents.Of(Engine)?.WallBroken(Entity);
        if (GetComponent<NavObstacle>() is { } obstacle) obstacle.Enabled = false;
        _startPosition = startPosition;
        isFlying = true;
        StartRoutine(Breaking());
    }

    private IEnumerator Breaking()
    {
        yield return Wait.Seconds(0.3f);
        foreach (var v in _collidersToDisableOnDestroy)
            if (v) v.Enabled = false;
        var clip = Engine.Random.Range(0, 100) < 50 ? _destroySound1 : _destroySound2;
        if (_wallSource)
        {
            _wallSource!.Clip = clip;
            if (SoundIsOn) _wallSource.Play();
        }
        yield return Wait.Seconds(0.2f);
        foreach (var b in _objectsToForce)
            if (b) b.UseGravity = true;
        isFlying = false;
        WallIsDestroyed = true;
        yield return Wait.Seconds(1.5f);
        foreach (var b in _objectsToForce)
            if (b) Engine.Destroy(b.Entity);
    }

    protected override void OnFrame()
    {
        if (!isFlying || WallIsDestroyed) return;
        foreach (var b in _objectsToForce)
            if (b) b.AddExplosionForce(BlastForce, _startPosition, BlastRadius, BlastUpwardModifier, ForceKind.Force);
        var dt = Time.DeltaTime;
        foreach (var t in _stateObjects)
        {
            if (t == null || !t.Entity) continue;
            var p = t.Position;
            t.Position = MathEx.Lerp(p, new Vector3(p.X, RubbleHeight, p.Z), 2f * dt);
            t.LocalScale = MathEx.Lerp(t.LocalScale, RubbleScale, 2f * dt);
            t.EulerAngles = MathEx.Lerp(t.EulerAngles, _randomEulerAngles, dt);
        }
    }

    // Sound plays unless the save has it switched off; without a save there is nothing to say no.
    private static bool SoundIsOn =>
        PersistableSO.Instance is not { } owner || !owner || owner.SaveAsset?.PPrefs is not { } record || record.sound == mySwitch.On;
}
