using Hackline.Game.Progression;

namespace Zelmar;

/// <summary>The save's entry for one item of the item database: whether the player owns it.</summary>
public sealed class ItemShortInfo
{
    public int id;
    /// <summary><see cref="mySwitch.On"/> when owned.</summary>
    public mySwitch isBuy;

    public ItemShortInfo() { }

    public ItemShortInfo(Item item)
    {
        id = item.id;
        isBuy = item.isDefault;
    }

    public void Unlock()
    {
        GameStorage.Log.Info("Unlock item");
        isBuy = mySwitch.On;
    }
}
