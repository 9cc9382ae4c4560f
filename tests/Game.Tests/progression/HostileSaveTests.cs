/*
 * Tests the harder cases of loading: null entries inside valid JSON, values out of range, a byte
 * order mark, locked files and leftovers of broken writes. Each has its own treatment. A save with
 * holes is set aside as .corrupt, a wrong number is clamped and logged while the file is kept, and
 * a file that cannot be read is left exactly as it is. The tests place the files before the game
 * starts and then check the record, StorageProblems and the folder.
 */
using Hackline.Game.Progression;
using Hackline.Platform.Core;
using Hackline.Platform.Storage;
using Zelmar;

namespace Hackline.Game.Tests.Progression;

/// <summary>Saves that parse but hold holes or nonsense, files that cannot be read at all, and what
/// an interrupted write leaves behind.</summary>
public class HostileSaveTests
{
    private const string Pso = "Main_PlayerPrefsDatabase.pso";

    /// <summary>
    /// Every text here is valid JSON, so parsing alone does not catch it. The null sits at a
    /// different depth each time, from the whole record down to one level in a location.
    /// </summary>
    [Theory]
    [InlineData("{\"PPrefs\":null}")]
    [InlineData("{\"PPrefs\":{\"locations\":[null]}}")]
    [InlineData("{\"PPrefs\":{\"items\":[null]}}")]
    [InlineData("{\"PPrefs\":{\"items\":null}}")]
    [InlineData("{\"PPrefs\":{\"locations\":[{\"id\":0,\"location\":null}]}}")]
    [InlineData("{\"PPrefs\":{\"locations\":[{\"id\":0,\"location\":{},\"levels\":[null]}]}}")]
    public void A_save_with_a_null_record_list_or_entry_is_damaged_and_set_aside(string json)
    {
        var bytes = BinaryStringMessage.Write(json);
        using var run = new SaveFixture(prepare: dir => File.WriteAllBytes(Path.Combine(dir, Pso), bytes));

        Assert.Equal(bytes, File.ReadAllBytes(run.PsoPath + ".corrupt"));
        Assert.Contains(Pso, Assert.Single(StorageProblems.Messages));
        // The defaults replace the whole save, so the lists are complete again and no null reaches
        // the code that walks through them.
        Assert.Equal(4, run.Record.locations.Count);
        Assert.All(run.Record.locations, l => Assert.NotNull(l.location));
        Assert.Equal(mySwitch.On, run.Record.locations[0].isOpen);
        Assert.Equal(1, run.Record.currentLevel);
    }

    [Fact]
    public void Values_out_of_range_are_clamped_and_logged_and_the_save_is_kept()
    {
        using var run = new SaveFixture(prepare: dir =>
        {
            // HatID is the one valid value. It must survive, which shows that only the bad fields
            // are changed and the save is not replaced.
            File.WriteAllBytes(Path.Combine(dir, Pso), BinaryStringMessage.Write("{\"PPrefs\":{\"coins\":-5,\"currentLevel\":-3,\"musik\":7,\"HatID\":1}}"));
            var prefs = PreferenceStore.Open(dir);
            prefs.SetInt(PlayerData.CoinsKey, -40);
            prefs.Flush();
            File.WriteAllText(Path.Combine(dir, PlayerData.FileName), "{\"DynamitesCount\":-2}");
        });

        Assert.Empty(StorageProblems.Messages);
        Assert.False(File.Exists(run.PsoPath + ".corrupt"));
        // Coins go from -5 to 0 and the level from -3 to 1, the lowest valid values, while the
        // unknown switch value 7 becomes Off.
        Assert.Equal((0, 1, mySwitch.Off, 1), (run.Record.coins, run.Record.currentLevel, run.Record.musik, run.Record.HatID));
        Assert.Equal(0, PlayerData.CoinsCount);
        Assert.Equal(0, PlayerData.LoadPlayerPurchases()!.DynamitesCount);
        // The log names the field, so a corrected value can be traced even though no storage
        // problem is reported.
        Assert.True(run.Host.Engine.Log.Contains("\"currentLevel\", which is out of range", LogLevelKind.Error));
        Assert.True(run.Host.Engine.Log.Contains("\"Coins\", which is out of range", LogLevelKind.Error));
    }

    [Fact]
    public void A_preferences_file_with_a_byte_order_mark_is_read()
    {
        using var run = new SaveFixture(prepare: dir =>
        {
            // The three bytes are the UTF-8 byte order mark, which some editors put in front of
            // the text. It is not part of the JSON and must be skipped.
            File.WriteAllBytes(Path.Combine(dir, PreferenceStore.FileName), [0xEF, 0xBB, 0xBF, .. "{\"Coins\":{\"int\":350}}"u8]);
            File.WriteAllText(Path.Combine(dir, PlayerData.FileName), "{}");
        });

        Assert.Equal(350, PlayerData.CoinsCount);
        Assert.False(File.Exists(Path.Combine(run.DataDir, PreferenceStore.FileName + ".corrupt")));
        Assert.Empty(StorageProblems.Messages);
    }

    [Theory]
    [InlineData(Pso)]
    [InlineData(PreferenceStore.FileName)]
    [InlineData(PlayerData.FileName)]
    public void A_file_that_cannot_be_read_is_kept_as_it_is_and_never_written_over(string name)
    {
        // The folder is made here and not by the fixture, because two runs in a row share it. The
        // finally block deletes it.
        var dir = Directory.CreateTempSubdirectory("hackline-readerror-").FullName;
        try
        {
            // A first run leaves every file; then one of them is locked so that reading it fails.
            using (var first = new SaveFixture(dir)) first.SaveAsset.SetLevelCompleted(FinishGameStatus.Win);
            var path = Path.Combine(dir, name);
            var before = File.ReadAllBytes(path);
            // As in a new process, where nothing of the file is known from before.
            File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(-10));
            // FileShare.None makes any other attempt to open the file fail for as long as this
            // stream is open.
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
                // Declared inside the block, so this run is disposed before the lock is released
                // and its last writes are covered too.
                using var run = new SaveFixture(dir);
                // These calls together try to write the save, the preferences and the purchases,
                // so whichever file is locked, a write to it is attempted.
                run.SaveAsset.SetLevelCompleted(FinishGameStatus.Win);
                PlayerData.CoinsCount += 10;
                PlayerData.FlushPreferences();
                PlayerData.SavePlayerData(PlayerPurchases.CreateDefault());

                Assert.Contains(StorageProblems.Messages, m => m.Contains(name, StringComparison.Ordinal) && m.Contains("could not be read", StringComparison.Ordinal));
                // Being unreadable for the moment is not the same as being damaged, so no copy is
                // set aside.
                Assert.False(File.Exists(path + ".corrupt"));
            }
            // Compared only after the lock is gone, since the test could not read the file before.
            // It must hold the same bytes as after the first run.
            Assert.Equal(before, File.ReadAllBytes(path));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Temporary_files_left_by_an_interrupted_write_are_removed_on_start()
    {
        using var run = new SaveFixture(prepare: dir =>
        {
            File.WriteAllText(Path.Combine(dir, ".preferences.json.abc123.tmp"), "{\"half");
            // This file also ends in .tmp but lacks the leading dot and the name of a game file.
            // It must stay, so the clean-up cannot go by the ending alone.
            File.WriteAllText(Path.Combine(dir, "notes.tmp"), "mine");
        });

        Assert.False(File.Exists(Path.Combine(run.DataDir, ".preferences.json.abc123.tmp")));
        Assert.True(File.Exists(Path.Combine(run.DataDir, "notes.tmp")));
    }
}
