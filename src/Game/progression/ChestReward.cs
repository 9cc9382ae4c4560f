namespace Zelmar;

/// <summary>The items a kind of chest can give, besides its fixed coins, dynamites and direct hacks.</summary>
public sealed class ChestReward
{
    /// <summary>The kind of chest (<see cref="ChestType"/>).</summary>
    public ChestType chestType;
    /// <summary>Ids of the items it may give, one per chest, drawn among those not owned yet.</summary>
    public List<int> items = new();
    /// <summary>Coins given instead when none of its items can be given (all owned, or no room in the item grid).</summary>
    public int coinsInstead;
}
