using System.Globalization;
using Hackline.Platform.Core;

namespace Zelmar;

public sealed partial class ChestSlot
{
    protected override void OnFrame()
    {
        if (_shownCost != chestOpenCost)
        {
            // The labels follow the price only when it changes, so a steady tab builds no texts.
            _shownCost = chestOpenCost;
            var cost = chestOpenCost.ToString(CultureInfo.InvariantCulture);
            SetText(_fastOpeningText, "Open now " + cost);
            SetText(_speachOpeningText, cost);
        }

        var kind = ChestKind.Of(chestType);
        if (isChestSetted && kind != null && !string.IsNullOrEmpty(chestOpenTime))
        {
            var now = Time.LocalNow;
            var openAt = ParseOpenTime(now);
            SetText(_chestName, kind.Value.Title);
            if (now >= openAt)
            {
                Show(_empty, false); Show(_closed, false); Show(_opening, false); Show(_tapToStartOpen, false);
                Show(_open, true);
            }
            else
            {
                Show(_empty, false); Show(_closed, false); Show(_tapToStartOpen, false); Show(_open, false);
                Show(_opening, true);
                var left = openAt - now;
                var wholeSeconds = (long)left.TotalSeconds;
                if (wholeSeconds != _shownSecondsLeft)
                {
                    _shownSecondsLeft = wholeSeconds;
                    SetText(_openingTimer, TimerText(left));
                }
                chestOpenCost = OpenNowCost(left);
            }
        }
        else
        {
            Show(_empty, true);
            Show(_closed, false); Show(_opening, false); Show(_open, false);
            Show(_tapToStartOpen, isChestSetted && kind != null);
        }

        // One chest at a time counts down or waits to be claimed; the others only offer the
        // speech bubble with their open-now price.
        if (_chestMenu is { IsOneChestOpening: true } && !IsShown(_opening) && !IsShown(_open))
        {
            if (kind != null)
            {
                Show(_empty, false); Show(_closed, true);
                Show(_opening, false); Show(_open, false); Show(_tapToStartOpen, false);
                chestOpenCost = hoursToOpen * CostPerHour;
            }
            else
            {
                Show(_empty, true);
                Show(_closed, false); Show(_opening, false); Show(_open, false); Show(_tapToStartOpen, false);
            }
        }
    }

    /// <summary>Hours, minutes and seconds left, two digits each: 01:05:09.</summary>
    public static string TimerText(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        var hours = (int)left.TotalHours;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{left.Minutes:00}:{left.Seconds:00}");
    }

    /// <summary>100 coins per whole hour left, and 100 when less than an hour is left.</summary>
    public static int OpenNowCost(TimeSpan left)
    {
        var hours = left <= TimeSpan.Zero ? 0 : (int)left.TotalHours;
        return hours == 0 ? CostPerHour : hours * CostPerHour;
    }

    // An open time that cannot be read counts as reached, so the chest can still be claimed.
    private DateTime ParseOpenTime(DateTime now)
    {
        if (ChestTime.TryParse(chestOpenTime, out var at)) return at;
        if (_badTimeReported != chestOpenTime)
        {
            _badTimeReported = chestOpenTime;
            Engine.Log.Error($"Chest slot {chestNumber}: the open time \"{chestOpenTime}\" cannot be read; the chest counts as open");
        }
        return now;
    }

    private static bool IsShown(Entity? e) => e is not null && e && e.ActiveSelf;
    private static bool IsShown(Component? c) => c is not null && c && c.Entity.ActiveSelf;

    private static void Show(Entity? e, bool shown)
    {
        if (e is not null && e) e.SetActive(shown);
    }

    private static void Show(Component? c, bool shown)
    {
        if (c is not null && c) c.Entity.SetActive(shown);
    }

    private static void SetText(Hackline.Platform.UI.Label? label, string text)
    {
        if (label is not null && label && label.Text != text) label.Text = text;
    }
}
