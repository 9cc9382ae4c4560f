namespace Zelmar;

/// <summary>The purchases file: bought dynamites and direct hacks, the four chest slots and the
/// levels whose chest was already taken. The field order is the key order of the file.</summary>
public sealed class PlayerPurchases
{
    public const int ChestSlotCount = 4;

    public int DynamitesCount;
    public int DirectHacksCount;
    public List<Chest> Chests = new();
    public List<int> ChestsGotOnLevels = new();

    /// <summary>The record of a first start: nothing bought, four empty slots.</summary>
    public static PlayerPurchases CreateDefault()
    {
        var p = new PlayerPurchases();
        for (var i = 0; i < ChestSlotCount; i++) p.Chests.Add(new Chest(ChestType.None, ""));
        return p;
    }

    /// <summary>True when any chest has an open time, counting down or already open.</summary>
    public bool HasOpeningChest()
    {
        foreach (var c in Chests)
            if (!string.IsNullOrEmpty(c.ChestOpenTime)) return true;
        return false;
    }

    internal PlayerPurchases Clone()
    {
        var p = new PlayerPurchases
        {
            DynamitesCount = DynamitesCount,
            DirectHacksCount = DirectHacksCount,
            ChestsGotOnLevels = new List<int>(ChestsGotOnLevels),
            Chests = new List<Chest>(Chests.Count),
        };
        foreach (var c in Chests) p.Chests.Add(new Chest(c.ChestType, c.ChestOpenTime));
        return p;
    }

    /// <summary>Fills gaps a hand-edited or older file may have: missing lists, missing open
    /// times, fewer than four slots. Nothing present is dropped.</summary>
    internal void Normalise()
    {
        Chests ??= new List<Chest>();
        ChestsGotOnLevels ??= new List<int>();
        if (DynamitesCount < 0 || DirectHacksCount < 0)
        {
            Hackline.Game.Progression.GameStorage.Log.Error($"The purchases file holds {DynamitesCount} dynamites and {DirectHacksCount} direct hacks; negative counts are taken as 0");
            DynamitesCount = System.Math.Max(0, DynamitesCount);
            DirectHacksCount = System.Math.Max(0, DirectHacksCount);
        }
        for (var i = 0; i < Chests.Count; i++)
        {
            Chests[i] ??= new Chest(ChestType.None, "");
            Chests[i].ChestOpenTime ??= "";
        }
        while (Chests.Count < ChestSlotCount) Chests.Add(new Chest(ChestType.None, ""));
    }
}
