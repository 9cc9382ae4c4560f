/*
 * Checks how the menu tells the player about storage problems, from damaged files found at
 * start-up to a failed write while the menu is open. Each scene test works in its own temporary
 * data directory, and Open registers the menu against it, so files that should be found damaged
 * must be written before Open is called. The last test skips the scene and feeds messages straight
 * to the shortener.
 */
using Hackline.Game.Menus;
using Hackline.Game.Progression;
using Hackline.Platform.Hosting;
using Hackline.Platform.Storage;

namespace Hackline.Game.Tests.Menus;

public class StorageNoticeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _dataDir = Directory.CreateTempSubdirectory("hackline-notice-").FullName;

    public void Dispose()
    {
        _host.Engine.Quit();
        Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>
    /// Steps once after loading so the scene is up before the search, which includes hidden
    /// components because the notice has to be found even when it has nothing to show.
    /// </summary>
    private StorageNotice Open()
    {
        MenuContent.Register(_host.Engine, new GameSettings { DataDir = _dataDir, ContentDir = HacklineGame.FindContentDir() });
        _host.Engine.LoadScene(MenuContent.SceneName);
        _host.Step();
        return _host.Engine.FindComponent<StorageNotice>(includeHidden: true)!;
    }

    [Fact]
    public void The_menu_names_the_damaged_files_that_were_set_aside_and_ok_hides_the_notice()
    {
        File.WriteAllText(Path.Combine(_dataDir, "Main_PlayerPrefsDatabase.pso"), "scrambled");
        File.WriteAllText(Path.Combine(_dataDir, PreferenceStore.FileName), "{{{");

        var notice = Open();

        Assert.True(notice.Shown);
        Assert.Contains("Main_PlayerPrefsDatabase.pso.corrupt", notice.Text);
        Assert.Contains("preferences.json.corrupt", notice.Text);
        // Only bare file names may reach the player, so the directory must not leak into the text.
        Assert.DoesNotContain(_dataDir, notice.Text);
        notice.Hide();
        Assert.False(notice.Shown);
    }

    [Fact]
    public void A_problem_reported_while_the_menu_is_open_shows_at_once_and_a_clean_start_shows_nothing()
    {
        var notice = Open();
        Assert.False(notice.Shown);

        // Reported after Open, with no step or reload in between, so the notice has to react to
        // the report itself.
        StorageProblems.Report($"The purchases could not be written to {Path.Combine(_dataDir, "PlayerPurchases.json")}: disk full");

        Assert.True(notice.Shown);
        Assert.Equal("The game could not save to PlayerPurchases.json.", notice.Text);
    }

    /// <summary>
    /// The numbered suffix survives, as in Main_P.pso.corrupt.2. The third row also contains the
    /// words "moved aside", but that move failed, so its line must say damaged rather than set
    /// aside.
    /// </summary>
    [Theory]
    [InlineData("The save file /d/Main_P.pso is damaged (bad); it was kept as /d/Main_P.pso.corrupt.2 and the game goes on from a fresh save", "set aside as Main_P.pso.corrupt.2;")]
    [InlineData("The save file /d/Main_P.pso could not be read (locked); it is left as it is, and this session plays from a fresh save that is not written", "Main_P.pso could not be read")]
    [InlineData("The purchases file /d/PlayerPurchases.json is damaged (x) and could not be moved aside; purchases and chests start empty", "PlayerPurchases.json was damaged")]
    public void Each_kind_of_message_becomes_a_short_line_naming_the_file(string message, string line)
    {
        Assert.Contains(line, StorageNotice.ShortText(message));
    }
}
