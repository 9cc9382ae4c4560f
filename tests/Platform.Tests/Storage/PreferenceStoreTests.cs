/*
 * Exercises the preference store through real files in a temporary folder. Values are set in
 * memory, written by Flush, and read back by opening a second store on the same folder, which
 * plays the part of a restart. Other tests plant a damaged file before opening, or let the
 * engine's quit do the writing in place of an explicit flush.
 */
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Storage;

namespace Hackline.Platform.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Flushed_values_survive_a_restart_and_unflushed_ones_do_not()
    {
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("Coins", 200);
        store.SetFloat("Volume", 0.25f);
        store.SetString("Name", "Zoë \"the\" hacker");
        store.Flush();
        store.SetInt("Score", 5);

        var again = PreferenceStore.Open(dir.Path);
        Assert.Equal(200, again.GetInt("Coins"));
        Assert.Equal(0.25f, again.GetFloat("Volume"));
        Assert.Equal("Zoë \"the\" hacker", again.GetString("Name"));
        Assert.False(again.HasKey("Score"));
        // The folder must hold exactly the preference file, so a flush that left a working file
        // beside it would fail here.
        Assert.Equal(new[] { PreferenceStore.FileName }, dir.Names());
    }

    [Fact]
    public void Missing_keys_and_other_kinds_read_as_the_default()
    {
        var store = new PreferenceStore(null);
        store.SetInt("n", 3);
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(7, store.GetInt("absent", 7));
        // The stored 3 is not converted to text: reading a key as another kind counts as a miss,
        // though HasKey still finds it.
        Assert.Equal("", store.GetString("n"));
        Assert.Equal(1.5f, store.GetFloat("n", 1.5f));
        Assert.True(store.HasKey("n"));
    }

    [Fact]
    public void Deleting_takes_effect_in_the_file_at_the_next_flush()
    {
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Flush();
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        // DeleteKey has changed the store in memory, while a newly opened one still reads the
        // earlier flush, where "a" exists.
        Assert.True(PreferenceStore.Open(dir.Path).HasKey("a"));
        store.DeleteAll();
        Assert.Equal(0, store.Count);
        store.Flush();
        Assert.Equal(0, PreferenceStore.Open(dir.Path).Count);
    }

    /// <summary>
    /// The cases are broken syntax, a valid array, and a valid object whose entry is a bare number;
    /// valid JSON alone is therefore not enough to be loaded.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Coins\":200}")]
    public void An_unreadable_file_is_kept_beside_and_the_store_starts_empty(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(PreferenceStore.FileName), content);
        var store = PreferenceStore.Open(dir.Path);
        Assert.Equal(0, store.Count);
        Assert.NotNull(store.LoadError);
        Assert.Equal(content, File.ReadAllText(dir.File(PreferenceStore.FileName + ".corrupt")));
        Assert.False(File.Exists(dir.File(PreferenceStore.FileName)));
    }

    [Fact]
    public void A_normal_quit_writes_the_store_including_values_set_while_quitting()
    {
        using var dir = new TempFolder();
        var host = new HeadlessHost();
        var store = PreferenceStore.Open(dir.Path);
        var keeper = host.Engine.CreateEntity("Preferences");
        // The flushing component is created before the one that writes during quit, so the test
        // would catch a flush that ran too early to include "quitting".
        keeper.AddComponent<PreferenceFlushOnQuit>(k => k.Store = store);
        host.Engine.CreateEntity("late").AddComponent<SetOnQuit>(s => s.Store = store);
        host.Step(2);
        // No flush follows, so 42 can reach the file only through the quit.
        store.SetInt("Coins", 42);
        host.Engine.Quit();

        var again = PreferenceStore.Open(dir.Path);
        Assert.Equal(42, again.GetInt("Coins"));
        Assert.Equal(1, again.GetInt("quitting"));
    }

    private sealed class SetOnQuit : Component
    {
        public PreferenceStore? Store;
        protected internal override void OnQuit() => Store!.SetInt("quitting", 1);
    }
}
