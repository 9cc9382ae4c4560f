using Hackline.Platform.Animation;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Rendering;
using Zelmar;

public abstract partial class BaseEnemyAI
{
    /// <summary>Receives the trigger "Die".</summary>
    public AnimationController? animator;
    /// <summary>The projectile this robot fires.</summary>
    public Entity? bulletTemplate;
    /// <summary>The rocket turret's floor crosshair.</summary>
    public Entity? targetTemplate;
    /// <summary>The muzzle flash.</summary>
    public Entity? FireTemplate;
    /// <summary>The dead skin's texture; only this one is ever applied.</summary>
    public string? DeadTexture2D;
    public string? NormalTexture2D;
    /// <summary>Parts that receive the dead skin.</summary>
    public List<ShapeRenderer> BotMesh = new();
    /// <summary>The chaser's parts that receive the dead skin.</summary>
    public List<ShapeRenderer> BotSkinnedMesh = new();
    public Transform? FireTemplatePoint;
    public Transform? FireTemplatePoint1;
    public Transform? FireTemplatePoint2;
    public AudioSource? audioDead;
    public AudioSource? audioAttack;
    /// <summary>A further sound of the robot, stopped on death.</summary>
    public AudioSource? audio;
    public AudioClip? DeadClip1;
    public AudioClip? DeadClip2;
    public AudioClip? AttackClip;
    /// <summary>Where projectiles appear.</summary>
    public Transform? spawnPoint;
    public Transform? spawnPointRocket1;
    public Transform? spawnPointRocket2;

    /// <summary>Sound effects play unless the save has them switched off; without a save nothing says no.</summary>
    public static bool SoundIsOn =>
        PersistableSO.Instance is not { } owner || !owner || owner.SaveAsset?.PPrefs is not { } record || record.sound == mySwitch.On;

    public const string GunFireResource = "Prefabs/GunFire";

    /// <summary>Start-up of the shooting kinds: the patrol with the real attack and death, and the muzzle flash.</summary>
    protected void StartShooting(bool showLogs)
    {
        FireTemplate = Engine.Resources.TryLoad<Entity>(GunFireResource);
        StartPatrol(showLogs, () => new BaseEnemyAttackState(this));
        states[StateNames.Die] = new BotDieState(this);
    }
}
