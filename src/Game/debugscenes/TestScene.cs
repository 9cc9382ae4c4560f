/*
 * Builds a fixed room of 8 by 12 tiles with a hero, a robot, a text label and a line between the
 * two figures. Register files Build under the scene's name, and Build creates everything in one
 * pass. Afterwards only Spinner changes anything, moving the hero each frame.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;

namespace Hackline.Game.DebugScenes;

/// <summary>"SampleScene" for now: a small lit room of shapes, lines and text, used to check
/// the renderer and the frame loop in the real window.</summary>
public static class TestScene
{
    public const string Name = "SampleScene";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    private static void Build(Engine engine)
    {
        var cam = engine.CreateEntity("Main Camera");
        cam.Transform.Position = new Vector3(3.5f, 14f, -12f);
        cam.Transform.LookAt(new Vector3(3.5f, 0f, -5f));
        cam.AddComponent<Camera>();

        var floorA = new Material("FloorA", new Color(0.16f, 0.18f, 0.22f));
        var floorB = new Material("FloorB", new Color(0.20f, 0.22f, 0.27f));
        var wall = new Material("Wall", new Color(0.45f, 0.50f, 0.58f));
        for (var col = 0; col < 8; col++)
        for (var row = 0; row < 12; row++)
        {
            var tile = engine.CreateEntity($"Floor {col},{row}");
            // Rows run towards negative Z, so column 2, row 3 lies at (2, 0, -3).
            tile.Transform.Position = new Vector3(col, 0f, -row);
            // The 7 and 11 are the last column and row of the loops above and must change with
            // them.
            var border = col == 0 || row == 0 || col == 7 || row == 11;
            tile.AddComponent<ShapeRenderer>(s =>
            {
                s.Shape = border ? ShapeKind.Box : ShapeKind.Quad;
                s.Size = border ? new Vector3(1f, 1f, 1f) : new Vector3(1f, 0f, 1f);
                // A border box is one unit high, so it is raised by half of that to stand on the
                // floor.
                s.Offset = border ? new Vector3(0, 0.5f, 0) : Vector3.Zero;
                s.Material = border ? wall : (col + row) % 2 == 0 ? floorA : floorB;
            });
        }

        var hero = engine.CreateEntity("Hero");
        // Only a starting place: Spinner overwrites the position from its first frame on.
        hero.Transform.Position = new Vector3(2f, 0.5f, -3f);
        hero.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Sphere; s.Size = new Vector3(0.7f); s.Color = new Color(0.2f, 0.9f, 0.8f); });
        hero.AddComponent<Spinner>();

        var robot = engine.CreateEntity("Robot");
        robot.Transform.Position = new Vector3(5f, 0.5f, -8f);
        robot.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Cylinder; s.Size = new Vector3(0.8f, 1f, 0.8f); s.Color = new Color(1f, 0.55f, 0.1f); });
        var label = engine.CreateEntity("Label");
        // The label is an entity of its own, placed above the robot by matching X and Z, so moving
        // the robot means moving the label too.
        label.Transform.Position = new Vector3(5f, 1.6f, -8f);
        label.AddComponent<TextRenderer>(t => { t.Text = "ROBOT"; t.Size = 0.4f; t.Color = Color.White; });

        var line = engine.CreateEntity("Hack line");
        line.AddComponent<LineRenderer>(l =>
        {
            // Both ends are fixed points, so the line does not follow the hero as it circles.
            l.Positions = new List<Vector3> { new(2f, 0.6f, -3f), new(5f, 0.6f, -8f) };
            l.StartColor = l.EndColor = new Color(1f, 0.15f, 0.2f);
            l.StartWidth = l.EndWidth = 0.08f;
        });
    }

    /// <summary>Walks the hero in a small circle so motion shows in the window.</summary>
    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void OnFrame()
        {
            // 90 degrees per second makes a full turn in four seconds at any frame rate.
            _angle += Time.DeltaTime * 90f;
            var d = MathEx.YawDirection(_angle);
            // The position is worked out anew from the angle around a fixed centre, so rounding
            // errors do not make the circle drift.
            Transform.Position = new Vector3(2.5f, 0.5f, -4f) + d * 1.2f;
        }
    }
}
