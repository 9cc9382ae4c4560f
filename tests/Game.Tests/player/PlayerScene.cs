/*
 * Runs the game's level scene headless on a small generated map, so that tests can drive the
 * character and read the outcome. Both public constructors lead to the private one, which makes
 * the data folder, sets the game up, registers the palette and the level, loads the scene and
 * dismisses the stage-enter popup, in that order. Loader, Player, Ui and Save go through static
 * instances rather than fields of this object, so use one scene at a time. Dispose quits the
 * engine and removes the folder.
 */
using System.Numerics;
using Hackline.Game.Levels;
using Hackline.Game.Progression;
using Hackline.Game.Tests.Levels;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Physics;
using Zelmar;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.Players;

/// <summary>The real level scene ("Game") in a fresh data folder, playing one small level: a 9 × 9
/// room walled all round with the character in its middle, plus whatever objects a test adds.</summary>
internal sealed class PlayerScene : IDisposable
{
    public const int Size = 9;
    public const int Centre = 4;

    public PlayerScene(string goal = "kill", string restrictions = "", int directHacks = 0, params object[] objects)
        : this(goal, restrictions, directHacks, Array.Empty<(int, int)>(), objects)
    {
    }

    /// <summary>The room with inner wall blocks in the given cells as well.</summary>
    public PlayerScene(IReadOnlyCollection<(int Column, int Row)> innerWalls, params object[] objects)
        : this("kill", "", 0, innerWalls, objects)
    {
    }

    /// <summary>
    /// Host is a property initializer and so exists before this body runs, which lets the setup
    /// below use Engine.
    /// </summary>
    private PlayerScene(string goal, string restrictions, int directHacks, IReadOnlyCollection<(int Column, int Row)> innerWalls, object[] objects)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "hackline-player-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        HacklineGame.Setup(Engine, new GameSettings { DataDir = DataDir, ContentDir = HacklineGame.FindContentDir() });
        // The first-play drag hint would freeze play until the pointer drags.
        GameStorage.Preferences.SetInt("CountToPlay", 1000);
        Engine.Resources.Register(LevelContent.PalettesResource, new List<Parsers.Palette> { TestLevels.Kinds(Engine) });
        // Both resources have to be registered before LoadScene, so that the scene finds this one
        // level when it starts.
        Engine.Resources.Register(LevelContent.LevelsResource, new LevelsDatabase { Levels = { Room(goal, restrictions, directHacks, innerWalls, objects) } });
        Engine.LoadScene(LevelContent.SceneName);
        Host.Step(2);
        // Steps up to ten more frames for the popup and presses Go if it opens; a level that shows
        // no popup just runs those frames.
        Session.StageEnter.Close(Host);
        // Subscribed last, so Results holds game-overs raised from here on, in order.
        Loader.OnGameOver += status => Results.Add(status);
    }

    public HeadlessHost Host { get; } = new();
    public Engine Engine => Host.Engine;
    public string DataDir { get; }
    public List<FinishGameStatus> Results { get; } = new();

    public LevelLoader Loader => LevelLoader.Instance!;
    public global::Player Player => global::Player.Instance!;
    public UIController Ui => UIController.Instance!;
    public PPrefs Save => PersistableSO.Instance!.SaveAsset.PPrefs;

    public static object Robot(int id, int column, int row) => Obj(id, TestLevels.Gid("MovingEnemy"), column, row);
    public static object Door(int id, int column, int row) => Obj(id, TestLevels.Gid("ExitDoor"), column, row);

    /// <summary>A trigger volume of the given tag, one cell wide, standing in a cell.</summary>
    public Entity Zone(string tag, Vector3 at, float size = 1f)
    {
        // The box is raised by half its height, so it stands on the given point; size widens x and
        // z but not the height. With size 3 at y 0 it spans 1.5 to each side and y from 0 to 1.
        var e = Engine.CreateEntity(tag + " zone");
        e.Tag = tag;
        e.Transform.Position = at;
        e.AddComponent<BoxVolume>(v => { v.Center = new Vector3(0f, 0.5f, 0f); v.Size = new Vector3(size, 1f, size); v.IsTrigger = true; });
        return e;
    }

    /// <summary>
    /// Case-sensitive, and limited to the entries the log still keeps in Recent.
    /// </summary>
    public int LogCount(string text) => Engine.Log.Recent.Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    private static string Room(string goal, string restrictions, int directHacks, IReadOnlyCollection<(int Column, int Row)> innerWalls, object[] objects)
    {
        var floor = Enumerable.Repeat(TestLevels.Gid("Floor"), Size * Size).ToArray();
        // Cells run row by row, so column 5 in row 2 is index 2 * 9 + 5 = 23. Cells without a wall
        // stay 0.
        var walls = new long[Size * Size];
        for (var r = 0; r < Size; r++)
            for (var c = 0; c < Size; c++)
                if (r == 0 || c == 0 || r == Size - 1 || c == Size - 1) walls[r * Size + c] = TestLevels.Gid("OuterWall");
        // Written after the border, so an inner wall given on an edge cell replaces the outer wall
        // there.
        foreach (var (c, r) in innerWalls) walls[r * Size + c] = TestLevels.Gid("InnerWall");
        var placed = objects.Prepend(Obj(100, TestLevels.Gid("Player"), Centre, Centre)).ToArray();
        return Map(new[] { Grid("Floor", Size, Size, floor), Grid("Walls", Size, Size, walls), Objects("Objects", placed) },
            ("goal", goal), ("levelRestrictions", restrictions), ("numberOfDirectHacks", directHacks));
    }

    public void Dispose()
    {
        Engine.Quit();
        // A file still held open must not fail the test, so the folder is then left behind.
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
