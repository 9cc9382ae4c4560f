using System.Collections;
using System.Globalization;
using Hackline.Platform.Routines;

namespace Zelmar;

public sealed partial class ChestSlot
{
    /// <summary>Starts the timer: the chest opens <see cref="hoursToOpen"/> hours from now.</summary>
    public void TapToOpenButtonHandler()
    {
        if (ChestKind.Of(chestType) is not { } kind) return;
        var purchases = LoadForThisSlot();
        if (purchases == null) return;
        var openTime = ChestTime.Format(Time.LocalNow.AddHours(hoursToOpen));
        purchases.Chests[chestNumber].ChestOpenTime = openTime;
        PlayerData.SavePlayerData(purchases);
        chestOpenTime = openTime;
        SetText(_chestName, kind.Title);
        ShowPictures(closedOf: chestType, openedOf: ChestType.None);
    }

    /// <summary>Opens the chest at once when the balance covers <see cref="chestOpenCost"/>.</summary>
    public void TimerFastButtonHandler()
    {
        if (PlayerData.CoinsCount < chestOpenCost) return;
        PlayerData.CoinsCount -= chestOpenCost;
        PlayerData.FlushPreferences();
        CoinsChangedHandlers.Handlers?.Invoke();
        OpenButtonHandler();
    }

    public void SpeachButtonHandler() => TimerFastButtonHandler();

    /// <summary>Shows the speech bubble (with its open-now button) for five seconds.</summary>
    public void CloseButtonHandler()
    {
        if (_bubble != null) _bubble.Stop();
        _bubble = StartRoutine(ShowBubble());
    }

    private IEnumerator ShowBubble()
    {
        Show(_speachBubble, true);
        yield return Wait.Seconds(BubbleSeconds);
        Show(_speachBubble, false);
    }

    /// <summary>Makes the chest open now and shows its rewards with the claim button.</summary>
    public void OpenButtonHandler()
    {
        if (ChestKind.Of(chestType) is not { } kind) return;
        var purchases = LoadForThisSlot();
        if (purchases == null) return;
        var openTime = ChestTime.Format(Time.LocalNow);
        purchases.Chests[chestNumber].ChestOpenTime = openTime;
        PlayerData.SavePlayerData(purchases);
        chestOpenTime = openTime;
        Show(_rewards, true);
        Show(_claimButton, true);
        SetText(_dynamitesRewardText, "x" + dynamitesReward.ToString(CultureInfo.InvariantCulture));
        SetText(_directHackRewardText, "x" + directHacksReward.ToString(CultureInfo.InvariantCulture));
        SetText(_coinsRewardCountText, "x" + coinsReward.ToString(CultureInfo.InvariantCulture));
        ChooseItemReward();
        SetText(_chestName, kind.Title);
        ShowPictures(closedOf: ChestType.None, openedOf: chestType);
    }

    /// <summary>Pays out the rewards and empties the slot.</summary>
    public void ClaimButtonHandler()
    {
        if (ChestKind.Of(chestType) is null) return;
        var purchases = LoadForThisSlot();
        if (purchases == null) return;
        // A second press before the tab has caught up with the emptied slot pays nothing.
        if (purchases.Chests[chestNumber].ChestType != chestType) return;
        var extraCoins = GiveItemReward();
        PlayerData.CoinsCount += coinsReward + extraCoins;
        PlayerData.FlushPreferences();
        CoinsChangedHandlers.Handlers?.Invoke();
        // One write for the rewards and the emptied slot, so the chest can never be claimed twice.
        purchases.DynamitesCount += dynamitesReward;
        purchases.DirectHacksCount += directHacksReward;
        purchases.Chests[chestNumber] = new Chest(ChestType.None, "");
        PlayerData.SavePlayerData(purchases);
        Show(_rewards, false);
        Show(_claimButton, false);
        SetText(_chestName, "");
        ShowPictures(closedOf: ChestType.None, openedOf: ChestType.None);
    }

    private PlayerPurchases? LoadForThisSlot()
    {
        var purchases = PlayerData.LoadPlayerPurchases();
        if (purchases == null || chestNumber < 0 || chestNumber >= purchases.Chests.Count)
        {
            Engine.Log.Error($"Chest slot {chestNumber} is not in the purchases file");
            return null;
        }
        return purchases;
    }

    /// <summary>Shows the closed picture of one kind and the opened picture of another; every
    /// other picture is hidden.</summary>
    private void ShowPictures(ChestType closedOf, ChestType openedOf)
    {
        Show(_bronzeChest, closedOf == ChestType.Bronze);
        Show(_silverChest, closedOf == ChestType.Silver);
        Show(_goldChest, closedOf == ChestType.Gold);
        Show(_bronzeChestOpened, openedOf == ChestType.Bronze);
        Show(_silverChestOpened, openedOf == ChestType.Silver);
        Show(_goldChestOpened, openedOf == ChestType.Gold);
    }
}
