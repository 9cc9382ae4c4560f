/*
 * Keeps the display of one worn slot in step with the save. The first frame reads the worn id from
 * the save, and later changes arrive through the OnUpdateItem event while the component is
 * enabled. Both paths end in Init, which fills the labels and picture and sets ItemID, the state
 * that OpenPopup reads when the slot is tapped.
 */
using System.Globalization;
using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Zelmar.Equipment;

/// <summary>The display of one worn slot (hat or bag): the item's picture, name and stat.</summary>
public sealed class EquipmentCurrentItemController : Component
{
    public TItems nameSlot;
    public Image? ico;
    public Label? name;
    public Label? info;
    public Label? infoTime;
    public int ItemID = -1;
    public ItemIcon? icon;

    protected override void OnCreate() => ico ??= Entity.GetComponent<Image>();

    protected override void OnFirstFrame()
    {
        if (PersistableSO.Instance is not { } owner || !owner || owner.SaveAsset is not { } save) return;
        ItemID = nameSlot == TItems.Hats ? save.PPrefs.HatID : save.PPrefs.BagID;
        if (owner.Item?.GetItem(ItemID) is { } item) Init(item.tItem, item);
        else ShowIcon(false);
    }

    protected override void OnEnabled() => PlayerPrefsDatabase.OnUpdateItem += Init;

    protected override void OnDisabled() => PlayerPrefsDatabase.OnUpdateItem -= Init;

    public void Init(TItems type, Item? item)
    {
        // The event is raised for hats and bags alike, so a display drops the changes of the other
        // slot.
        if (type != nameSlot) return;
        if (item == null)
        {
            // With -1 here, a tap on the emptied slot returns early in OpenPopup.
            ItemID = -1;
            ShowIcon(false);
            if (name) name!.Text = "";
            if (infoTime) infoTime!.Text = "";
            return;
        }
        ItemID = item.id;
        icon?.Show(item);
        if (name) name!.Text = item.name;
        if (item.tItem == TItems.Bags)
        {
            if (info) info!.Text = "Speed: ";
            if (infoTime) infoTime!.Text = item.speed.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            if (info) info!.Text = "Hack time: ";
            // The invariant culture keeps a point as the decimal sign, so 2.6 reads "2.6s" on any
            // device.
            if (infoTime) infoTime!.Text = item.timeHacking.ToString(CultureInfo.InvariantCulture) + "s";
        }
        ShowIcon(true);
    }

    /// <summary>A tap on the worn slot opens the item's popup, where it can be taken off.</summary>
    public void OpenPopup()
    {
        if (ItemID == -1 || PersistableSO.Instance is not { } owner || !owner || owner.Item?.GetItem(ItemID) is not { } item) return;
        // The popup runs this callback once it has closed; a worn slot has nothing to restore, so
        // it is empty.
        if (Entity.GetComponent<Widget>() is { } rect) EquipmentItemController.ShowPanel(item, rect, () => { });
    }

    private void ShowIcon(bool shown)
    {
        if (ico) ico!.Entity.SetActive(shown);
    }
}
