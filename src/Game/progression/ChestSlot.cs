using System.Collections;
using Hackline.Platform.Core;
using Hackline.Platform.Routines;
using Hackline.Platform.UI;

namespace Zelmar;

/// <summary>One chest slot of the chest tab: shows the slot empty, closed, counting down or open,
/// starts the timer, opens the chest for coins and pays out its rewards. The scene references
/// are set by the screen that builds the tab; any of them may be missing.</summary>
public sealed partial class ChestSlot : Component
{
    /// <summary>Coins per hour left when opening at once.</summary>
    public const int CostPerHour = 100;
    private const float BubbleSeconds = 5f;

    /// <summary>Raised after the coin balance changed here, so the main menu can refresh its label.</summary>
    private static readonly EngineEvent<Action> CoinsChangedHandlers = new();
    public static event Action? CoinsChanged { add => CoinsChangedHandlers.Add(value); remove => CoinsChangedHandlers.Remove(value); }

    public ChestMenu? _chestMenu;
    /// <summary>The empty-slot look.</summary>
    public Entity? _empty;
    /// <summary>Shown on a closed chest while another chest is opening.</summary>
    public Button? _closed;
    /// <summary>The counting-down group.</summary>
    public Entity? _opening;
    public Button? _fastOpening;
    public Label? _openingTimer;
    /// <summary>Shown when the chest is ready to claim.</summary>
    public Button? _open;
    public Button? _tapToStartOpen;
    public Entity? _speachBubble;
    public Button? _speachOpen;
    public Entity? _bronzeChest, _bronzeChestOpened, _silverChest, _silverChestOpened, _goldChest, _goldChestOpened;
    public Entity? _rewards;
    /// <summary>Images that take the kind's sprite.</summary>
    public List<Image> _chestImage = new();
    public Label? _dynamitesRewardText, _directHackRewardText, _coinsRewardCountText;
    public string? _bronzeSprite, _silverSprite, _goldSprite;
    public Button? _claimButton;
    public Label? _chestName, _fastOpeningText, _speachOpeningText;

    public ChestType chestType;
    public string chestOpenTime = "";
    public bool isChestSetted;
    public int chestNumber;
    public int hoursToOpen;
    public int coinsReward;
    public int dynamitesReward;
    public int directHacksReward;
    public int chestOpenCost;

    private RoutineHandle? _bubble;
    private string? _badTimeReported;
    private int? _shownCost;
    private long _shownSecondsLeft = -1;

    protected override void OnFirstFrame()
    {
        isChestSetted = false;
        if (_closed != null) _closed.OnClick += CloseButtonHandler;
        if (_fastOpening != null) _fastOpening.OnClick += TimerFastButtonHandler;
        if (_open != null) _open.OnClick += OpenButtonHandler;
        if (_tapToStartOpen != null) _tapToStartOpen.OnClick += TapToOpenButtonHandler;
        if (_speachOpen != null) _speachOpen.OnClick += SpeachButtonHandler;
        if (_claimButton != null) _claimButton.OnClick += ClaimButtonHandler;
        StartRoutine(CheckChest());
    }

    protected override void OnDestroyed()
    {
        if (_closed != null) _closed.OnClick -= CloseButtonHandler;
        if (_fastOpening != null) _fastOpening.OnClick -= TimerFastButtonHandler;
        if (_open != null) _open.OnClick -= OpenButtonHandler;
        if (_tapToStartOpen != null) _tapToStartOpen.OnClick -= TapToOpenButtonHandler;
        if (_speachOpen != null) _speachOpen.OnClick -= SpeachButtonHandler;
        if (_claimButton != null) _claimButton.OnClick -= ClaimButtonHandler;
    }

    public void SetChest(ChestType type, string openTime, int number)
    {
        chestType = type;
        chestOpenTime = openTime ?? "";
        chestNumber = number;
        if (ChestKind.Of(type) is not { } kind) return;
        var sprite = SpriteOf(type);
        foreach (var image in _chestImage) if (image != null) image.Sprite = sprite;
        hoursToOpen = kind.HoursToOpen;
        coinsReward = kind.Coins;
        dynamitesReward = kind.Dynamites;
        directHacksReward = kind.DirectHacks;
        isChestSetted = true;
    }

    private IEnumerator CheckChest()
    {
        yield return Wait.Until(() => !isChestSetted);
        if ((IsShown(_opening) || IsShown(_open)) && ChestKind.Of(chestType) is { } kind)
        {
            SetText(_chestName, kind.Title);
            ShowPictures(closedOf: chestType, openedOf: ChestType.None);
        }
    }

    private string? SpriteOf(ChestType type) => type switch
    {
        ChestType.Bronze => _bronzeSprite,
        ChestType.Silver => _silverSprite,
        ChestType.Gold => _goldSprite,
        _ => null,
    };
}
