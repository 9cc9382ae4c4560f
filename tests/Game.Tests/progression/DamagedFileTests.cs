/*
 * Starts the game over damaged or incomplete files and checks that it recovers without losing
 * them. Most tests pass SaveFixture a prepare step that puts the bad file in the data folder
 * before the game loads it. They then look for the untouched copy ending in .corrupt, a single
 * entry in StorageProblems and usable values in its place. One test damages the save during play
 * instead, and one shows that merely missing parts are no damage.
 */
using Hackline.Game.Progression;
using Hackline.Platform.Core;
using Hackline.Platform.Storage;
using Zelmar;

namespace Hackline.Game.Tests.Progression;

public class DamagedFileTests
{
    public static TheoryData<string> DamagedSaves() => new() { "truncated", "garbage", "not json inside", "wrong shape" };

    /// <summary>
    /// Each kind fails at a different stage: half of a valid file, bytes that were never a save, a
    /// valid wrapper around JSON that is cut off, and valid JSON with a number where the item list
    /// belongs.
    /// </summary>
    private static byte[] Damaged(string kind)
    {
        var good = BinaryStringMessage.Write("{\"PPrefs\":{\"currentLevel\":9,\"HatID\":1}}");
        return kind switch
        {
            "truncated" => good[..(good.Length / 2)],
            "garbage" => "\u0001\u0002 scrambled bytes, not a save"u8.ToArray(),
            "not json inside" => BinaryStringMessage.Write("{\"PPrefs\":{\"currentLevel\":"),
            _ => BinaryStringMessage.Write("{\"PPrefs\":{\"items\":5}}"),
        };
    }

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void A_damaged_save_is_kept_beside_reported_and_replaced_by_defaults(string kind)
    {
        var bytes = Damaged(kind);
        // The file name is written out because run.PsoPath does not exist until the fixture has
        // been built.
        using var run = new SaveFixture(prepare: dir => File.WriteAllBytes(Path.Combine(dir, "Main_PlayerPrefsDatabase.pso"), bytes));

        Assert.Equal(bytes, File.ReadAllBytes(run.PsoPath + ".corrupt"));
        var message = Assert.Single(StorageProblems.Messages);
        Assert.Contains("Main_PlayerPrefsDatabase.pso", message);
        Assert.True(run.Host.Engine.Log.Contains("is damaged", LogLevelKind.Error));
        // The save that was cut in half held level 9, so level 1 shows that the defaults were
        // taken.
        Assert.Equal(1, run.Record.currentLevel);
        Assert.Equal(4, run.Record.locations.Count);
        // A fresh, readable save took its place.
        Assert.Equal(SaveFile.TextOf(run.SaveAsset), BinaryStringMessage.ReadFile(run.PsoPath));
    }

    [Fact]
    public void A_save_damaged_while_playing_is_rewritten_from_what_was_loaded()
    {
        using var run = new SaveFixture();
        // Winning moves the record from level 1 to level 2, which tells the loaded progress apart
        // from the defaults.
        run.SaveAsset.SetLevelCompleted(FinishGameStatus.Win);
        File.WriteAllText(run.PsoPath, "garbage");
        run.Host.Engine.LoadScene(SaveFixture.SceneName); // a later copy of the owner loads again
        run.Host.Step(1);
        // The record in memory must win over the broken file: level 2 is kept, and the file on
        // disk is readable again with the same level.
        Assert.Equal(2, run.Record.currentLevel);
        Assert.Equal(2, RecordJson.Read<PlayerPrefsDatabase>(BinaryStringMessage.ReadFile(run.PsoPath)).PPrefs.currentLevel);
        Assert.Single(StorageProblems.Messages);
    }

    [Theory]
    [InlineData("{ \"DynamitesCount\": 3, ")]
    [InlineData("\u0000\u0001 garbage")]
    [InlineData("{\"DynamitesCount\":\"three\"}")]
    public void A_damaged_purchases_file_is_kept_beside_and_the_coins_are_left_alone(string content)
    {
        using var run = new SaveFixture(prepare: dir =>
        {
            File.WriteAllText(Path.Combine(dir, PlayerData.FileName), content);
            var prefs = PreferenceStore.Open(dir);
            prefs.SetInt("Coins", 350);
            // The coins must be on disk before the game starts, because it opens the preferences
            // anew from this folder.
            prefs.Flush();
        });
        Assert.Equal(content, File.ReadAllText(run.PurchasesPath + ".corrupt"));
        Assert.Contains(PlayerData.FileName, Assert.Single(StorageProblems.Messages));
        // Coins live in the preferences, apart from the purchases file. The value must stay 350
        // and not become the 200 of a fresh install.
        Assert.Equal(350, PlayerData.CoinsCount);
        var fresh = PlayerData.LoadPlayerPurchases()!;
        Assert.Equal((0, 0, 4), (fresh.DynamitesCount, fresh.DirectHacksCount, fresh.Chests.Count));
    }

    [Fact]
    public void A_hand_edited_purchases_file_with_missing_parts_is_filled_in()
    {
        // One chest of four, without an open time, and no list of levels. Type 3 is read as Gold.
        using var run = new SaveFixture(prepare: dir =>
            File.WriteAllText(Path.Combine(dir, PlayerData.FileName), "{\"DynamitesCount\":2,\"Chests\":[{\"ChestType\":3}]}"));
        var p = PlayerData.LoadPlayerPurchases()!;
        Assert.Equal(2, p.DynamitesCount);
        // The list is filled up to four slots behind the chest that was there, which keeps its
        // place.
        Assert.Equal(new[] { ChestType.Gold, ChestType.None, ChestType.None, ChestType.None }, p.Chests.Select(c => c.ChestType));
        Assert.All(p.Chests, c => Assert.Equal("", c.ChestOpenTime));
        Assert.Empty(p.ChestsGotOnLevels);
        Assert.Empty(StorageProblems.Messages);
    }

    [Fact]
    public void An_unreadable_preference_file_is_kept_beside_and_reported()
    {
        // The three braces are not valid JSON, so the file counts as damaged.
        using var run = new SaveFixture(prepare: dir => File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName), "{{{"));
        Assert.True(File.Exists(Path.Combine(run.DataDir, PreferenceStore.FileName + ".corrupt")));
        Assert.Contains(StorageProblems.Messages, m => m.Contains("preferences", StringComparison.Ordinal));
    }
}
