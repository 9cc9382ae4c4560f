namespace Zelmar;

/// <summary>Every boss record.</summary>
public sealed class BossDatabase : ContentAssetBase
{
    public List<Boss> bosses = new();

    public static BossDatabase GetDatabase() => LoadResource<BossDatabase>();

    /// <summary>The first boss with <paramref name="id"/>, or null.</summary>
    public Boss? GetBoss(int id)
    {
        if (bosses == null) return null;
        foreach (var b in bosses) if (b.id == id) return b;
        return null;
    }
}
