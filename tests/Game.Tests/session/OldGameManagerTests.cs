/*
 * Calls OldGameManager.SimulateWin in a loaded level with and without an exit door. With a door,
 * OnWin fires once and the door is open; without one, nothing is announced and an error is logged.
 */
using Hackline.Game.Tests.Levels;
using Hackline.Platform.Core;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.Session;

public class OldGameManagerTests : IDisposable
{
    private readonly LoaderScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_win_shortcut_opens_the_levels_door_and_announces_a_win_only_when_there_is_a_door(bool withDoor)
    {
        // Both cases keep the object layer; only its content differs, so a missing door is the one
        // thing that changes the outcome.
        var objects = withDoor ? new[] { Obj(1, TestLevels.Gid("ExitDoor"), 3, 3) } : Array.Empty<object>();
        var loader = _scene.Start(new[] { Level(new[] { Objects("O", objects) }, ("goal", "kill")) });
        var shortcut = _scene.Engine.CreateEntity("Old Game Manager").AddComponent<OldGameManager>();
        var wins = 0;
        shortcut.OnWin += () => wins++;

        shortcut.SimulateWin();

        Assert.Equal(withDoor ? 1 : 0, wins);
        if (withDoor) Assert.True(loader.CurrentLevel.Door!.GetComponent<ExitDoor>()!.doorIsOpened);
        else Assert.True(_scene.Engine.Log.Contains("no exit door", LogLevelKind.Error));
    }
}
