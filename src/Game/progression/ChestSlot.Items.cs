using System.Globalization;
using Hackline.Platform.UI;

namespace Zelmar;

public sealed partial class ChestSlot
{
    /// <summary>Names the item (or the coins given instead) among the rewards.</summary>
    public Label? _itemRewardText;
    /// <summary>The item this chest gives on claim, chosen when its rewards are shown; null for coins instead.</summary>
    public Item? rewardItem;

    private int GridEntries => _chestMenu != null ? _chestMenu.itemGridSize : ChestMenu.DefaultGridSize;

    private void ChooseItemReward()
    {
        rewardItem = ChestItemReward.Pick(chestType, GridEntries);
        SetText(_itemRewardText, rewardItem != null
            ? rewardItem.name
            : "+" + ChestItemReward.CoinsInstead(chestType).ToString(CultureInfo.InvariantCulture) + " coins");
    }

    /// <summary>Gives the chosen item, or the coins instead when it can no longer be given;
    /// returns the extra coins.</summary>
    private int GiveItemReward()
    {
        var item = rewardItem;
        rewardItem = null;
        // The claim may come without the rewards having been shown in this session.
        item ??= ChestItemReward.Pick(chestType, GridEntries);
        if (item != null && ChestItemReward.StillGivable(item))
        {
            ChestItemReward.Grant(item);
            return 0;
        }
        return ChestItemReward.CoinsInstead(chestType);
    }
}
