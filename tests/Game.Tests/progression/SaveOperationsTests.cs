/*
 * Checks the operations that change a save: finishing levels, unlocking, equipping, selling and
 * adjusting settings. A test starts a game over a fresh folder, puts the live record into the
 * wanted state, calls one or more operations on SaveAsset, and then compares memory, the file on
 * disk, the analytics lines or the events raised. StoredRecord rereads the file, so a change that
 * stayed in memory fails there. The save events are static, so handlers are removed in a finally
 * block; otherwise they would outlive their test and hear later ones.
 */
using Hackline.Game.Progression;
using Hackline.Platform.Storage;
using Zelmar;

namespace Hackline.Game.Tests.Progression;

public class SaveOperationsTests
{
    /// <summary>
    /// Unwraps the JSON from the message on disk and parses it into a new object, sharing nothing
    /// with run.Record.
    /// </summary>
    private static PPrefs StoredRecord(SaveFixture run) =>
        RecordJson.Read<PlayerPrefsDatabase>(BinaryStringMessage.ReadFile(run.PsoPath)).PPrefs;

    /// <summary>
    /// Keeps the order of the analytics file, so callers also check that the unlock line comes
    /// before the completion line.
    /// </summary>
    private static string[] LocationEvents(SaveFixture run) =>
        AnalyticsLines.Events(run.AnalyticsPath).Where(e => e.Name.StartsWith("GAME_LOCATION", StringComparison.Ordinal)).Select(AnalyticsLines.Describe).ToArray();

    /// <summary>
    /// Level 20 in location 0 moves to location 1 and level 21 and opens that location. In the
    /// third row location 1 was never opened and stays Off, so just the next location is touched.
    /// Level 80 still moves on to location 4, but there are four locations, 0 to 3, so nothing
    /// opens and no unlock event is logged. The events' Level is 1, 2 and 4 for levels 20, 40 and
    /// 80, not the level number.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0, 6, "On,Off,Off,Off", "")]
    [InlineData(0, 20, 1, 21, "On,On,Off,Off", "GAME_LOCATION_UNLOCKED Location=2|GAME_LOCATION_COMPLETED Level=1 Location=2 Result=Win")]
    [InlineData(1, 40, 2, 41, "On,Off,On,Off", "GAME_LOCATION_UNLOCKED Location=3|GAME_LOCATION_COMPLETED Level=2 Location=3 Result=Win")]
    [InlineData(3, 80, 4, 81, "On,Off,Off,Off", "GAME_LOCATION_COMPLETED Level=4 Location=5 Result=Win")]
    public void Completing_a_level_advances_and_every_twentieth_opens_the_next_location(
        int location, int level, int expectedLocation, int expectedLevel, string open, string events)
    {
        using var run = new SaveFixture();
        run.Record.currentLocation = location;
        run.Record.currentLevel = level;
        // A marker value: prevLevel must still be 3 afterwards unless a location was unlocked, in
        // which case it takes the new current level.
        run.Record.prevLevel = 3;

        run.SaveAsset.SetLevelCompleted(FinishGameStatus.Win);

        var stored = StoredRecord(run);
        Assert.Equal((expectedLocation, expectedLevel, mySwitch.On), (stored.currentLocation, stored.currentLevel, stored.enableAnimation));
        Assert.Equal(open, string.Join(",", stored.locations.Select(l => l.isOpen)));
        var unlocked = events.Contains("UNLOCKED", StringComparison.Ordinal);
        Assert.Equal(unlocked ? expectedLevel : 3, stored.prevLevel);
        Assert.Equal(events.Length == 0 ? [] : events.Split('|'), LocationEvents(run));
    }

    /// <summary>
    /// The next location opens if levels beyond the finished one are shipped: after level 40 with
    /// 60 shipped it does, with 40 shipped it does not. The last row has a level already past the
    /// shipped ones, which must not unlock either. The level number rises by one in all three rows.
    /// </summary>
    [Theory]
    [InlineData(40, 40, 1, "On,On,Off,Off")]
    [InlineData(40, 60, 2, "On,On,On,Off")]
    [InlineData(20, 19, 0, "On,Off,Off,Off")]
    public void Winning_the_last_shipped_level_keeps_the_next_location_locked(int level, int lastShipped, int expectedLocation, string open)
    {
        using var run = new SaveFixture();
        // Levels count from 1, hence the minus one: level 40 gives 39 / 20 = 1, while 40 / 20
        // would already give the next location.
        run.Record.currentLocation = (level - 1) / PlayerPrefsDatabase.LevelsPerLocation;
        run.Record.currentLevel = level;
        // A new save has just location 0 open, so a run playing in location 1 must open that one
        // itself.
        if (level > 20) run.Record.locations[1].isOpen = mySwitch.On;

        run.SaveAsset.SetLevelCompleted(FinishGameStatus.Win, lastShipped);

        var stored = StoredRecord(run);
        Assert.Equal((expectedLocation, level + 1), (stored.currentLocation, stored.currentLevel));
        Assert.Equal(open, string.Join(",", stored.locations.Select(l => l.isOpen)));
    }

    [Fact]
    public void Completing_a_level_beyond_the_last_location_changes_and_writes_nothing()
    {
        using var run = new SaveFixture();
        // This is the state that finishing level 80 leaves behind. It is set in memory and not
        // saved, so a write by the call below would change the file's bytes.
        run.Record.currentLocation = 4;
        run.Record.currentLevel = 81;
        var before = File.ReadAllBytes(run.PsoPath);
        run.SaveAsset.SetLevelCompleted(FinishGameStatus.Win);
        Assert.Equal(81, run.Record.currentLevel);
        Assert.Equal(before, File.ReadAllBytes(run.PsoPath));
    }

    [Fact]
    public void Unlocking_a_location_announces_the_name_of_the_one_after_it()
    {
        using var run = new SaveFixture();
        var names = new List<string>();
        PlayerPrefsDatabase.LocationUnlocked handler = names.Add;
        PlayerPrefsDatabase.OnLocationUnlocked += handler;
        try
        {
            // Three calls give one announcement. Ids end at 3, so location 3 has none after it to
            // name, and 4 does not exist.
            run.SaveAsset.UnlockLocation(1);
            run.SaveAsset.UnlockLocation(3);
            run.SaveAsset.UnlockLocation(4);
        }
        finally { PlayerPrefsDatabase.OnLocationUnlocked -= handler; }
        Assert.Equal(new[] { "Voltgrid Works" }, names);
    }

    [Fact]
    public void Equipping_a_hat_over_another_takes_the_old_one_off_first_and_writes_before_each_event()
    {
        using var run = new SaveFixture();
        var hatA = ItemDatabase.GetDatabase().GetItem(0)!;
        var hatB = ItemDatabase.GetDatabase().GetItem(2)!;
        var defaults = PersonageDatabase.GetDatabase();
        // Done before subscribing, so the list holds just the events of the swap from hat 0 to hat
        // 2.
        run.SaveAsset.SetItem(hatA);
        var seen = new List<string>();
        PlayerPrefsDatabase.UpdateItem handler = (type, item) =>
        {
            // Reading the file inside the handler proves the order: storedHat already matches the
            // record while the event is being raised, so the write came first. The removal arrives
            // as an event with a null item, shown as "none".
            var stored = StoredRecord(run);
            seen.Add($"{type} {item?.id.ToString() ?? "none"} hat={run.Record.HatID} time={run.Record.timeHacking} storedHat={stored.HatID}");
        };
        PlayerPrefsDatabase.OnUpdateItem += handler;
        try { run.SaveAsset.SetItem(hatB); }
        finally { PlayerPrefsDatabase.OnUpdateItem -= handler; }

        Assert.Equal(new[]
        {
            $"Hats none hat=-1 time={defaults.timeHacking} storedHat=-1",
            $"Hats 2 hat=2 time={hatB.timeHacking} storedHat=2",
        }, seen);
        // Guards the check above: if both times were equal, it could not tell whether the hat's
        // own time was applied.
        Assert.NotEqual(defaults.timeHacking, hatB.timeHacking);
    }

    [Fact]
    public void Taking_off_a_bag_restores_the_default_speed_and_an_empty_slot_only_logs()
    {
        using var run = new SaveFixture();
        var bag = ItemDatabase.GetDatabase().GetItem(6)!;
        run.SaveAsset.SetItem(bag);
        Assert.Equal((6, bag.speed), (run.Record.BagID, run.Record.speed));

        var events = 0;
        PlayerPrefsDatabase.UpdateItem handler = (_, _) => events++;
        PlayerPrefsDatabase.OnUpdateItem += handler;
        try
        {
            run.SaveAsset.ClearItem(bag);
            Assert.Equal((-1, PersonageDatabase.GetDatabase().speed, 1), (run.Record.BagID, run.Record.speed, events));
            // Drops the first removal's lines, so the log checks below see just the second call,
            // made with the slot already at -1.
            run.Host.Engine.Log.Clear();
            run.SaveAsset.ClearItem(bag);
        }
        finally { PlayerPrefsDatabase.OnUpdateItem -= handler; }
        Assert.Equal(1, events);
        Assert.True(run.Host.Engine.Log.Contains("#ClearItem# curID=-1"));
        Assert.False(run.Host.Engine.Log.Contains("SetSlot"));
    }

    [Fact]
    public void Selling_only_announces_the_item()
    {
        using var run = new SaveFixture();
        var sold = new List<int>();
        PlayerPrefsDatabase.SellItem handler = item => sold.Add(item.id);
        PlayerPrefsDatabase.OnSellItem += handler;
        // Comparing the whole serialized record shows that no saved field moved, be it coins,
        // ownership or equipment. Item 0 is also the hat being worn, and it stays on.
        var before = SaveFile.TextOf(run.SaveAsset);
        try { run.SaveAsset.Sell(0); }
        finally { PlayerPrefsDatabase.OnSellItem -= handler; }
        Assert.Equal(new[] { 0 }, sold);
        Assert.Equal(before, SaveFile.TextOf(run.SaveAsset));
        Assert.Equal(0, run.Record.HatID);
    }

    [Fact]
    public void Switches_flip_and_negative_stats_are_clamped()
    {
        using var run = new SaveFixture();
        Assert.Equal(mySwitch.Off, run.SaveAsset.ChangeSound());
        Assert.Equal(mySwitch.On, run.SaveAsset.ChangeSound());
        Assert.Equal(mySwitch.Off, run.SaveAsset.ChangeMusik());
        // Negative values are stored as 0. With 0 coins CheckCoints(0) holds and CheckCoints(1)
        // does not, so having exactly the price is enough.
        run.SaveAsset.SetTimeHacking(-2f);
        run.SaveAsset.SetSpeed(-0.5f);
        run.SaveAsset.SetCoints(-10_000);
        var stored = StoredRecord(run);
        Assert.Equal((mySwitch.On, mySwitch.Off, 0f, 0f, 0), (stored.sound, stored.musik, stored.timeHacking, stored.speed, stored.coins));
        Assert.True(run.SaveAsset.CheckCoints(0));
        Assert.False(run.SaveAsset.CheckCoints(1));
    }

    [Fact]
    public void Unlocking_an_item_marks_it_owned()
    {
        using var run = new SaveFixture();
        Assert.Equal(mySwitch.Off, run.Record.GetItemShortInfo(7)!.isBuy);
        run.SaveAsset.UnlockItem(7);
        Assert.Equal(mySwitch.On, StoredRecord(run).GetItemShortInfo(7)!.isBuy);
        // Item 7 fails CheckItem although it was just marked owned, so that method's answer is not
        // a plain read of isBuy.
        Assert.True(run.SaveAsset.CheckItem(0) && run.SaveAsset.CheckItem(4) && !run.SaveAsset.CheckItem(7));
    }

    /// <summary>
    /// The search stops at the first locked location: with "On,On,Off,On" the answer is 1, not 3.
    /// If location 0 itself is locked the answer is still 0, not null.
    /// </summary>
    [Theory]
    [InlineData("On,Off,Off,Off", 0)]
    [InlineData("On,On,Off,On", 1)]
    [InlineData("On,On,On,On", 3)]
    [InlineData("Off,On,On,On", 0)]
    public void The_last_location_ends_the_leading_run_of_unlocked_ones(string open, int expected)
    {
        using var run = new SaveFixture();
        var flags = open.Split(',').Select(Enum.Parse<mySwitch>).ToArray();
        for (var i = 0; i < flags.Length; i++) run.Record.locations[i].isOpen = flags[i];
        Assert.Equal(expected, run.Record.GetLastLocation()!.id);
    }

    [Fact]
    public void The_random_location_always_draws_five_distinct_levels_from_0_to_6()
    {
        using var run = new SaveFixture();
        var db = LocationDatabase.GetDatabase();
        var seen = new HashSet<int>();
        // One draw leaves out two of the seven levels, so repeating it 200 times makes it
        // practically certain that each turns up, as the last assertion needs. A source with a
        // fixed choice would fail there.
        for (var n = 0; n < 200; n++)
        {
            var loc = new LocationShortInfo(db.GetLocation(3)!);
            run.Record.ClearLevels(loc, db.GetLocation(3)!);
            var ids = loc.levels.Select(l => l.levelID).ToArray();
            Assert.Equal(5, ids.Distinct().Count());
            Assert.All(ids, id => Assert.InRange(id, 0, 6));
            Assert.Equal(Enumerable.Range(0, 5), loc.levels.Select(l => l.id));
            Assert.All(loc.levels, l => Assert.Equal(-1, l.rewardID));
            seen.UnionWith(ids);
        }
        Assert.Equal(7, seen.Count);
    }
}
