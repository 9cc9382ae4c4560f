/*
 * Builds a walled room of 14 by 10 cells and fills it with small components that act on it each
 * frame. Register only files Build under the scene's name; Build lays out the cells, hands them to
 * the navigation world, then adds the pad, the ball and the robot. KeyboardSteer turns keys into
 * the ball's velocity, Patrol sends the robot's agent to and fro, Breakable switches one wall
 * block off and on, and Pad counts the volumes on it. These components hold no references to each
 * other and meet only through the physics and navigation worlds.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Input;
using Hackline.Platform.Math;
using Hackline.Platform.Navigation;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;

namespace Hackline.Game.DebugScenes;

/// <summary>"PhysicsTest": a walled room for checking physics and navigation in the window. WASD
/// or the arrow keys steer a ball that slides along the walls; a robot patrols from one side
/// of the inner wall to the other, its path drawn as a line; Space knocks the breakable block out
/// of the inner wall (and puts it back), and the robot's route shortens; a trigger pad lights up
/// while the ball stands on it.</summary>
public static class PhysicsTestScene
{
    public const string Name = "PhysicsTest";
    private const int Cols = 14;
    private const int Rows = 10;
    private const int WallColumn = 6;
    private const int BreakableRow = 4;

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    /// <summary>
    /// The inner wall fills column 6 from row 0 to row 6, and row 9 is the outer wall, so rows 7
    /// and 8 form the only gap between the two halves while the block in row 4 stands.
    /// </summary>
    private static bool IsWall(int col, int row) =>
        col == 0 || row == 0 || col == Cols - 1 || row == Rows - 1 || (col == WallColumn && row <= 6);

    private static void Build(Engine engine)
    {
        var cam = engine.CreateEntity("Main Camera");
        cam.Transform.Position = new Vector3(6.5f, 24f, -14f);
        // 6.5 and 4.5 are the midpoints of columns 0 to 13 and rows 0 to 9, with rows running
        // towards negative Z; change them together with Cols and Rows.
        cam.Transform.LookAt(new Vector3(6.5f, 0f, -4.5f));
        cam.AddComponent<Camera>();

        var floorA = new Material("FloorA", new Color(0.16f, 0.18f, 0.22f));
        var floorB = new Material("FloorB", new Color(0.20f, 0.22f, 0.27f));
        var wallLook = new Material("Wall", new Color(0.45f, 0.50f, 0.58f));
        var floorCells = new List<(int, int)>();
        for (var col = 0; col < Cols; col++)
        for (var row = 0; row < Rows; row++)
        {
            // Wall cells are listed as well, because each wall's NavObstacle takes its own cell
            // out of the walkable area. Without the breakable block's cell in the list, switching
            // its obstacle off would open no way through.
            floorCells.Add((col, row));
            var at = NavigationWorld.CellCenter(col, row);
            if (IsWall(col, row))
            {
                var breakable = col == WallColumn && row == BreakableRow;
                var wall = engine.CreateEntity(breakable ? "Breakable" : $"Wall {col},{row}");
                wall.Transform.Position = at;
                wall.AddComponent<BoxVolume>(b => { b.Center = new Vector3(0f, 0.5f, 0f); });
                wall.AddComponent<NavObstacle>();
                wall.AddComponent<ShapeRenderer>(s =>
                {
                    s.Shape = ShapeKind.Box;
                    s.Offset = new Vector3(0f, 0.5f, 0f);
                    s.Material = breakable ? new Material("Breakable", new Color(0.75f, 0.45f, 0.3f)) : wallLook;
                });
                if (breakable) wall.AddComponent<Breakable>();
                continue;
            }
            var tile = engine.CreateEntity($"Floor {col},{row}");
            tile.Transform.Position = at;
            tile.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Quad; s.Size = new Vector3(1f, 0f, 1f); s.Material = (col + row) % 2 == 0 ? floorA : floorB; });
        }
        engine.Navigation.Build(floorCells);

        var pad = engine.CreateEntity("Pad");
        // The small height and the sort order keep the pad from being lost in the floor quads
        // beneath it. At 2 by 2 it reaches half a cell beyond cell (10, 7) on each side.
        pad.Transform.Position = NavigationWorld.CellCenter(10, 7, 0.01f);
        pad.AddComponent<BoxVolume>(b => { b.IsTrigger = true; b.Size = new Vector3(2f, 1f, 2f); b.Center = new Vector3(0f, 0.5f, 0f); });
        pad.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Quad; s.Size = new Vector3(2f, 0f, 2f); s.SortOrder = 1; });
        pad.AddComponent<Pad>();

        var ball = engine.CreateEntity("Ball");
        ball.Transform.Position = NavigationWorld.CellCenter(3, 7, 0.35f);
        // The floor tiles have no volume, so under gravity nothing here would hold the ball up. It
        // is placed at a height equal to its radius, which makes it appear to rest on the floor.
        ball.AddComponent<Body>(b => { b.UseGravity = false; b.FreezeRotation = true; });
        ball.AddComponent<SphereVolume>(s => s.Radius = 0.35f);
        ball.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Sphere; s.Size = new Vector3(0.7f); s.Color = new Color(0.2f, 0.9f, 0.8f); });
        ball.AddComponent<KeyboardSteer>();

        var robot = engine.CreateEntity("Robot");
        robot.Transform.Position = NavigationWorld.CellCenter(2, 3);
        // Kinematic, so that contact with the ball does not push the robot off the path its agent
        // follows.
        robot.AddComponent<Body>(b => { b.IsKinematic = true; b.UseGravity = false; });
        robot.AddComponent<CapsuleVolume>(v => { v.Center = new Vector3(0f, 0.6f, 0f); v.Radius = 0.35f; v.Height = 1.2f; });
        robot.AddComponent<NavAgent>(a => a.Speed = 2.5f);
        robot.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Cylinder; s.Size = new Vector3(0.7f, 1.2f, 0.7f); s.Offset = new Vector3(0f, 0.6f, 0f); s.Color = new Color(1f, 0.55f, 0.1f); });
        robot.AddComponent<LineRenderer>(l => { l.StartWidth = l.EndWidth = 0.05f; l.StartColor = l.EndColor = new Color(1f, 0.3f, 0.3f); });
        robot.AddComponent<Patrol>();
    }

    /// <summary>Arrow keys or WASD set the ball's velocity every frame; the walls do the rest.</summary>
    private sealed class KeyboardSteer : Component
    {
        private const float Speed = 4f;

        protected override void OnFrame()
        {
            var input = Engine.Input;
            var dir = Vector3.Zero;
            if (input.GetKey(Key.W) || input.GetKey(Key.Up)) dir.Z += 1f;
            if (input.GetKey(Key.S) || input.GetKey(Key.Down)) dir.Z -= 1f;
            if (input.GetKey(Key.D) || input.GetKey(Key.Right)) dir.X += 1f;
            if (input.GetKey(Key.A) || input.GetKey(Key.Left)) dir.X -= 1f;
            // Opposite keys have cancelled out by now. Normalizing keeps diagonals from being
            // faster: W and D give (1, 0, 1), which would otherwise move at about 5.7 instead of
            // 4.
            dir = MathEx.Normalized(dir);
            GetComponent<Body>()!.Velocity = dir * Speed;
            // With no direction there is nothing to face, so the ball keeps its last heading.
            if (dir != Vector3.Zero) Transform.Forward = dir;
        }
    }

    /// <summary>Walks between two cells on either side of the inner wall and draws its path.</summary>
    private sealed class Patrol : Component
    {
        /// <summary>
        /// The first stop is the cell where Build puts the robot, which is why _next starts at 1,
        /// the far side.
        /// </summary>
        private readonly Vector3[] _stops = { NavigationWorld.CellCenter(2, 3), NavigationWorld.CellCenter(11, 3) };
        private int _next = 1;

        protected override void OnFrame()
        {
            var target = _stops[_next];
            var pos = Transform.Position;
            // Arrival is measured as |dx| + |dz|, ignoring height. 1 - _next swaps the index
            // between 0 and 1, so the destination below must be read from _stops again: target
            // still holds the stop just reached.
            if (MathF.Abs(pos.X - target.X) + MathF.Abs(pos.Z - target.Z) <= 0.05f) _next = 1 - _next;
            var agent = GetComponent<NavAgent>()!;
            agent.SetDestination(_stops[_next]);
            var corners = agent.Corners;
            // The agent never turns its entity: face where it goes next.
            if (corners.Count > 1)
            {
                // The corner at index 1 is the next one to walk to, hence the check for more than
                // one. Height is dropped so that the robot stays upright.
                var ahead = corners[1] - pos;
                ahead.Y = 0f;
                // A corner closer than about 0.001 gives no usable direction, so the robot keeps
                // its heading for that frame.
                if (ahead.LengthSquared() > 1e-6f) Transform.Forward = ahead;
            }
            var line = GetComponent<LineRenderer>()!;
            // The count is set before the points and follows the path each frame, so a shortened
            // route leaves no old points at the end of the line.
            line.PositionCount = corners.Count;
            for (var i = 0; i < corners.Count; i++) line.SetPosition(i, corners[i] + new Vector3(0f, 0.05f, 0f));
        }
    }

    /// <summary>Space knocks the block out of the wall: its volume and its obstacle go off.</summary>
    private sealed class Breakable : Component
    {
        protected override void OnFrame()
        {
            if (!Engine.Input.GetKeyDown(Key.Space)) return;
            // This is the state to switch to, the opposite of the present one: an enabled volume
            // gives false and all three components go off. The entity and this component stay
            // active, so the next press can bring the block back.
            var standing = !GetComponent<BoxVolume>()!.Enabled;
            GetComponent<BoxVolume>()!.Enabled = standing;
            GetComponent<NavObstacle>()!.Enabled = standing;
            GetComponent<ShapeRenderer>()!.Enabled = standing;
        }
    }

    /// <summary>Lights up while something with a body stands on it.</summary>
    private sealed class Pad : Component
    {
        /// <summary>
        /// A count rather than a flag, so that when two volumes overlap the pad and one leaves, it
        /// stays lit for the other.
        /// </summary>
        private int _inside;

        protected override void OnFirstFrame() => Paint();
        protected override void OnTriggerEntered(Volume other) { _inside++; Paint(); }
        /// <summary>
        /// Kept from going below zero: at -1 the next arrival would only bring the count to 0 and
        /// the pad would stay dark.
        /// </summary>
        protected override void OnTriggerLeft(Volume other) { _inside = System.Math.Max(0, _inside - 1); Paint(); }

        private void Paint() => GetComponent<ShapeRenderer>()!.Color = _inside > 0 ? new Color(0.3f, 0.9f, 0.4f) : new Color(0.25f, 0.3f, 0.45f);
    }
}
