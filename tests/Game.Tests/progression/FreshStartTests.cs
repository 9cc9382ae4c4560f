/*
 * Covers the ordinary life of the saved data: the first start with an empty folder, a restart, a
 * change of scene and a deliberate clearing. SaveFixture runs the game in a data folder, and the
 * tests compare its record, the PlayerData values and the files on disk. The expected defaults are
 * mostly read from the databases, so editing item data does not break the tests.
 */
using Hackline.Game.Progression;
using Hackline.Platform.Storage;
using Zelmar;

namespace Hackline.Game.Tests.Progression;

public class FreshStartTests
{
    /// <summary>
    /// The exact text of a new purchases file, including the indentation and the order of the
    /// fields. A change in how the file is written shows up here.
    /// </summary>
    private const string FreshPurchases = """
        {
            "DynamitesCount": 0,
            "DirectHacksCount": 0,
            "Chests": [
                {
                    "ChestType": 0,
                    "ChestOpenTime": ""
                },
                {
                    "ChestType": 0,
                    "ChestOpenTime": ""
                },
                {
                    "ChestType": 0,
                    "ChestOpenTime": ""
                },
                {
                    "ChestType": 0,
                    "ChestOpenTime": ""
                }
            ],
            "ChestsGotOnLevels": []
        }
        """;

    [Fact]
    public void A_fresh_install_writes_the_save_the_purchases_and_200_coins()
    {
        using var run = new SaveFixture();
        Assert.True(File.Exists(run.PsoPath));
        // Line endings are made equal on both sides, so the comparison holds on every platform.
        Assert.Equal(FreshPurchases.ReplaceLineEndings(), File.ReadAllText(run.PurchasesPath).ReplaceLineEndings());
        Assert.Equal(200, PlayerData.CoinsCount);
        // The grant is on disk at once, not only at quit.
        Assert.Equal(200, PreferenceStore.Open(run.DataDir).GetInt("Coins"));
        // Files that do not exist yet are normal on a first start and must not be reported as
        // storage problems.
        Assert.Empty(StorageProblems.Messages);
    }

    [Fact]
    public void A_fresh_save_equals_the_character_defaults_with_the_lists_from_the_databases()
    {
        using var run = new SaveFixture();
        var d = PersonageDatabase.GetDatabase();
        var r = run.Record;
        Assert.Equal((d.coins, d.timeHacking, d.speed, d.currentLocation, d.currentLevel, d.prevLevel, d.enableAnimation, d.HatID, d.BagID),
            (r.coins, r.timeHacking, r.speed, r.currentLocation, r.currentLevel, r.prevLevel, r.enableAnimation, r.HatID, r.BagID));
        Assert.Equal((mySwitch.On, mySwitch.On), (r.musik, r.sound));
        // An item counts as bought from the start exactly when the database marks it as default.
        Assert.Equal(ItemDatabase.GetDatabase().items.Select(i => (i.id, i.isDefault)), r.items.Select(i => (i.id, i.isBuy)));
        // Only the first location starts open.
        Assert.Equal(new[] { mySwitch.On, mySwitch.Off, mySwitch.Off, mySwitch.Off }, r.locations.Select(l => l.isOpen));
        Assert.Equal(Enumerable.Range(1, 20), r.locations[0].levels.Select(l => l.levelID));
        // The id is the position counted from 0, whereas levelID counts from 1 in this location,
        // so the two must not be mixed up.
        Assert.Equal(Enumerable.Range(0, 20), r.locations[0].levels.Select(l => l.id));
        Assert.Equal(5, r.locations[3].levels.Count);
        // The copy of the location inside the save leaves out its levels and description. The
        // levels are kept in the outer entry.
        Assert.True(r.locations.All(l => l.location.levels.Count == 0 && l.location.description == ""));
    }

    [Fact]
    public void A_second_run_reads_everything_back_unchanged()
    {
        using var run = new SaveFixture();
        run.SaveAsset.SetLevelCompleted(FinishGameStatus.Win);
        PlayerData.CoinsCount = 275;
        // Taken after the changes, so the restart is compared with played progress and not with
        // defaults.
        var pso = File.ReadAllBytes(run.PsoPath);
        var purchases = File.ReadAllText(run.PurchasesPath);
        var drawn = run.Record.locations[3].levels.Select(l => l.levelID).ToArray();

        run.Restart();

        Assert.Equal(275, PlayerData.CoinsCount);
        Assert.Equal(2, run.Record.currentLevel);
        // The fourth location must keep its level IDs in the same order, not get a new selection
        // at each start.
        Assert.Equal(drawn, run.Record.locations[3].levels.Select(l => l.levelID));
        // Byte for byte the same: merely starting the game must not alter a valid save.
        Assert.Equal(pso, File.ReadAllBytes(run.PsoPath));
        Assert.Equal(purchases, File.ReadAllText(run.PurchasesPath));
    }

    [Fact]
    public void The_save_owner_survives_scene_changes_and_later_copies_remove_themselves()
    {
        using var run = new SaveFixture();
        var first = PersistableSO.Instance;
        run.Host.Engine.LoadScene(SaveFixture.SceneName);
        // The scene brings its own copy of the save owner. After these frames it must have removed
        // itself, leaving the first one in charge.
        run.Host.Step(2);
        Assert.Same(first, PersistableSO.Instance);
        Assert.Single(run.Host.Engine.FindComponents<PersistableSO>());
        Assert.Single(run.Host.Engine.FindComponents<AmplitudeController>());
    }

    [Fact]
    public void Clearing_the_save_deletes_every_preference_but_keeps_the_purchases()
    {
        using var run = new SaveFixture();
        run.SaveAsset.SetLevelCompleted(FinishGameStatus.Win);
        // Sound is switched off and a level is won first, so both values differ from the defaults
        // that Clear has to restore.
        run.SaveAsset.ChangeSound();
        run.SaveAsset.Clear();
        // The key itself is gone, so clearing does not grant the starting coins again at once.
        Assert.False(GameStorage.Preferences.HasKey("Coins"));
        Assert.True(File.Exists(run.PurchasesPath));
        Assert.Equal((1, mySwitch.On), (run.Record.currentLevel, run.Record.sound));
    }
}
