namespace Zelmar;

/// <summary>The character's starting values, copied into a new save.</summary>
public sealed class PersonageDatabase : ContentAssetBase
{
    public int coins;
    public float timeHacking;
    public float speed;
    public int currentLocation;
    public int currentLevel;
    public int prevLevel;
    public mySwitch enableAnimation;
    public int HatID;
    public int BagID;

    public static PersonageDatabase GetDatabase() => LoadResource<PersonageDatabase>();
}
