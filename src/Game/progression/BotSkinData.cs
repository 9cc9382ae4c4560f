namespace Zelmar;

/// <summary>The robots' looks per robot kind.</summary>
public sealed class BotSkinData : ContentAssetBase
{
    public List<SkinDataType> SkinDataTypes = new();

    public static BotSkinData GetDatabase() => LoadResource<BotSkinData>();

    /// <summary>The looks of the first entry for <paramref name="enemyID"/>, or null.</summary>
    public List<SingleSkinData>? GetSkinByEnemyType(string enemyID)
    {
        if (SkinDataTypes == null) return null;
        foreach (var t in SkinDataTypes) if (t.enemyid == enemyID) return t.SkinDatas;
        return null;
    }
}
