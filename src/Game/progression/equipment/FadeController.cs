/*
 * Shows and hides a dimming image on the popup controller's static fade events, heard only while
 * this component is enabled. Show stores the caller's action and Click runs it.
 */
using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Zelmar.Equipment;

/// <summary>A dimming layer that shows on request and passes a tap on to whoever asked.</summary>
public sealed class FadeController : Component
{
    public Image? fade;
    public Action? clickAction;

    /// <summary>
    /// Hidden children are searched too, since the layer may start out inactive.
    /// </summary>
    protected override void OnCreate() => fade ??= Entity.GetComponentInChildren<Image>(includeHidden: true);

    protected override void OnEnabled()
    {
        EquipmentSellPanelController.OnShowFade += Show;
        EquipmentSellPanelController.OnHideFade += Hide;
    }

    protected override void OnDisabled()
    {
        EquipmentSellPanelController.OnShowFade -= Show;
        EquipmentSellPanelController.OnHideFade -= Hide;
    }

    public void Show(Action callback)
    {
        fade?.Entity.SetActive(true);
        clickAction = callback;
    }

    public void Hide() => fade?.Entity.SetActive(false);

    /// <summary>
    /// Before the first Show there is no action, and a tap does nothing.
    /// </summary>
    public void Click() => clickAction?.Invoke();
}
