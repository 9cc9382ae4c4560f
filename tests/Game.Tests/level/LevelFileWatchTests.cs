/*
 * Plays a designer's edit-and-save loop against a temporary copy of level 7. The constructor
 * starts a headless game from that copy, Save rewrites the copy and runs frames, and the test then
 * reads what the watch and the running level report. The watch reacts inside Poll, so its results
 * are read after Save's frames have run.
 */
using Hackline.Game.Levels;
using Hackline.Game.Replay;
using Hackline.Platform.Hosting;

namespace Hackline.Game.Tests.Levels;

/// <summary>The designer's play loop over a copy of level 7.</summary>
public class LevelFileWatchTests : IDisposable
{
    private static readonly string Content = HacklineGame.FindContentDir();
    private readonly string _dir = Directory.CreateTempSubdirectory("hackline-watch-test-").FullName;
    private readonly HeadlessHost _host = new();
    private readonly GameSettings _settings = new() { ContentDir = Content };
    private readonly LevelFileWatch _watch;
    private readonly string _file;

    /// <summary>
    /// The order matters: the copy must exist before the watch loads it, and Configure receives the
    /// settings before Setup and the scene use them.
    /// </summary>
    public LevelFileWatchTests()
    {
        _file = Path.Combine(_dir, "level.json");
        File.Copy(Path.Combine(Content, "levels", "7.json"), _file);
        _watch = new LevelFileWatch(_file, null, Content);
        ReplayRunner.Configure(_settings, _watch.Load()!, Path.Combine(_dir, "data"));
        HacklineGame.Setup(_host.Engine, _settings);
        _host.Engine.LoadScene(LevelContent.SceneName);
        _host.Step(2);
    }

    public void Dispose()
    {
        _host.Engine.Quit();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private void Save(string text, int secondsLater)
    {
        File.WriteAllText(_file, text);
        // The write time is set by hand, so two saves differ by whole seconds however fast the
        // test runs. Give each save its own secondsLater, from 0 to 59.
        File.SetLastWriteTimeUtc(_file, new DateTime(2030, 1, 1, 0, 0, secondsLater, DateTimeKind.Utc));
        for (var i = 0; i < 40; i++)
        {
            _watch.Poll(_host.Engine, _settings);
            _host.Step();
        }
    }

    [Fact]
    public void A_broken_save_shows_its_problem_and_keeps_the_level_and_a_good_one_builds_the_level_again()
    {
        var before = LevelLoader.Instance!.CurrentLevel.Map;

        Save("{\"width\": 9, \"layers\": [", 1);
        Assert.NotNull(_watch.Problem);
        // Compares references, so a rebuilt map with equal content would fail too.
        Assert.Same(before, LevelLoader.Instance!.CurrentLevel.Map);
        Assert.Contains("The last good version plays on.", _host.Engine.FindComponent<LevelMessage>()!.Text);
        Assert.Equal(0, _watch.Rebuilds);

        // A plain text replace: the level file must contain the quoted word, or the goal checked
        // below stays unchanged.
        var changed = File.ReadAllText(Path.Combine(Content, "levels", "7.json")).Replace("\"mainTerminal\"", "\"kill\"", StringComparison.Ordinal);
        Save(changed, 2);
        Assert.Null(_watch.Problem);
        Assert.Equal(1, _watch.Rebuilds);
        Assert.NotSame(before, LevelLoader.Instance!.CurrentLevel.Map);
        Assert.Equal("kill", LevelLoader.Instance.CurrentLevel.Goal);
        Assert.Null(_host.Engine.FindComponent<LevelMessage>());
    }
}
