using System.Text.Json;

namespace Hackline.Bench;

/// <summary>Writes a foundry level map of SIZE × SIZE cells: outer walls, a pillar every fourth cell
/// of every fourth row, the player in a walled-off corner room (so no robot ever sees it and play
/// never ends), and ROBOTS patrolling robots, each between its post and a waypoint three cells east.</summary>
internal static class StressMap
{
    private const int Cell = 64;
    // Foundry palette tile ids plus one (the map's first gid is 1).
    private const int Floor = 1, OuterWall = 2, OuterCorner = 3, InnerWall = 4, Pillar = 6, Player = 17, MovingEnemy = 18;

    public static string Build(int robots, int size)
    {
        if (size < 12) throw new ArgumentOutOfRangeException(nameof(size), size, "a stress map needs at least 12 × 12 cells");
        var floor = new int[size * size];
        var walls = new int[size * size];
        for (var r = 0; r < size; r++)
        for (var c = 0; c < size; c++)
        {
            var i = r * size + c;
            var edgeR = r == 0 || r == size - 1;
            var edgeC = c == 0 || c == size - 1;
            if (edgeR && edgeC) walls[i] = OuterCorner;
            else if (edgeR || edgeC) walls[i] = OuterWall;
            else
            {
                floor[i] = Floor;
                // The player's room: rows and columns 1..3, closed by a wall at 4.
                if ((r == 4 && c <= 4) || (c == 4 && r <= 4)) walls[i] = InnerWall;
                else if (r > 5 && c > 5 && r % 4 == 0 && c % 4 == 2) walls[i] = Pillar;
            }
        }

        var objects = new List<object> { Obj(1, Player, 2, 2) };
        var id = 2;
        // Posts on the rows between pillar rows, walking east and west over four cells.
        var posts = new List<(int Col, int Row)>();
        for (var r = 6; r < size - 1 && posts.Count < robots; r += 2)
        for (var c = 6; c + 3 < size - 1 && posts.Count < robots; c += 5)
            if (walls[r * size + c] == 0 && walls[r * size + c + 3] == 0) posts.Add((c, r));
        if (posts.Count < robots) throw new ArgumentOutOfRangeException(nameof(robots), robots, $"a {size} × {size} stress map holds {posts.Count} robots");
        foreach (var (c, r) in posts)
        {
            var robot = id++;
            var waypoint = id++;
            objects.Add(Obj(robot, MovingEnemy, c, r, 90, ("waypoint", waypoint)));
            objects.Add(Obj(waypoint, 0, c + 3, r, 270, ("waypoint", robot)));
        }

        var map = new
        {
            width = size,
            height = size,
            tilewidth = Cell,
            tileheight = Cell,
            orientation = "orthogonal",
            type = "map",
            layers = new object[]
            {
                new { name = "Floor", type = "tilelayer", width = size, height = size, data = floor },
                new { name = "Walls", type = "tilelayer", width = size, height = size, data = walls },
                new { name = "Objects", type = "objectgroup", objects },
            },
            properties = new object[]
            {
                new { name = "goal", type = "string", value = "kill" },
                new { name = "levelRestrictions", type = "string", value = "" },
                new { name = "numberOfDirectHacks", type = "int", value = 0 },
                new { name = "theme", type = "string", value = "foundry" },
            },
            tilesets = new[] { new { firstgid = 1, source = "../palettes/foundry.tsj" } },
        };
        return JsonSerializer.Serialize(map);
    }

    private static object Obj(int id, int gid, int col, int row, int rotation = 0, params (string Name, int Value)[] links)
    {
        var properties = links.Select(l => new { name = l.Name, type = "object", value = l.Value }).ToArray();
        return gid == 0
            ? new { id, name = "waypoint", x = col * Cell, y = (row + 1) * Cell, width = Cell, height = Cell, rotation, properties }
            : (object)new { id, gid, name = "object", x = col * Cell, y = (row + 1) * Cell, width = Cell, height = Cell, rotation, properties };
    }
}
