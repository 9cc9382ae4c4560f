namespace Zelmar;

/// <summary>Every hat and bag.</summary>
public sealed class ItemDatabase : ContentAssetBase
{
    public List<Item> items = new();

    public static ItemDatabase GetDatabase() => LoadResource<ItemDatabase>();

    /// <summary>The first item with <paramref name="id"/>, or null.</summary>
    public Item? GetItem(int id)
    {
        if (items == null) return null;
        foreach (var i in items) if (i.id == id) return i;
        return null;
    }
}
