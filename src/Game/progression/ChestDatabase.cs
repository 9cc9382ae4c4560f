namespace Zelmar;

/// <summary>The item rewards of each kind of chest.</summary>
public sealed class ChestDatabase : ContentAssetBase
{
    public List<ChestReward> chests = new();

    public static ChestDatabase GetDatabase() => LoadResource<ChestDatabase>();

    /// <summary>The first reward table of <paramref name="type"/>, or null.</summary>
    public ChestReward? GetChest(ChestType type)
    {
        if (chests == null) return null;
        foreach (var c in chests) if (c.chestType == type) return c;
        return null;
    }
}
