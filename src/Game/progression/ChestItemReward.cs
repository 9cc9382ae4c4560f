using Hackline.Game.Progression;
using Zelmar.Equipment;

namespace Zelmar;

/// <summary>Which item a chest gives: one of its table's items that the player does not own
/// yet, drawn at random; none when all are owned or the item grid has no free entry, in which
/// case the table's coins are given instead.</summary>
public static class ChestItemReward
{
    /// <summary>The item to give, or null.</summary>
    public static Item? Pick(ChestType type, int gridEntries)
    {
        if (Save is not { } save || Items is not { } database || Table(type) is not { } table) return null;
        if (ListItemController.ShownCount(save) >= gridEntries) return null;
        var candidates = new List<Item>();
        foreach (var id in table.items)
        {
            var entry = save.GetItemShortInfo(id);
            if (entry == null || entry.isBuy == mySwitch.On) continue;
            if (database.GetItem(id) is { } item) candidates.Add(item);
        }
        if (candidates.Count == 0) return null;
        return candidates[GameStorage.Random.Range(0, candidates.Count)];
    }

    /// <summary>The coins given when the chest gives no item.</summary>
    public static int CoinsInstead(ChestType type) => Table(type)?.coinsInstead ?? 0;

    /// <summary>Makes the item owned through the save and tells the item grid.</summary>
    public static void Grant(Item item)
    {
        if (Save is not { } save) return;
        save.UnlockItem(item.id);
        PlayerPrefsDatabase.RaiseBuyItem(item);
    }

    /// <summary>Still a valid gift: in the save and not owned.</summary>
    public static bool StillGivable(Item item) =>
        Save?.GetItemShortInfo(item.id) is { } entry && entry.isBuy != mySwitch.On;

    private static ChestReward? Table(ChestType type) =>
        GameStorage.Current.Engine?.Resources.TryLoad<ChestDatabase>(ContentAssetBase.ResourceName<ChestDatabase>())?.GetChest(type);

    private static PlayerPrefsDatabase? Save => PersistableSO.Instance is { } owner && owner ? owner.SaveAsset : null;
    private static ItemDatabase? Items => PersistableSO.Instance is { } owner && owner ? owner.Item : null;
}
