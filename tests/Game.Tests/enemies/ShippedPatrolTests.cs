/*
 * Plays the level in levels/8.json on a headless engine and checks that its two guards patrol as
 * their data asks, one around a loop and one back and forth along a line. The constructor sets up
 * the game and loads the level scene; the test then steps frames, samples each robot's waypoint
 * index and patrol substate, and asserts once the run is over. Dispose quits the engine before it
 * deletes the temporary data folder.
 */
using Hackline.Game.Levels;
using Hackline.Game.Progression;
using Hackline.Platform.Hosting;
using Hackline.Platform.Math;

namespace Hackline.Game.Tests.Enemies;

public sealed class ShippedPatrolTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "hackline-patrol-" + Guid.NewGuid().ToString("N"));
    /// <summary>The real level scene playing the shipped level 2 with the real palettes.</summary>
    public ShippedPatrolTests()
    {
        Directory.CreateDirectory(_dataDir);
        var content = HacklineGame.FindContentDir();
        HacklineGame.Setup(_host.Engine, new GameSettings { DataDir = _dataDir, ContentDir = content });
        GameStorage.Preferences.SetInt("CountToPlay", 1000);
        var level = File.ReadAllText(Path.Combine(content, "levels", "8.json"));
        // Registered before LoadScene, so the scene starts on a database whose single level is the
        // one just read.
        _host.Engine.Resources.Register(LevelContent.LevelsResource, new LevelsDatabase { Levels = { level } });
        _host.Engine.LoadScene(LevelContent.SceneName);
        _host.Step(2);
        Session.StageEnter.Close(_host);
    }

    public void Dispose()
    {
        _host.Engine.Quit();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Level_eight_s_guards_walk_their_loop_and_their_line_facing_each_next_waypoint()
    {
        var robots = LevelLoader.Instance!.CurrentLevel!.Enemies.Select(e => e.GetComponent<MovingEnemyAI>()!).ToList();
        // Both guards must still be in Idle at the end, so the character is marked dead to keep it
        // from drawing them off their patrol.
        Player.Instance!.isAlive = false;
        var loop = robots.Single(r => r.data!.isWaypointsLoop);
        var line = robots.Single(r => !r.data!.isWaypointsLoop);
        var targets = robots.ToDictionary(r => r, r => new List<int> { r.waypointIndex });
        // Starts as true so that a robot already walking on the first frame is not measured;
        // facing is checked when a robot goes from standing to Move.
        var moving = robots.ToDictionary(r => r, _ => true);
        var worstFacing = 0f;

        for (var frame = 0; frame < 60 * 40; frame++)
        {
            _host.Step();
            foreach (var r in robots)
            {
                // Appends on a change of index, so each list becomes the sequence of targets,
                // beginning with the starting one. The loop's expected 1, 2, 3, 4, 1 means the
                // index wraps from 4 to 1 and skips 0.
                if (r.waypointIndex != targets[r][^1]) targets[r].Add(r.waypointIndex);
                var walking = ((PatrollState)r.states[StateNames.Idle]).currentSubstate == PatrollState.SubStates.Move;
                if (walking && !moving[r])
                {
                    var to = r.nextWaypointPosition - r.Transform.Position;
                    worstFacing = MathF.Max(worstFacing, MathF.Abs(MathEx.DeltaAngle(r.Transform.EulerAngles.Y, MathEx.Yaw(to))));
                }
                moving[r] = walking;
            }
        }

        Assert.Equal(5, loop.data!.Waypoints.Count);
        Assert.Equal(new[] { 1, 2, 3, 4, 1 }, targets[loop].Take(5));
        Assert.Equal(new[] { 1, 0, 1 }, targets[line].Take(3));
        Assert.InRange(worstFacing, 0f, 1f);
        Assert.All(robots, r => Assert.True(r.IsInState(StateNames.Idle)));
    }
}
