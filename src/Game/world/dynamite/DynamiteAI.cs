using System.Collections;
using System.Numerics;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Routines;

/// <summary>A placed charge's blast: it ticks for the charge's timer, then switches off the robots,
/// breaks or removes the destructible objects and kills the character within its radius. The blast
/// goes through walls.</summary>
public class DynamiteAI : InteractableObstacleAI
{
    /// <summary>How long the charge lies after the blast before it is removed.</summary>
    public const float RemoveDelaySeconds = 0.5f;
    /// <summary>How long the detached explosion stays in the scene.</summary>
    public const float EffectSeconds = 2f;

    public AudioSource? explosionSource;
    public AudioClip? explosionSound;
    public AudioSource? timerSource;
    public AudioClip? timerSound;

    private RoutineHandle? _process;
    // Reused by every blast of this charge; a charge blows once, so this stays small.
    private readonly List<Entity> _toDestroy = new();

    /// <summary>Starts the blast sequence; a charge that already ticks keeps its one sequence.</summary>
    public override void Execute()
    {
        if (_process != null) return;
        _process = StartRoutine(ExecuteProcess());
    }

    private IEnumerator ExecuteProcess()
    {
        var dynamite = GetComponent<Dynamite>();
        var explosionTimer = (data as DynamiteData)?.explosionTimer ?? 0f;
        if (SoundOn && timerSource)
        {
            if (timerSound != null) timerSource!.Clip = timerSound;
            timerSource!.Play();
        }
        yield return Wait.Seconds(explosionTimer);
        if (dynamite)
        {
            // The countdown sums frame times in floats and can stop a hair above zero when the
            // wait is over; the charge has run out all the same.
            if (dynamite!.isSetted && dynamite.detonateTimer > 0f && dynamite.detonateTimer <= Time.DeltaTime) dynamite.detonateTimer = 0f;
            dynamite.ShowEffect();
        }
        if (SoundOn && explosionSource)
        {
            if (explosionSound != null) explosionSource!.Clip = explosionSound;
            explosionSource!.Play();
        }
        Blast((data as DynamiteData)?.explosionZone ?? 0f);
        yield return Wait.Seconds(RemoveDelaySeconds);
        Engine.Destroy(Entity);
    }

    /// <summary>Hits everything of the level within <paramref name="radius"/> of the charge, radius included.</summary>
    public void Blast(float radius)
    {
        var at = Transform.Position;
        Hackline.Game.Replay.PlayEvents.Of(Engine)?.DynamiteExploded(Entity);
        var player = Player.Instance is { } p && p ? p : null;
        var objects = LevelLoader.Instance is { } loader && loader ? loader.CurrentLevel.Objects : null;
        _toDestroy.Clear();
        if (objects != null)
        {
            // Robots switched off here may change the level's lists: walk a stable count.
            for (var i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (!o || ReferenceEquals(o, Entity)) continue;
                var inRange = Vector3.Distance(at, o.Transform.Position) <= radius;
                if (!inRange) continue;
                if ((player == null || !ReferenceEquals(o, player.Entity)) && o.GetComponent<BaseData>() is { destructible: true })
                    _toDestroy.Add(o);
                if (o.GetComponent<BaseEnemyAI>() is { } robot) robot.Hack();
            }
        }
        foreach (var o in _toDestroy)
        {
            if (!o) continue;
            if (o.GetComponent<DestroyInnerWall>() is { } wall) wall.AddForceToObject(at);
            else Engine.Destroy(o);
        }
        _toDestroy.Clear();
        if (player != null && Vector3.Distance(player.Transform.Position, at) <= radius) player.KillPlayer(Hackline.Game.Replay.KillCauses.Dynamite);
    }

    private static bool SoundOn =>
        Zelmar.PersistableSO.Instance is not { } owner || !owner || owner.SaveAsset?.PPrefs is not { } record || record.sound == Zelmar.mySwitch.On;
}
