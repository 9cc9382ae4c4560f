using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Zelmar.UI;

/// <summary>Stops a menu scroll view while a panel over it is open and lets it scroll again
/// when the panel closes.</summary>
public sealed class OffOnScroll : Component
{
    public ScrollView? scrollRect;

    protected override void OnCreate() => scrollRect ??= Entity.GetComponent<ScrollView>();

    protected override void OnEnabled()
    {
        UIStartLocationController.OnSetVisibleScrool += SetOffOn;
        Zelmar.Equipment.EquipmentSellPanelController.OnSetVisibleScrool += SetOffOn;
    }

    protected override void OnDisabled()
    {
        UIStartLocationController.OnSetVisibleScrool -= SetOffOn;
        Zelmar.Equipment.EquipmentSellPanelController.OnSetVisibleScrool -= SetOffOn;
    }

    public void SetOffOn(bool value)
    {
        if (!scrollRect) return;
        if (value) scrollRect!.ResumeScrolling();
        else scrollRect!.StopScrolling();
    }
}
