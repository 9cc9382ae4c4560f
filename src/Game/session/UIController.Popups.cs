/*
 * Holds the widget references of the stage-enter and buy-dynamite popups and passes each popup
 * call on to the HudPopups this controller owns. The fields start null and are assigned from
 * outside, as BuyDynamitePopupBuilder.WireInto does for its popup. The controller's life cycle
 * drives the same object: Popups.Subscribe when enabled, Popups.Init on the first frame, after the
 * loader and result are set up, and Popups.Unsubscribe when disabled.
 */
using Hackline.Platform.Core;
using Hackline.Platform.UI;

// The popups' widgets and named members; their behaviour lives in HudPopups.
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

    /// <summary>
    /// Read it through Popups only: the field is null before first use, and may hold an object
    /// whose Owner is another controller.
    /// </summary>
    private HudPopups? _popups;

    // Made on first use by this controller: a copy from a template must not share the template's.
    internal HudPopups Popups => _popups is { } p && ReferenceEquals(p.Owner, this) ? p : _popups = new HudPopups(this);

    public bool IsStageEnterPopupOpen => Popups.IsStageEnterPopupOpen;
    public bool IsDynamitePopupOpen => Popups.IsDynamitePopupOpen;

    public void SetCoinsCount() => Popups.SetCoinsCount();
    public void ShowStageEnterPopup() => Popups.ShowStageEnterPopup();
    public void GoButtonHandler() => Popups.GoButtonHandler();
    public void BuyDynamitesStartButtonHandler() => Popups.BuyDynamitesStartButtonHandler();
    public void BuyDirectHacksStartButtonHandler() => Popups.BuyDirectHacksStartButtonHandler();
    public void ShowDynamitePopupButtonHandler() => Popups.ShowDynamitePopupButtonHandler();
    public void ShowBuyDynamitePopup() => Popups.ShowBuyDynamitePopup();
    public void BuyDynamiteButtonHandler() => Popups.BuyDynamiteButtonHandler();
    /// <summary>
    /// The close button and a close from code share one path, so both leave the popup in the same
    /// state.
    /// </summary>
    public void CloseDynamitePopupButtonHandler() => Popups.HideDynamitePopup();
    public void HideDynamitePopup() => Popups.HideDynamitePopup();
}
