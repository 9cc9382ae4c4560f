/*
 * Carries a level from loading into play and sells tools along the way. Init hooks the buttons and
 * starts a routine that waits for the level's objects, then opens the stage-enter popup or skips
 * it; on both paths the start popup is announced as closed and ShowButtonsProcess decides which
 * in-play buttons appear. Opening a popup stops game time and hides the joystick, and closing it
 * undoes both. The two open flags drive one shared dimming layer, so a flag must change before
 * RefreshPopupFade runs.
 */
using System.Collections;
using System.Globalization;
using Hackline.Platform.Core;
using Hackline.Platform.Routines;
using Hackline.Game.Session;
using Hackline.Platform.UI;
using Zelmar;

/// <summary>The HUD's popups: the stage-enter popup, the in-play dynamite popup, the coin balance
/// and the buttons that show once play begins. Every purchase costs 100 coins and is written to the
/// purchases file at once. The HUD controller owns one; the widgets are the controller's, wired by
/// the HUD's builder.</summary>
public sealed class HudPopups
{
    private readonly UIController _ui;
    /// <summary>
    /// Keeps the handlers from being hooked twice; with two on a buy button, one press would charge
    /// twice.
    /// </summary>
    private bool _subscribed;
    /// <summary>
    /// Set by the first ShowStageEnterPopup call and never cleared, so later calls can neither
    /// freeze play again nor start a second ShowButtonsProcess.
    /// </summary>
    private bool _stageEnterShown;

    public HudPopups(UIController ui) { _ui = ui; }

    internal UIController Owner => _ui;

    public bool IsStageEnterPopupOpen { get; private set; }
    public bool IsDynamitePopupOpen { get; private set; }

    private Engine Engine => _ui.Engine;

    public void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        if (_ui._goButton) _ui._goButton!.OnClick += GoButtonHandler;
        if (_ui._buyDynamitesStartButton) _ui._buyDynamitesStartButton!.OnClick += BuyDynamitesStartButtonHandler;
        if (_ui._buyDirectHacksStartButton) _ui._buyDirectHacksStartButton!.OnClick += BuyDirectHacksStartButtonHandler;
        if (_ui._showDynamitePopup) _ui._showDynamitePopup!.OnClick += ShowDynamitePopupButtonHandler;
        if (_ui._buyDynamiteButton) _ui._buyDynamiteButton!.OnClick += BuyDynamiteButtonHandler;
        if (_ui._closeDynamitePopupButton) _ui._closeDynamitePopupButton!.OnClick += HideDynamitePopup;
        _ui.Pause.Subscribe();
    }

    /// <summary>
    /// Mirrors Subscribe: a button added there needs its removal here, or it would go on calling
    /// this object. Clearing the flag lets a later Subscribe hook everything again.
    /// </summary>
    public void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (_ui._goButton) _ui._goButton!.OnClick -= GoButtonHandler;
        if (_ui._buyDynamitesStartButton) _ui._buyDynamitesStartButton!.OnClick -= BuyDynamitesStartButtonHandler;
        if (_ui._buyDirectHacksStartButton) _ui._buyDirectHacksStartButton!.OnClick -= BuyDirectHacksStartButtonHandler;
        if (_ui._showDynamitePopup) _ui._showDynamitePopup!.OnClick -= ShowDynamitePopupButtonHandler;
        if (_ui._buyDynamiteButton) _ui._buyDynamiteButton!.OnClick -= BuyDynamiteButtonHandler;
        if (_ui._closeDynamitePopupButton) _ui._closeDynamitePopupButton!.OnClick -= HideDynamitePopup;
        _ui.Pause.Unsubscribe();
    }

    /// <summary>Called at the end of the first frame: the buttons may have been wired after creation.</summary>
    public void Init()
    {
        Subscribe();
        _ui.Pause.InitSwitches();
        SetCoinsCount();
        _ui.StartRoutine(WaitLevelThenStageEnter());
    }

    public void SetCoinsCount()
    {
        if (_ui._coinsCount) _ui._coinsCount!.Text = PlayerData.CoinsCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the stage-enter popup once per level; a level without tools to buy (or a HUD
    /// without the popup) starts play at once.</summary>
    public void ShowStageEnterPopup()
    {
        if (_stageEnterShown) return;
        _stageEnterShown = true;
        var level = CurrentLevel;
        // The level is null while none is loaded. Null matches neither this pattern nor the two
        // offer checks below, so the popup would open with both offers visible.
        if (level is { WithoutAll: true } || !_ui._stageEnterPopup)
        {
            _ui.RaiseStartPopupClosed();
            _ui.StartRoutine(ShowButtonsProcess());
            return;
        }
        Engine.Time.TimeScale = 0f;
        IsStageEnterPopupOpen = true;
        _ui._stageEnterPopup!.SetActive(true);
        RefreshPopupFade();
        // The in-play buttons stay hidden behind the popup; ShowButtonsProcess brings back those
        // the level allows once Go is pressed.
        if (_ui._directHacksCounterObject) _ui._directHacksCounterObject!.SetActive(false);
        if (_ui._dynamiteButtonObject) _ui._dynamiteButtonObject!.SetActive(false);
        var purchases = Purchases();
        SetYouHave(_ui._startDynamitesCount, purchases.DynamitesCount);
        SetYouHave(_ui._startDirectHacksCount, purchases.DirectHacksCount);
        RefreshStartBuyButtons();
        if (_ui._buyDynamiteField) _ui._buyDynamiteField!.SetActive(level is not { WithoutTNT: true });
        if (_ui._buyDirectHackField) _ui._buyDirectHackField!.SetActive(level is not { WithoutHacks: true });
        // Runs after both offers have been switched on or off, so the stack is arranged from their
        // final state.
        _ui._stageEnterPopup.GetComponent<OfferStack>()?.Arrange();
        HideJoystickNow();
    }

    public void GoButtonHandler()
    {
        // Ignores a press when the popup is not open, so the close is announced and the buttons
        // routine started only once per opening.
        if (!IsStageEnterPopupOpen) return;
        IsStageEnterPopupOpen = false;
        Engine.Time.TimeScale = 1f;
        if (_ui._stageEnterPopup) _ui._stageEnterPopup!.SetActive(false);
        RefreshPopupFade();
        ShowJoystickNow();
        _ui.RaiseStartPopupClosed();
        _ui.StartRoutine(ShowButtonsProcess());
    }

    public void BuyDynamitesStartButtonHandler()
    {
        var purchases = Buy(p => p.DynamitesCount++);
        SetYouHave(_ui._startDynamitesCount, purchases.DynamitesCount);
        RefreshStartBuyButtons();
        // The in-play total is the dynamites picked up in this level plus the bought ones: 2
        // picked up and 3 bought give 5. The popup's own label above counts the bought ones only.
        _ui.SetDynamiteCountText(LevelDynamites() + purchases.DynamitesCount);
    }

    public void BuyDirectHacksStartButtonHandler()
    {
        var purchases = Buy(p => p.DirectHacksCount++);
        SetYouHave(_ui._startDirectHacksCount, purchases.DirectHacksCount);
        RefreshStartBuyButtons();
        _ui.RaiseBoughtHacksStart();
    }

    public void ShowDynamitePopupButtonHandler()
    {
        ShowBuyDynamitePopup();
        // The buy button's state is set here and after each purchase; ShowBuyDynamitePopup itself
        // leaves it alone.
        SetPressable(_ui._buyDynamiteButton, CanAfford);
    }

    public void ShowBuyDynamitePopup()
    {
        Engine.Time.TimeScale = 0f;
        IsDynamitePopupOpen = true;
        if (_ui._buyDynamitePopup) _ui._buyDynamitePopup!.SetActive(true);
        RefreshPopupFade();
        HideJoystickNow();
        SetYouHave(_ui._dynamitesCountDynamitePopup, Purchases().DynamitesCount);
    }

    public void BuyDynamiteButtonHandler()
    {
        var purchases = Buy(p => p.DynamitesCount++);
        SetPressable(_ui._buyDynamiteButton, CanAfford);
        SetYouHave(_ui._dynamitesCountDynamitePopup, purchases.DynamitesCount);
        _ui.SetDynamiteCountText(LevelDynamites() + purchases.DynamitesCount);
    }

    public void HideDynamitePopup()
    {
        Engine.Time.TimeScale = 1f;
        IsDynamitePopupOpen = false;
        if (_ui._buyDynamitePopup) _ui._buyDynamitePopup!.SetActive(false);
        RefreshPopupFade();
        ShowJoystickNow();
    }

    /// <summary>Shows the count when there is a dynamite to place, else the button that sells one.</summary>
    public void ShowDynamiteCount(int count)
    {
        if (_ui._dynamiteCountText)
        {
            _ui._dynamiteCountText!.Text = count.ToString(CultureInfo.InvariantCulture);
            // The label and the sell button swap on zero: a count of 3 shows "3" and hides the
            // button, a count of 0 does the reverse.
            _ui._dynamiteCountText.Entity.SetActive(count != 0);
        }
        if (_ui._showDynamitePopup) _ui._showDynamitePopup!.Entity.SetActive(count == 0);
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

    /// <summary>
    /// Makes the same checks as LevelObjects, so it has a value exactly when the level's objects
    /// exist.
    /// </summary>
    private static Parsers.Level? CurrentLevel =>
        LevelLoader.Instance is { } loader && loader && loader.CurrentLevel.Objects != null ? loader.CurrentLevel : null;

    private IEnumerator ShowButtonsProcess()
    {
        while (LevelObjects == null) yield return Wait.Frame;
        // Cannot be null here: the loop above ends only when the objects exist, and nothing yields
        // in between.
        var level = CurrentLevel!.Value;
        if (_ui._dynamiteButtonObject && !level.WithoutTNTButton) _ui._dynamiteButtonObject!.SetActive(true);
        if (!_ui._directHacksCounterObject) yield break;
        // Granted and bought hacks count together: 0 granted and 2 bought show the counter, 0 and
        // 0 hide it. WithoutHacksUI hides it whatever the sum.
        var show = !level.WithoutHacksUI && LevelDirectHacks(level) + Purchases().DirectHacksCount > 0;
        _ui._directHacksCounterObject!.SetActive(show);
    }

    // The player reports a grant that is not a number; here it only counts as none.
    private static int LevelDirectHacks(Parsers.Level level)
    {
        // Reading the property can throw on a malformed grant. Uncaught, that would end
        // ShowButtonsProcess before the counter's visibility is set.
        try { return level.DirectHackCount; }
        catch (Parsers.DocumentFormatException) { return 0; }
    }

    private void RefreshPopupFade()
    {
        // The HUD's builder parents both popups to this layer, so it has to be active for either
        // to be seen and goes only when both flags are false.
        if (_ui._popupFade) _ui._popupFade!.SetActive(IsStageEnterPopupOpen || IsDynamitePopupOpen);
    }

    /// <summary>
    /// Holding exactly the price is enough. From 250 coins two purchases leave 50, and the refresh
    /// after the second one disables the buttons.
    /// </summary>
    private static bool CanAfford => PlayerData.CoinsCount >= UIController.ItemPrice;

    private void RefreshStartBuyButtons()
    {
        SetPressable(_ui._buyDynamitesStartButton, CanAfford);
        SetPressable(_ui._buyDirectHacksStartButton, CanAfford);
    }

    private static void SetPressable(Button? button, bool pressable)
    {
        if (button) button!.Pressable = pressable;
    }

    private static void SetYouHave(Label? label, int count)
    {
        if (label) label!.Text = UIController.YouHavePrefix + count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Counts as 0 while no Counters component is registered, which is the case before its first
    /// frame and after it is destroyed.
    /// </summary>
    private static int LevelDynamites() => Counters.Instance?.GetValueBuyID(CounterValues.Dynamites) ?? 0;

    /// <summary>
    /// A player with no stored purchases gets the default record, so callers need no null check.
    /// </summary>
    private static PlayerPurchases Purchases() => PlayerData.LoadPlayerPurchases() ?? PlayerPurchases.CreateDefault();

    // The buttons are pressable only with the price in hand; the purchase itself does not check.
    private PlayerPurchases Buy(Action<PlayerPurchases> add)
    {
        PlayerData.CoinsCount -= UIController.ItemPrice;
        // Loaded at the time of purchase and handed back after saving, so callers show the very
        // counts that were stored.
        var purchases = Purchases();
        add(purchases);
        PlayerData.SavePlayerData(purchases);
        // Flushed after both the coin balance and the purchases have been set, so one write covers
        // the payment and the item.
        PlayerData.FlushPreferences();
        SetCoinsCount();
        return purchases;
    }

    private void HideJoystickNow()
    {
        if (_ui._joysctik) _ui._joysctik!.SetActive(false);
        // Raised even when no joystick entity is wired, so listeners to the static event still
        // hear of it.
        UIController.RaiseHideJoystick();
    }

    private void ShowJoystickNow()
    {
        if (_ui._joysctik) _ui._joysctik!.SetActive(true);
        UIController.RaiseShowJoystick();
    }
}
