namespace Zelmar;

/// <summary>Every level record.</summary>
public sealed class LevelDatabase : ContentAssetBase
{
    public List<Level> level = new();

    public static LevelDatabase GetDatabase() => LoadResource<LevelDatabase>();

    /// <summary>The first level with <paramref name="id"/>, or null.</summary>
    public Level? GetLevel(int id)
    {
        if (level == null) return null;
        foreach (var l in level) if (l.id == id) return l;
        return null;
    }
}
