using System.Numerics;
using Hackline.Platform.Animation;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;
using Hackline.Platform.Routines;
using Hackline.Platform.UI;

/// <summary>The character the user steers: one per level, published as <see cref="Instance"/>. It
/// turns the pointer and the joystick into movement and into the visibility state, keeps the
/// robots that still stand between it and the goal, reacts to what its volume touches and dies.
/// The concerns live in the partial files beside this one.</summary>
public partial class Player : Component
{
    /// <summary>A press this soon after the previous one is the second tap of a double tap.</summary>
    public const float DoubleTapSeconds = 0.5f;
    /// <summary>Steering up to this deflection is a standstill.</summary>
    public const float MoveThreshold = 0.25f;

    public PlayerState state;
    /// <summary>The control scheme; set on the template.</summary>
    public ControlType control;
    public float playerSpeed = 0.1f;
    public float clickTimer = DoubleTapSeconds;
    /// <summary>This frame's steering input: x to the right, y upward on the stick, length 0..1.</summary>
    public Vector2 axisOffset;
    public bool isReadyToHack;
    public bool isReadyToHackMain;
    public AnimationController? playerAnimator;
    /// <summary>A timed hack started; the argument is its duration.</summary>
    public event ChangeTime? OnChangeTime;
    /// <summary>A hack ended or was cancelled, and every moving frame while no direct hack runs.</summary>
    public event ChangeTime? OnReset;
    public AudioSource? hackSound;
    public Material? stateNone;
    public Material? stateInvulnerable;
    public Material? stateVulnerable;
    public Material? stateHack;
    public Material? stateUnderAttack;
    public Body? playerRigidbody;
    public Switch? terminal;
    public MainSwitch? mainTerminal;
    public bool isAlive = true;
    /// <summary>Set by the first falling plate the character touches; the plates read it.</summary>
    public bool isReadyToFall;
    /// <summary>Freezes the visibility state; set on the template only.</summary>
    public bool playerUnderAttack;
    public float hackingTime;
    internal RoutineHandle? _setDynamiteRoutine;
    internal Entity? _dynamiteTemplate;
    public Joystick? joystick;
    /// <summary>The character's own volume, through which it touches the level.</summary>
    internal Volume? _triggerCollider;
    /// <summary>Direct hacks given by the level and by pickups and not yet used.</summary>
    public int directHackCount;
    /// <summary>The noise radius at full deflection.</summary>
    internal float _radiusMultiplier;
    internal SphereVolume? _soundHitBox;
    internal AudioSource? _dynamiteSetSource;
    internal AudioClip? _dynamiteSetClip;
    internal Entity? _directHacksObject;
    internal Label? _directHacksCounter;
    public Entity? terminalHackTarget;
    public BaseEnemyAI? directHackTarget;
    public bool isPlayingHackAnimation;
    public bool CanSetDynamite;
    public bool IsSettingDynamite;
    public float SetDynamiteTimer = 1f;
    internal Entity? _settingDynamiteBar;
    internal Image? _settingDynamiteBarValue;
    internal List<BaseEnemyAI>? _enemies;
    public bool isHacking;
    /// <summary>This frame's steering deflection, 0 while standing; the noise follows it.</summary>
    public float JoystickaxisOffsetMax;
    public RoutineHandle? hackRoutine;
    public RoutineHandle? mainHackRoutine;

    private bool _soundSubscribed;
    private bool _dragSubscribed;
    private UIController? _soundOwner;

    private static readonly EngineLocal<Player> Instances = new();
    public static Player? Instance { get => Instances.Value; private set => Instances.Value = value; }

    public Switch? Terminal => terminal;
    public int DirectHackCount => directHackCount;
    public float RadiusMultiplier => _radiusMultiplier;
    public List<BaseEnemyAI>? Enemies => _enemies;

    protected override void OnCreate()
    {
        playerRigidbody = GetComponent<Body>();
        if (GetComponent<DragJoystick>() is { } drag) drag.Enabled = control != ControlType.Joystick;
        // A damaged level can hold thousands of characters: later ones take the stick the first one
        // found instead of each scanning the whole scene for it.
        var previous = Instance;
        Instance = this;
        joystick = previous is { IsAlive: true } ? previous.joystick : Engine.Ui.FindShownJoystick();
        if (UIController.Instance is { } ui && ui) SubscribeSound(ui);
        else StartRoutine(WaitSoundManager());
        if (UIController.Instance is { } hud && hud) hud.SetDirectHackCounter(_directHacksCounter, _directHacksObject);
    }

    protected override void OnEnabled()
    {
        if (_dragSubscribed) return;
        DragJoystick.OnChangeState += ChangeState;
        _dragSubscribed = true;
    }

    protected override void OnDisabled()
    {
        if (!_dragSubscribed) return;
        DragJoystick.OnChangeState -= ChangeState;
        _dragSubscribed = false;
    }

    protected override void OnFirstFrame()
    {
        if (!playerUnderAttack) state = PlayerState.Invulnerable;
        if (SaveRecord is { } record)
        {
            hackingTime = record.timeHacking;
            playerSpeed = record.speed;
        }
        var dynamites = (Counters.Instance?.GetValueBuyID(CounterValues.Dynamites) ?? 0) + (Zelmar.PlayerData.LoadPlayerPurchases()?.DynamitesCount ?? 0);
        UIController.Instance?.SetDynamiteCountText(dynamites);
        CanSetDynamite = true;
        StartRoutine(FillEnemiesListProcess());
        if (UIController.Instance is { } ui && ui)
        {
            ui.OnStartPopupClosed += OnStartPopupClosedHandler;
            ui.OnBoughtHacksStart += OnBoughtHackshandler;
        }
        StartRoutine(DirectHacks.CheckDirectHacks());
        StartRoutine(CheckSoundZone());
    }

    protected override void OnFrame()
    {
        UpdateLevelGoal();
        if (!isReadyToHack) terminalHackTarget = null;
        else if (terminal && Engine.Input.PointerPressed) TerminalHacks.ChooseTargetByTap();
        clickTimer -= Time.DeltaTime;
        if (isAlive && !Engine.Input.WidgetHasFocus) ProcessInput();
        UpdateDynamiteBar();
        if (_directHacksObject && _directHacksObject!.ActiveInHierarchy) _directHacksObject.Transform.Rotation = Quaternion.Identity;
        DirectHacks.Update();
    }

    protected override void OnAfterFrame()
    {
        if (isAlive) Move();
    }

    /// <summary>The drag control's touch start and end; a frozen state stays as it is.</summary>
    public void ChangeState(PlayerState _state)
    {
        if (playerUnderAttack) return;
        state = _state;
    }

    protected override void OnDestroyed()
    {
        UnsubscribeSound();
        if (UIController.Instance is { } ui && ui)
        {
            ui.OnStartPopupClosed -= OnStartPopupClosedHandler;
            ui.OnBoughtHacksStart -= OnBoughtHackshandler;
        }
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    internal void RaiseChangeTime(float time) => OnChangeTime?.Invoke(time);
    internal void RaiseReset(float time) => OnReset?.Invoke(time);

    internal void SetFlag(string name, bool value)
    {
        if (playerAnimator) playerAnimator!.SetFlag(name, value);
    }

    internal bool GetFlag(string name) => playerAnimator && playerAnimator!.GetFlag(name);

    internal void SetTrigger(string name)
    {
        if (playerAnimator) playerAnimator!.SetTrigger(name);
    }

    internal static Parsers.Level CurrentLevel => LevelLoader.Instance is { } loader && loader ? loader.CurrentLevel : default;

    internal static bool LevelBuilt => CurrentLevel.Objects != null;

    private static Zelmar.PPrefs? SaveRecord =>
        Zelmar.PersistableSO.Instance is { } owner && owner ? owner.SaveAsset?.PPrefs : null;

    // Sound effects play only while the save's switch is on; without a save nothing is switched off.
    internal static bool SoundOn => SaveRecord is not { } record || record.sound == Zelmar.mySwitch.On;
}
