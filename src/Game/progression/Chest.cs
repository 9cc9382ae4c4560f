namespace Zelmar;

/// <summary>One chest slot of the purchases file.</summary>
public sealed class Chest
{
    public ChestType ChestType;
    /// <summary>Empty while the chest is not opening, else the local time it will be open.</summary>
    public string ChestOpenTime = "";

    public Chest() { }

    public Chest(ChestType type, string openTime)
    {
        ChestType = type;
        ChestOpenTime = openTime;
    }
}
