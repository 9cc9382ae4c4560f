using Hackline.Game.Progression;

namespace Zelmar;

public sealed partial class PlayerPrefsDatabase
{
    /// <summary>The equipped hat for slot 0, else the equipped bag.</summary>
    public int GetItem(int slot) => slot == 0 ? PPrefs.HatID : PPrefs.BagID;

    public bool CheckItem(int itemID) => itemID == PPrefs.HatID || itemID == PPrefs.BagID;

    /// <summary>The id now in <paramref name="item"/>'s slot (-1 when empty); -1 for an item of
    /// no slot. It returns an id, not a flag.</summary>
    public int IsSlotEmpty(Item item) => item.tItem switch
    {
        TItems.Hats => PPrefs.HatID,
        TItems.Bags => PPrefs.BagID,
        _ => -1,
    };

    public void SetSlot(TItems type, int id)
    {
        GameStorage.Log.Info("SetSlot: " + type + " " + id);
        if (type == TItems.Hats) PPrefs.HatID = id;
        else if (type == TItems.Bags) PPrefs.BagID = id;
    }

    /// <summary>Empties <paramref name="item"/>'s slot and restores that slot's default stat.</summary>
    public void ClearItem(Item item)
    {
        var curID = IsSlotEmpty(item);
        GameStorage.Log.Info("#ClearItem# curID=" + curID);
        if (curID == -1) return;
        var removed = Items.GetItem(curID);
        if (removed == null) GameStorage.Log.Error($"#ClearItem# item {curID} is not in the item database");
        // An unknown id still empties the slot of the item being replaced.
        var type = removed?.tItem ?? item.tItem;
        SetSlot(type, -1);
        if (type == TItems.Hats) PPrefs.timeHacking = Defaults.timeHacking;
        else if (type == TItems.Bags) PPrefs.speed = Defaults.speed;
        Save();
        OnUpdateItemHandlers.Handlers?.Invoke(type, null);
    }

    /// <summary>Wears <paramref name="item"/>: the slot's previous item comes off first.</summary>
    public void SetItem(Item item)
    {
        ClearItem(item);
        SetSlot(item.tItem, item.id);
        if (item.tItem == TItems.Hats) PPrefs.timeHacking = item.timeHacking;
        else if (item.tItem == TItems.Bags) PPrefs.speed = item.speed;
        Save();
        OnUpdateItemHandlers.Handlers?.Invoke(item.tItem, item);
    }

    /// <summary>Announces a sale; the refund and taking the item off are the caller's.</summary>
    public void Sell(int id)
    {
        var item = Items.GetItem(id);
        Save();
        if (item != null) OnSellItemHandlers.Handlers?.Invoke(item);
        else GameStorage.Log.Error($"Sell: item {id} is not in the item database");
    }

    public void SetTimeHacking(float value)
    {
        PPrefs.timeHacking = value < 0f ? 0f : value;
        Save();
    }

    public void SetSpeed(float value)
    {
        PPrefs.speed = value < 0f ? 0f : value;
        Save();
    }

    public ItemShortInfo? GetItemShortInfo(int id) => PPrefs.GetItemShortInfo(id);

    public void UnlockItem(int id)
    {
        GameStorage.Log.Info("UnlockItem");
        var entry = PPrefs.GetItemShortInfo(id);
        if (entry == null)
        {
            GameStorage.Log.Error($"UnlockItem: item {id} is not in the save");
            return;
        }
        entry.Unlock();
        Save();
    }

    /// <summary>Adds to the record's coin count (not the live balance), never below 0.</summary>
    public void SetCoints(int value)
    {
        PPrefs.coins += value;
        if (PPrefs.coins < 0) PPrefs.coins = 0;
        Save();
        OnUpdateCointsHandlers.Handlers?.Invoke();
    }

    public bool CheckCoints(int value) => PPrefs.coins - value >= 0;

    /// <summary>Raises <see cref="OnBuyItem"/> for screens that announce a purchase.</summary>
    public static void RaiseBuyItem(Item item) => OnBuyItemHandlers.Handlers?.Invoke(item);
}
