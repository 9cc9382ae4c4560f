using Hackline.Platform.Core;

namespace Zelmar.Equipment;

/// <summary>The item grid: every owned item that is not worn, in save order, one per entry;
/// the entries after the last item are emptied.</summary>
public sealed class ListItemController : Component
{
    public List<EquipmentItemController> list = new();
    public List<ItemShortInfo>? items;

    protected override void OnFirstFrame()
    {
        if (list.Count == 0) list = Entity.GetComponentsInChildren<EquipmentItemController>(includeHidden: true);
        if (SaveAsset is not { } save) return;
        items = save.PPrefs.items;
        Initialized(null);
    }

    protected override void OnEnabled()
    {
        PlayerPrefsDatabase.OnBuyItem += Initialized;
        PlayerPrefsDatabase.OnUpdateItem += UpdateItems;
        // Shown again after a while hidden (another menu tab): items won meanwhile were not heard of.
        if (items != null) Initialized(null);
    }

    protected override void OnDisabled()
    {
        PlayerPrefsDatabase.OnBuyItem -= Initialized;
        PlayerPrefsDatabase.OnUpdateItem -= UpdateItems;
    }

    public void Initialized(Item? item)
    {
        if (SaveAsset is not { } save || PersistableSO.Instance?.Item is not { } database) return;
        items = save.PPrefs.items;
        var next = 0;
        foreach (var entry in items)
        {
            if (entry.isBuy != mySwitch.On || save.CheckItem(entry.id)) continue;
            if (next >= list.Count)
            {
                // More owned items than entries: the rest cannot be shown; chests stop giving
                // items before it comes to this.
                Engine.Log.Error($"The item grid has {list.Count} entries; item {entry.id} does not fit");
                break;
            }
            list[next++].Init(database.GetItem(entry.id));
        }
        for (var i = next; i < list.Count; i++) list[i].Init(null);
    }

    public void UpdateItems(TItems type, Item? item) => Initialized(item);

    /// <summary>How many owned items are not worn: what the grid has to show.</summary>
    public static int ShownCount(PlayerPrefsDatabase save)
    {
        var n = 0;
        foreach (var entry in save.PPrefs.items)
            if (entry.isBuy == mySwitch.On && !save.CheckItem(entry.id)) n++;
        return n;
    }

    private static PlayerPrefsDatabase? SaveAsset =>
        PersistableSO.Instance is { } owner && owner ? owner.SaveAsset : null;
}
