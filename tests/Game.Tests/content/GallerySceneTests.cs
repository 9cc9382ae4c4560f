/*
 * Runs the gallery debug scene in a headless engine and checks what is on show. The scene is
 * stepped past its freeze, then the test reads the level's objects, the mark over each robot, the
 * terminal hint and the text labels. Settings point at a temporary data folder, which is removed
 * after the engine has quit.
 */
using Hackline.Game.Cues;
using Hackline.Game.DebugScenes;
using Hackline.Platform.Hosting;
using Hackline.Platform.Rendering;

namespace Hackline.Game.Tests.Content;

public class GallerySceneTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("hackline-gallery-").FullName;
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // Quit comes before the delete so the engine is done with the folder; a folder that still
        // can't be removed doesn't fail the test.
        _host.Engine.Quit();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_gallery_builds_every_kind_holds_each_robot_state_and_shows_the_terminal_cues_frozen()
    {
        HacklineGame.Setup(_host.Engine, new GameSettings { DataDir = _dataDir, ContentDir = HacklineGame.FindContentDir() });
        _host.Engine.LoadScene(GalleryScene.Name);
        // Ten frames beyond the freeze point, so the checks below see the frozen picture.
        _host.Step(GalleryStage.FramesBeforeFreeze + 10);

        var level = LevelLoader.Instance!.CurrentLevel;
        Assert.True(level.Initialized);
        var ids = level.Objects!.Select(o => o.GetComponent<BaseData>()?.id).ToHashSet();
        Assert.All(GalleryDocument.Objects.Where(o => o.Gid != GalleryDocument.Player), o => Assert.Contains(o.Id, ids));
        Assert.NotNull(level.Player);

        // Ids 10 to 14 are the five posed robots, in the order of the expected marks; 14 is the
        // dead one, so its mark is empty.
        var marks = Enumerable.Range(10, 5)
            .Select(id => level.Objects!.Single(o => o.GetComponent<BaseData>()?.id == id).GetComponent<RobotStateCue>()!.Mark!.Text)
            .ToArray();
        Assert.Equal(new[] { "", RobotStateCue.Question, RobotStateCue.Question, RobotStateCue.Exclamation, "" }, marks);
        Assert.False(level.Objects!.Single(o => o.GetComponent<BaseData>()?.id == 14).GetComponent<BaseEnemyAI>()!.IsAlive);

        Assert.True(_host.Engine.FindComponent<TerminalHint>()!.Panel!.ActiveInHierarchy);
        Assert.Equal(0f, _host.Engine.Time.TimeScale);
        var labels = _host.Engine.FindComponents<TextRenderer>().Select(t => t.Text).ToHashSet();
        Assert.Contains("breakable wall", labels);
        Assert.Contains("switched off", labels);
    }
}
