using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Zelmar.Equipment;

/// <summary>One entry of the item grid: shows an owned item and, when tapped, opens the detail
/// popup for it while the other entries dim.</summary>
public sealed class EquipmentItemController : Component
{
    public delegate void ShowEquipmentSellPanel(Item item, Widget rect, Action callback);
    public delegate void SetDisable(int id);

    private static readonly EngineEvent<ShowEquipmentSellPanel> OnShowEquipmentSellPanelHandlers = new();
    public static event ShowEquipmentSellPanel? OnShowEquipmentSellPanel { add => OnShowEquipmentSellPanelHandlers.Add(value); remove => OnShowEquipmentSellPanelHandlers.Remove(value); }
    private static readonly EngineEvent<SetDisable> OnSetDisableHandlers = new();
    public static event SetDisable? OnSetDisable { add => OnSetDisableHandlers.Add(value); remove => OnSetDisableHandlers.Remove(value); }

    /// <summary>Enabled while the entry holds an item.</summary>
    public Image? ico;
    public Image? shine;
    public Color enableColor = Color.White;
    public Color disableColor = new(0.45f, 0.45f, 0.45f);
    public Item? properties;
    public Widget? rectTransform;
    /// <summary>Draws the item's picture on the entry (built in code from the item's look).</summary>
    public ItemIcon? icon;

    protected override void OnCreate()
    {
        ico ??= Entity.GetComponent<Image>();
        if (shine) shine!.Enabled = false;
        rectTransform = Entity.GetComponent<Widget>();
    }

    protected override void OnEnabled()
    {
        EquipmentSellPanelController.OnSetEnable += Enable;
        OnSetDisable += Disable;
    }

    protected override void OnDisabled()
    {
        EquipmentSellPanelController.OnSetEnable -= Enable;
        OnSetDisable -= Disable;
    }

    public void Init(Item? item)
    {
        properties = item;
        if (ico) ico!.Enabled = item != null;
        icon?.Show(item);
    }

    public void Check(TItems type, Item? item)
    {
        Engine.Log.Info(type + " " + (item?.tItem.ToString() ?? "None"));
        Init(item);
    }

    /// <summary>The tap on the entry: only an entry that holds an item opens the popup.</summary>
    public void CheckEquipmentSell()
    {
        if (!ico || !ico!.Enabled || properties == null || !rectTransform) return;
        OnSetDisableHandlers.Handlers?.Invoke(properties.id);
        OnShowEquipmentSellPanelHandlers.Handlers?.Invoke(properties, rectTransform!, HideShine);
    }

    /// <summary>Opens the detail popup for an item shown elsewhere (a worn slot).</summary>
    public static void ShowPanel(Item item, Widget rect, Action callback) =>
        OnShowEquipmentSellPanelHandlers.Handlers?.Invoke(item, rect, callback);

    public void Enable(int id)
    {
        if (ico) ico!.Color = enableColor;
    }

    public void Disable(int id)
    {
        if (properties != null && id == properties.id) return;
        if (ico) ico!.Color = disableColor;
    }

    public void HideShine() { }
}
