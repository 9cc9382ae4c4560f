namespace Zelmar;

/// <summary>Keeps the save's item list in step with the item database: an item added to the
/// game after the save was made gets its entry (owned when it is a default item), so chests can
/// give it and the grid can show it.</summary>
public static class SaveItemsSync
{
    /// <summary>Adds the missing entries; true when the list changed.</summary>
    public static bool AddMissing(PPrefs record, ItemDatabase? database)
    {
        if (database?.items == null) return false;
        record.items ??= new List<ItemShortInfo>();
        var changed = false;
        foreach (var item in database.items)
        {
            if (record.GetItemShortInfo(item.id) != null) continue;
            record.items.Add(new ItemShortInfo(item));
            changed = true;
        }
        return changed;
    }
}
