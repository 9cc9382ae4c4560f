/*
 * Drives LevelLoader through whole starts of a scene: picking a level from the save or the level
 * server, building it, announcing its goal, logging its start and placing the camera. LoaderScene
 * supplies the engine, the save and the recorded analytics, and Start creates the loader and runs
 * a frame. Tests that change the save or DebugSettings do so before Start, because the loader acts
 * on them as it comes up. Failures are read from the on-screen LevelMessage, with the game still
 * stepping.
 */
using System.Numerics;
using Hackline.Game.Levels;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.Levels;

public class LevelLoaderTests : IDisposable
{
    private readonly LoaderScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Puts robots with ids 1 to n in row 1, one per column, and the player with id 50 in cell (2,
    /// 6). Keep n below 50, or the ids collide.
    /// </summary>
    private static string Robots(string goal, int robots) => Level(new[]
    {
        Objects("O", Enumerable.Range(1, robots).Select(i => Obj(i, TestLevels.Gid("MovingEnemy"), i, 1))
            .Append(Obj(50, TestLevels.Gid("Player"), 2, 6)).ToArray()),
    }, ("goal", goal));

    /// <summary>
    /// With four robots on the map, the target shows which rule applied: 1 for a single objective,
    /// 4 for counting the robots, 0 for a goal that is not recognised. Goals match by exact case,
    /// so "Kill" gets 0, yet its text is still announced as written.
    /// </summary>
    [Theory]
    [InlineData("mainTerminal", 1)]
    [InlineData("tutorial_3", 1)]
    [InlineData("tutorial_5", 1)]
    [InlineData("kill", 4)]
    [InlineData("tutorial_2", 4)]
    [InlineData("tutorial_6", 4)]
    [InlineData("Kill", 0)]
    [InlineData("", 0)]
    public void The_goal_is_announced_with_its_counter_target(string goal, int count)
    {
        var loader = _scene.Start(new[] { Robots(goal, 4) });

        Assert.Equal(goal, loader.AnnouncedGoal);
        Assert.Equal(count, loader.AnnouncedGoalsCount);
    }

    [Fact]
    public void The_save_s_current_level_is_built_and_its_start_logged_with_the_games_count()
    {
        _scene.Save.currentLevel = 3;
        _scene.Save.currentLocation = 0;
        // Level numbers start at 1, so level 3 is the third entry. The first two are not JSON, so
        // an index off by one would fail to build. The location is stored from 0 and logged from
        // 1.
        var levels = new[] { "x", "y", Robots("kill", 2) };

        var loader = _scene.Start(levels);

        Assert.True(loader.CurrentLevel.Initialized);
        Assert.Equal(2, loader.CurrentLevel.Enemies.Count);
        var started = Assert.Single(_scene.Analytics.Events, e => e.Name == "GAME_LEVEL_STARTED");
        Assert.Equal("3", started.Properties["Level"]);
        Assert.Equal("1", started.Properties["Location"]);
        var games = Assert.Single(_scene.Analytics.UserProperties);
        // The space at the end is part of the expected name.
        Assert.Equal("Total_Games_started ", games.Name);
        Assert.Equal("1", games.Properties["Count"]);

        // The first loader goes before the second start, while the save owner stays. That is why
        // the count of started games carries on from 1 to 2.
        _scene.Engine.DestroyNow(loader.Entity);
        _scene.Start(levels);
        Assert.Equal("2", _scene.Analytics.UserProperties.Last().Properties["Count"]);
    }

    [Fact]
    public void The_parser_only_builds_and_the_loader_lays_the_robots_walking_area_over_the_floor()
    {
        // The second row is 1, 0, 1, so the six cells hold five floors and one hole.
        var map = Level(new[] { Grid("Floor", 3, 2, 1, 1, 1, 1, 0, 1), Objects("O", Obj(50, TestLevels.Gid("Player"), 0, 0)) });
        var palettes = new List<Parsers.Palette> { TestLevels.Kinds(_scene.Engine) };

        var parsed = new Parsers.Parser(_scene.Engine, palettes, 1f, 1f).GetMap(map);
        Assert.True(parsed.Initialized);
        Assert.False(_scene.Engine.Navigation.IsBuilt);

        // Removes the first map, so the navigation area checked below comes from the second build.
        _scene.Engine.DestroyNow(parsed.Map!);
        var loaded = LevelLoader.Build(_scene.Engine, palettes, 1f, 1f, map);
        Assert.True(_scene.Engine.Navigation.IsBuilt);
        var floors = loaded.Objects!.Where(e => e.GetComponent<Floor>() != null).ToList();
        Assert.Equal(5, floors.Count);
        foreach (var f in floors)
            Assert.True(_scene.Engine.Navigation.IsOnNavigableArea(f.Transform.Position), f.Transform.Position.ToString());
    }

    [Fact]
    public void The_camera_is_put_over_the_player_and_follows_it()
    {
        var loader = _scene.Start(new[] { Robots("kill", 1) });

        var player = loader.CurrentLevel.Player!;
        var camera = loader.mainCamera!.Transform;
        Assert.Equal(player.Transform.Position.X, camera.Position.X, 4);
        // The height of 16 is the one LoaderScene gives the camera: the loader moves the camera
        // over the player without changing it.
        Assert.Equal(16f, camera.Position.Y, 4);
        Assert.Same(player.Transform, loader.CameraFollow!.target);

        player.Transform.Position += new Vector3(2f, 0f, -1f);
        // A single frame must be enough for the camera to catch up with the player.
        _scene.Host.Step();
        Assert.Equal(player.Transform.Position.Z, camera.Position.Z, 4);
    }

    [Fact]
    public async Task The_debug_mode_fetches_the_chosen_level_from_the_level_server()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_scene.DataDir, "levels")).FullName;
        File.WriteAllText(Path.Combine(folder, "12.json"), Robots("tutorial_4", 3));
        var log = new StringWriter();
        var port = FreePort();
        using var server = new LevelServer(folder, port, log);
        server.Start();
        using var stop = new CancellationTokenSource();
        var serving = server.RunAsync(stop.Token);
        // Both settings are static and must be set before Start. The built-in list passed there is
        // empty, so the level can come from nowhere but the server.
        DebugSettings.isDebugLevel = true;
        DebugSettings.chosenLevel = 12;

        var loader = _scene.Start(Array.Empty<string>(), server: server.Prefix);

        Assert.Equal(12, _scene.Save.currentLevel);
        // The reply travels over a real socket, so frames have to run while real time passes.
        Assert.True(_scene.StepUntilReal(() => loader.CurrentLevel.Initialized));
        Assert.Equal(3, loader.AnnouncedGoalsCount);
        Assert.Contains("GET /?levelId=12 -> 200", log.ToString());
        stop.Cancel();
        // WaitAsync throws after five seconds, so a server that ignores the cancellation fails the
        // test instead of hanging it.
        await serving.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void An_unreachable_level_server_is_logged_and_shown_and_the_game_goes_on()
    {
        DebugSettings.isDebugLevel = true;
        DebugSettings.chosenLevel = 2;
        // The port was free a moment ago and has no server behind it, so the connection fails.
        var loader = _scene.Start(Array.Empty<string>(), server: $"http://127.0.0.1:{FreePort()}/");

        Assert.True(_scene.StepUntilReal(() => _scene.Engine.Log.Contains("Network error!")));
        _scene.Host.Step(3);
        Assert.False(loader.CurrentLevel.Initialized);
        Assert.Contains("could not be reached", LevelMessageText());
    }

    /// <summary>
    /// The rows break at the syntax, the theme and a coordinate. 1e39 is a valid double but lies
    /// above the largest float, about 3.4e38, so as a float it becomes infinite.
    /// </summary>
    [Theory]
    [InlineData("{ broken", "could not be read")]
    [InlineData("""{ "layers": [ { "type": "tilelayer", "width": 1, "height": 1, "data": [1] } ], "properties": [ { "name": "theme", "value": "moon" } ] }""", "moon")]
    [InlineData("""{ "layers": [ { "name": "O", "type": "objectgroup", "objects": [ { "id": 7, "gid": 1, "x": 1e39, "y": 64, "width": 64, "height": 64 } ] } ] }""", "object 7 in layer \"O\": \"x\" is not a finite number")]
    public void A_level_that_cannot_be_built_shows_a_message_and_the_game_goes_on(string document, string message)
    {
        var loader = _scene.Start(new[] { document });
        _scene.Host.Step(3);

        Assert.False(loader.CurrentLevel.Initialized);
        Assert.Null(loader.CurrentLevel.Objects);
        Assert.Contains(message, LevelMessageText());
        // The screen never shows the runtime's own exception texts.
        Assert.DoesNotContain("LineNumber", LevelMessageText());
        Assert.DoesNotContain("invalid start of a value", LevelMessageText());
    }

    [Fact]
    public void A_level_number_outside_the_built_in_list_builds_nothing()
    {
        _scene.Save.currentLevel = 5;
        var loader = _scene.Start(new[] { Robots("kill", 1) });

        Assert.False(loader.CurrentLevel.Initialized);
        Assert.Equal(Zelmar.UI.UIStartController.MoreLevelsSoonText, LevelMessageText());
    }

    /// <summary>
    /// Gives an empty string when no message is on screen, so a missing message fails the text
    /// check instead of raising a null reference.
    /// </summary>
    private string LevelMessageText() => _scene.Engine.FindComponent<LevelMessage>()?.Text ?? "";

    /// <summary>
    /// Binding to port 0 makes the system pick a free port. The listener must stop before the
    /// number is returned, or the server could not bind to it.
    /// </summary>
    private static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        var port = ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
