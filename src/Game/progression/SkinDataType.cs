namespace Zelmar;

/// <summary>The looks of one robot kind.</summary>
public sealed class SkinDataType
{
    /// <summary>The robot kind, as its component is named ("MovingEnemy", "DroneEnemy", …).</summary>
    public string enemyid = "";
    public List<SingleSkinData> SkinDatas = new();
}
