using System.Collections;
using System.Globalization;
using Hackline.Platform.Core;
using Hackline.Platform.Routines;
using Hackline.Platform.UI;
using Zelmar;

// The stage-enter popup, the in-play dynamite popup, the coin balance and the buttons that show
// once play begins. Every purchase costs 100 coins and is written to the purchases file at once.
public sealed partial class UIController
{
    public const int ItemPrice = 100;
    public const string YouHavePrefix = "you have: ";

    public Label? _coinsCount;
    public Entity? _joysctik;

    public Entity? _dynamiteButtonObject;
    public Label? _dynamiteCountText;
    public Entity? _buyDynamitePopup;
    public Button? _showDynamitePopup;
    public Button? _buyDynamiteButton;
    public Button? _closeDynamitePopupButton;
    public Label? _dynamitesCountDynamitePopup;

    public Entity? _stageEnterPopup;
    public Button? _goButton;
    public Label? _startDynamitesCount;
    public Label? _startDirectHacksCount;
    public Button? _buyDynamitesStartButton;
    public Button? _buyDirectHacksStartButton;
    public Entity? _buyDynamiteField;
    public Entity? _buyDirectHackField;
    /// <summary>The dimming layer behind the two popups.</summary>
    public Entity? _popupFade;

    private bool _popupsSubscribed;
    private bool _stageEnterShown;

    public bool IsStageEnterPopupOpen { get; private set; }
    public bool IsDynamitePopupOpen { get; private set; }

    private void SubscribePopups()
    {
        if (_popupsSubscribed) return;
        _popupsSubscribed = true;
        if (_goButton) _goButton!.OnClick += GoButtonHandler;
        if (_buyDynamitesStartButton) _buyDynamitesStartButton!.OnClick += BuyDynamitesStartButtonHandler;
        if (_buyDirectHacksStartButton) _buyDirectHacksStartButton!.OnClick += BuyDirectHacksStartButtonHandler;
        if (_showDynamitePopup) _showDynamitePopup!.OnClick += ShowDynamitePopupButtonHandler;
        if (_buyDynamiteButton) _buyDynamiteButton!.OnClick += BuyDynamiteButtonHandler;
        if (_closeDynamitePopupButton) _closeDynamitePopupButton!.OnClick += CloseDynamitePopupButtonHandler;
        Pause.Subscribe();
    }

    private void UnsubscribePopups()
    {
        if (!_popupsSubscribed) return;
        _popupsSubscribed = false;
        if (_goButton) _goButton!.OnClick -= GoButtonHandler;
        if (_buyDynamitesStartButton) _buyDynamitesStartButton!.OnClick -= BuyDynamitesStartButtonHandler;
        if (_buyDirectHacksStartButton) _buyDirectHacksStartButton!.OnClick -= BuyDirectHacksStartButtonHandler;
        if (_showDynamitePopup) _showDynamitePopup!.OnClick -= ShowDynamitePopupButtonHandler;
        if (_buyDynamiteButton) _buyDynamiteButton!.OnClick -= BuyDynamiteButtonHandler;
        if (_closeDynamitePopupButton) _closeDynamitePopupButton!.OnClick -= CloseDynamitePopupButtonHandler;
        Pause.Unsubscribe();
    }

    // Called at the end of the first frame: the buttons may have been wired after creation.
    private void InitPopupsPart()
    {
        SubscribePopups();
        Pause.InitSwitches();
        SetCoinsCount();
        StartRoutine(WaitLevelThenStageEnter());
    }

    private IEnumerator WaitLevelThenStageEnter()
    {
        while (LevelObjects == null) yield return Wait.Frame;
        // One more frame lets the objects of the level take their first frame (and the player
        // subscribe to the popup's close) before the popup acts.
        yield return Wait.Frame;
        ShowStageEnterPopup();
    }

    private static List<Entity>? LevelObjects =>
        LevelLoader.Instance is { } loader && loader ? loader.CurrentLevel.Objects : null;

    private static Parsers.Level? CurrentLevel =>
        LevelLoader.Instance is { } loader && loader && loader.CurrentLevel.Objects != null ? loader.CurrentLevel : null;

    public void SetCoinsCount()
    {
        if (_coinsCount) _coinsCount!.Text = PlayerData.CoinsCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the stage-enter popup once per level; a level without tools to buy (or a HUD
    /// without the popup) starts play at once.</summary>
    public void ShowStageEnterPopup()
    {
        if (_stageEnterShown) return;
        _stageEnterShown = true;
        var level = CurrentLevel;
        if (level is { WithoutAll: true } || !_stageEnterPopup)
        {
            RaiseStartPopupClosed();
            StartRoutine(ShowButtonsProcess());
            return;
        }
        Engine.Time.TimeScale = 0f;
        IsStageEnterPopupOpen = true;
        _stageEnterPopup!.SetActive(true);
        RefreshPopupFade();
        if (_directHacksCounterObject) _directHacksCounterObject!.SetActive(false);
        if (_dynamiteButtonObject) _dynamiteButtonObject!.SetActive(false);
        var purchases = Purchases();
        SetYouHave(_startDynamitesCount, purchases.DynamitesCount);
        SetYouHave(_startDirectHacksCount, purchases.DirectHacksCount);
        RefreshStartBuyButtons();
        if (_buyDynamiteField) _buyDynamiteField!.SetActive(level is not { WithoutTNT: true });
        if (_buyDirectHackField) _buyDirectHackField!.SetActive(level is not { WithoutHacks: true });
        HideJoystickNow();
    }

    public void GoButtonHandler()
    {
        if (!IsStageEnterPopupOpen) return;
        IsStageEnterPopupOpen = false;
        Engine.Time.TimeScale = 1f;
        if (_stageEnterPopup) _stageEnterPopup!.SetActive(false);
        RefreshPopupFade();
        ShowJoystickNow();
        RaiseStartPopupClosed();
        StartRoutine(ShowButtonsProcess());
    }

    private IEnumerator ShowButtonsProcess()
    {
        while (LevelObjects == null) yield return Wait.Frame;
        var level = CurrentLevel!.Value;
        if (_dynamiteButtonObject && !level.WithoutTNTButton) _dynamiteButtonObject!.SetActive(true);
        if (!_directHacksCounterObject) yield break;
        var show = !level.WithoutHacksUI && LevelDirectHacks(level) + Purchases().DirectHacksCount > 0;
        _directHacksCounterObject!.SetActive(show);
    }

    // The player reports a grant that is not a number; here it only counts as none.
    private static int LevelDirectHacks(Parsers.Level level)
    {
        try { return level.DirectHackCount; }
        catch (Parsers.DocumentFormatException) { return 0; }
    }

    public void BuyDynamitesStartButtonHandler()
    {
        var purchases = Buy(p => p.DynamitesCount++);
        SetYouHave(_startDynamitesCount, purchases.DynamitesCount);
        RefreshStartBuyButtons();
        SetDynamiteCountText(LevelDynamites() + purchases.DynamitesCount);
    }

    public void BuyDirectHacksStartButtonHandler()
    {
        var purchases = Buy(p => p.DirectHacksCount++);
        SetYouHave(_startDirectHacksCount, purchases.DirectHacksCount);
        RefreshStartBuyButtons();
        RaiseBoughtHacksStart();
    }

    public void ShowDynamitePopupButtonHandler()
    {
        ShowBuyDynamitePopup();
        SetPressable(_buyDynamiteButton, CanAfford);
    }

    public void ShowBuyDynamitePopup()
    {
        Engine.Time.TimeScale = 0f;
        IsDynamitePopupOpen = true;
        if (_buyDynamitePopup) _buyDynamitePopup!.SetActive(true);
        RefreshPopupFade();
        HideJoystickNow();
        SetYouHave(_dynamitesCountDynamitePopup, Purchases().DynamitesCount);
    }

    public void BuyDynamiteButtonHandler()
    {
        var purchases = Buy(p => p.DynamitesCount++);
        SetPressable(_buyDynamiteButton, CanAfford);
        SetYouHave(_dynamitesCountDynamitePopup, purchases.DynamitesCount);
        SetDynamiteCountText(LevelDynamites() + purchases.DynamitesCount);
    }

    public void CloseDynamitePopupButtonHandler() => HideDynamitePopup();

    public void HideDynamitePopup()
    {
        Engine.Time.TimeScale = 1f;
        IsDynamitePopupOpen = false;
        if (_buyDynamitePopup) _buyDynamitePopup!.SetActive(false);
        RefreshPopupFade();
        ShowJoystickNow();
    }

    // Shows the count when there is a dynamite to place, else the button that sells one.
    private void ShowDynamiteCount(int count)
    {
        if (_dynamiteCountText)
        {
            _dynamiteCountText!.Text = count.ToString(CultureInfo.InvariantCulture);
            _dynamiteCountText.Entity.SetActive(count != 0);
        }
        if (_showDynamitePopup) _showDynamitePopup!.Entity.SetActive(count == 0);
    }

    private void RefreshPopupFade()
    {
        if (_popupFade) _popupFade!.SetActive(IsStageEnterPopupOpen || IsDynamitePopupOpen);
    }

    private static bool CanAfford => PlayerData.CoinsCount >= ItemPrice;

    private void RefreshStartBuyButtons()
    {
        SetPressable(_buyDynamitesStartButton, CanAfford);
        SetPressable(_buyDirectHacksStartButton, CanAfford);
    }

    private static void SetPressable(Button? button, bool pressable)
    {
        if (button) button!.Pressable = pressable;
    }

    private static void SetYouHave(Label? label, int count)
    {
        if (label) label!.Text = YouHavePrefix + count.ToString(CultureInfo.InvariantCulture);
    }

    private static int LevelDynamites() => Counters.Instance?.GetValueBuyID(CounterValues.Dynamites) ?? 0;

    private static PlayerPurchases Purchases() => PlayerData.LoadPlayerPurchases() ?? PlayerPurchases.CreateDefault();

    // The buttons are pressable only with the price in hand; the purchase itself does not check.
    private PlayerPurchases Buy(Action<PlayerPurchases> add)
    {
        PlayerData.CoinsCount -= ItemPrice;
        var purchases = Purchases();
        add(purchases);
        PlayerData.SavePlayerData(purchases);
        PlayerData.FlushPreferences();
        SetCoinsCount();
        return purchases;
    }

    private void HideJoystickNow()
    {
        if (_joysctik) _joysctik!.SetActive(false);
        RaiseHideJoystick();
    }

    private void ShowJoystickNow()
    {
        if (_joysctik) _joysctik!.SetActive(true);
        RaiseShowJoystick();
    }
}
