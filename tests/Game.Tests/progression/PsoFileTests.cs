/*
 * Pins down the save file's format and loading rules. A small hand-built record is saved, then
 * checked as raw bytes, through .NET's NRBF decoder and through the game's own reader; other tests
 * put hand-made files in place before start-up and look at the loaded record. A SaveFixture is
 * opened before saving, because Save and Read take no path and work on the running game's folder.
 */
using System.Formats.Nrbf;
using System.Text;
using Hackline.Game.Progression;
using Hackline.Platform.Storage;
using Zelmar;

namespace Hackline.Game.Tests.Progression;

public class PsoFileTests
{
    /// <summary>
    /// mySwitch.On is written as 0 and Off as 1, so "musik":0 means on. Key order and spacing count
    /// too, since the text is compared byte for byte.
    /// </summary>
    private const string SmallSaveJson =
        "{\"PPrefs\":{\"musik\":0,\"sound\":1,\"coins\":200,\"timeHacking\":3,\"speed\":2.5,\"currentLocation\":0," +
        "\"currentLevel\":1,\"prevLevel\":1,\"enableAnimation\":1,\"HatID\":0,\"BagID\":-1,\"items\":[{\"id\":0,\"isBuy\":0}]," +
        "\"locations\":[{\"id\":0,\"isOpen\":0,\"location\":{\"id\":0,\"name\":\"Ubicorp inc.\",\"ico\":{\"instanceID\":0}," +
        "\"description\":\"\",\"levels\":[]},\"levels\":[{\"id\":0,\"levelID\":1,\"rewardID\":1}],\"isCompleted\":false}]}}";

    private static PlayerPrefsDatabase SmallSave()
    {
        // The description and the level given here must not reach the file: the expected JSON has
        // an empty description and an empty inner levels list. The outer list is filled by the
        // next statement.
        var location = new Location { id = 0, name = "Ubicorp inc.", description = "not copied", levels = { new LevelOfLocation(1) } };
        var info = new LocationShortInfo(location);
        info.levels.Add(new LevelOfLocation(new LevelOfLocation(1) { rewardID = 1 }, 0));
        return new PlayerPrefsDatabase
        {
            PPrefs = new PPrefs
            {
                musik = mySwitch.On, sound = mySwitch.Off, coins = 200, timeHacking = 3f, speed = 2.5f,
                currentLocation = 0, currentLevel = 1, prevLevel = 1, enableAnimation = mySwitch.Off,
                HatID = 0, BagID = -1,
                items = { new ItemShortInfo(new Item(0) { isDefault = mySwitch.On }) },
                locations = { info },
            },
        };
    }

    [Fact]
    public void A_small_save_is_written_byte_for_byte()
    {
        using var run = new SaveFixture();
        SmallSave().Save();
        // 0x82, 0x03 before the text is its length, seven bits at a time with the low ones first:
        // 2 + 3 × 128 = 386. A JSON of another length needs other bytes here.
        byte[] expected =
        [
            0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x06, 0x01, 0x00, 0x00, 0x00, 0x82, 0x03, .. Encoding.UTF8.GetBytes(SmallSaveJson), 0x0B,
        ];
        Assert.Equal(386, Encoding.UTF8.GetByteCount(SmallSaveJson));
        Assert.Equal(expected, File.ReadAllBytes(run.PsoPath));
    }

    [Fact]
    public void The_reference_decoder_reads_the_save_as_the_same_json()
    {
        using var run = new SaveFixture();
        SmallSave().Save();
        using var stream = File.OpenRead(run.PsoPath);
        var root = Assert.IsAssignableFrom<PrimitiveTypeRecord<string>>(NrbfDecoder.Decode(stream));
        Assert.Equal(SmallSaveJson, root.Value);
    }

    [Fact]
    public void A_written_save_reads_back_into_a_fresh_asset_unchanged()
    {
        using var run = new SaveFixture();
        SmallSave().Save();
        // Level 77 and the null lists differ from the saved values, so a field the reader skipped
        // would show.
        var back = new PlayerPrefsDatabase { PPrefs = new PPrefs { currentLevel = 77, items = null!, locations = null! } };
        Assert.Equal(SaveFile.ReadResult.Loaded, SaveFile.Read(back));
        Assert.Equal(SmallSaveJson, SaveFile.TextOf(back));
        Assert.Equal("Ubicorp inc.", back.PPrefs.locations[0].location.name);
    }

    [Fact]
    public void Keys_missing_from_the_file_leave_the_record_as_it_was()
    {
        using var run = new SaveFixture(prepare: dir =>
            File.WriteAllBytes(Path.Combine(dir, "Main_PlayerPrefsDatabase.pso"), BinaryStringMessage.Write("{\"PPrefs\":{\"currentLevel\":12}}")));
        Assert.Equal(12, run.Record.currentLevel);
        Assert.Equal(4, run.Record.locations.Count);
        Assert.Equal(PersistableSO.Instance!.Item.items.Count, run.Record.items.Count);
    }

    [Fact]
    public void A_file_of_two_identical_messages_loads_the_first()
    {
        var message = BinaryStringMessage.Write("{\"PPrefs\":{\"currentLevel\":33,\"HatID\":2}}");
        using var run = new SaveFixture(prepare: dir =>
            File.WriteAllBytes(Path.Combine(dir, "Main_PlayerPrefsDatabase.pso"), [.. message, .. message]));
        Assert.Equal(33, run.Record.currentLevel);
        Assert.Equal(2, run.Record.HatID);
        // Start clears the problem list before loading, so an empty list means this load reported
        // nothing about the second message.
        Assert.Empty(StorageProblems.Messages);
    }
}
