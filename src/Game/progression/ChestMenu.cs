using Hackline.Platform.Core;

namespace Zelmar;

/// <summary>The chest tab: every frame it hands the stored chests to their slots, so a change
/// written elsewhere (a chest claimed on the path map) shows at once.</summary>
public sealed class ChestMenu : Component
{
    /// <summary>The four slots, in slot order.</summary>
    public List<ChestSlot> ChestSlots = new();
    /// <summary>Some stored chest has an open time, counting down or already open.</summary>
    public bool IsOneChestOpening;
    public const int DefaultGridSize = 12;
    /// <summary>Entries of the equipment screen's item grid: a chest gives no item the grid could not show.</summary>
    public int itemGridSize = DefaultGridSize;

    protected override void OnFrame()
    {
        var purchases = PlayerData.LoadPlayerPurchases();
        if (purchases == null)
        {
            IsOneChestOpening = false;
            return;
        }
        var count = System.Math.Min(purchases.Chests.Count, ChestSlots.Count);
        for (var i = 0; i < count; i++)
        {
            var chest = purchases.Chests[i];
            ChestSlots[i].SetChest(chest.ChestType, chest.ChestOpenTime, i);
        }
        IsOneChestOpening = purchases.HasOpeningChest();
    }

    public void ShowChest() { }
}
