namespace Zelmar;

/// <summary>What a kind of chest takes to open and what it gives.</summary>
public readonly record struct ChestKind(int HoursToOpen, int Coins, int Dynamites, int DirectHacks, string Title)
{
    public static readonly ChestKind Bronze = new(2, 100, 2, 1, "Bronze Chest");
    public static readonly ChestKind Silver = new(3, 150, 3, 2, "Silver Chest");
    public static readonly ChestKind Gold = new(5, 300, 5, 4, "Gold Chest");

    /// <summary>The kind's values; null for <see cref="ChestType.None"/> or an unknown value.</summary>
    public static ChestKind? Of(ChestType type) => type switch
    {
        ChestType.Bronze => Bronze,
        ChestType.Silver => Silver,
        ChestType.Gold => Gold,
        _ => null,
    };
}
